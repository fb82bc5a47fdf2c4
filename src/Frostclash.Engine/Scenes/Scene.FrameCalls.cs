/*
 * Walks the scene's component list once per phase, passing over components that do not run, and
 * logs what a call throws so that the rest still get theirs. A component must get through
 * RunFirstRuns before the physics, frame and late-frame walks reach it, because that is where
 * Started is set. Destruction has two stages: MarkForDestroy and DestroyAfter only queue a
 * request, and FlushDestroyed later tears the targets down. List entries are removed only after
 * that teardown, so a destroy request made inside a walk never shifts the indexes being walked.
 */
using Frostclash.Engine.Timing;
using Frostclash.Engine.Platform;

namespace Frostclash.Engine.Scenes;

/// <summary>The per-phase calls that the frame loop makes on the components, and destruction.</summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> objectsToDestroy = [];
    private readonly List<Component> componentsToDestroy = [];
    /// <summary>
    /// Due times are in game clock ticks and are only compared during a flush.
    /// </summary>
    private readonly List<(SceneObject Target, long DueTicks)> delayedDestroys = [];

    /// <summary>First-run calls for components that became live since the last time.</summary>
    internal void RunFirstRuns()
    {
        if (awaitingFirstRun.Count == 0)
        {
            return;
        }

        // Components that become live during these calls wait for the next pass.
        int count = awaitingFirstRun.Count;
        for (int i = 0; i < count; i++)
        {
            var component = awaitingFirstRun[i];
            // A component disabled while queued keeps AwaitingFirstRun set, so it stays in the
            // list and RefreshLifecycle does not queue it twice when it is enabled again.
            if (!component.Live || component.IsDestroyed)
            {
                continue;
            }

            // Set before the call, so a first run that throws is not tried again and the component
            // still joins the later phases.
            component.Started = true;
            component.AwaitingFirstRun = false;
            try
            {
                component.OnFirstRun();
            }
            catch (Exception e)
            {
                LogFailure(component, e);
            }
        }

        // Keep the ones not yet live (disabled again before their first run); drop the rest.
        awaitingFirstRun.RemoveAll(static c => !c.AwaitingFirstRun || c.IsDestroyed);
    }

    internal void CallPhysicsStep()
    {
        // Count is read on each turn and may grow: if the last of three components adds a fourth,
        // index 3 is visited too, but Runs is false until its first run. A foreach would throw on
        // that change.
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Runs)
            {
                continue;
            }

            try
            {
                component.OnPhysicsStep();
            }
            catch (Exception e)
            {
                LogFailure(component, e);
            }
        }
    }

    internal void CallFrame()
    {
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Runs)
            {
                continue;
            }

            try
            {
                component.OnFrame();
            }
            catch (Exception e)
            {
                LogFailure(component, e);
            }
        }
    }

    internal void CallLateFrame()
    {
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Runs)
            {
                continue;
            }

            try
            {
                component.OnLateFrame();
            }
            catch (Exception e)
            {
                LogFailure(component, e);
            }
        }
    }

    internal void MarkForDestroy(SceneObject sceneObject)
    {
        if (sceneObject.IsMarkedForDestroy)
        {
            return;
        }

        // Takes effect at once for FindFirst and FindObject, which skip marked objects, while the
        // object's components go on receiving calls until the flush.
        sceneObject.IsMarkedForDestroy = true;
        objectsToDestroy.Add(sceneObject);
    }

    internal void MarkForDestroy(Component component)
    {
        if (component.IsMarkedForDestroy)
        {
            return;
        }

        component.IsMarkedForDestroy = true;
        componentsToDestroy.Add(component);
    }

    internal void DestroyAfter(SceneObject sceneObject, float seconds)
    {
        if (seconds <= 0f)
        {
            MarkForDestroy(sceneObject);
            return;
        }

        // Asking twice leaves two entries; the earlier one destroys the object and the later finds
        // it already marked, so it does nothing.
        delayedDestroys.Add((sceneObject, Clock.Ticks + GameClock.SecondsToTicks(seconds)));
    }

    /// <summary>End of frame: carries out every destruction asked for, including those asked for meanwhile.</summary>
    internal void FlushDestroyed()
    {
        // Backwards, so that RemoveAt does not shift entries still to be checked.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].DueTicks <= Clock.Ticks)
            {
                MarkForDestroy(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }

        if (objectsToDestroy.Count == 0 && componentsToDestroy.Count == 0)
        {
            return;
        }

        // OnDestroy calls may ask for more destruction; handle it in the same pass.
        while (objectsToDestroy.Count > 0 || componentsToDestroy.Count > 0)
        {
            if (componentsToDestroy.Count > 0)
            {
                var component = componentsToDestroy[^1];
                // Taken off before the teardown, since callbacks may append further requests to
                // the same list.
                componentsToDestroy.RemoveAt(componentsToDestroy.Count - 1);
                DestroyComponent(component);
                component.SceneObject.RemoveDestroyedComponents();
                continue;
            }

            var sceneObject = objectsToDestroy[^1];
            objectsToDestroy.RemoveAt(objectsToDestroy.Count - 1);
            DestroyTree(sceneObject);
            sceneObject.Transform.DetachFromParent();
        }

        // RemoveAll keeps the survivors in their relative order, which the creation-order walks
        // and searches rely on.
        components.RemoveAll(static c => c.IsDestroyed);
        objects.RemoveAll(static o => o.IsDestroyed);
        ForgetDestroyedInInputPhase();
    }

    private void DestroyTree(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        // Also marks children that were never asked for themselves, so a delayed request for one
        // that falls due later is ignored.
        sceneObject.IsMarkedForDestroy = true;
        sceneObject.IsDestroyed = true;
        var owned = sceneObject.Components;
        for (int i = 0; i < owned.Count; i++)
        {
            DestroyComponent(owned[i]);
        }

        var children = sceneObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].SceneObject);
        }
    }

    private static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.IsMarkedForDestroy = true;
        component.StopAllRoutines();
        // OnDisable is only for a component that is still live; one disabled earlier has already
        // had it.
        if (component.Live)
        {
            component.Live = false;
            try
            {
                component.OnDisable();
            }
            catch (Exception e)
            {
                LogFailure(component, e);
            }
        }

        // Set between the two callbacks: OnDisable still sees a component that is alive, OnDestroy
        // does not. From here StartRoutine refuses, and AddTo disposes at once instead of adding
        // to a list that has already been emptied.
        component.IsDestroyed = true;
        component.DisposeOwned();
        if (component.Created)
        {
            try
            {
                component.OnDestroy();
            }
            catch (Exception e)
            {
                LogFailure(component, e);
            }
        }
    }

    private static void LogFailure(Component component, Exception e) =>
        Log.Error($"{component.GetType().Name} on {component.SceneObject.Name}: {e}");
}
