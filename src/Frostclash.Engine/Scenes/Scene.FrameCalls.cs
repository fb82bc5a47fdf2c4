/*
 * Drives the frame's calls from four sorted lists and carries out destruction in two steps, asking
 * and flushing. Code that changes a component's Live or Started must then call RunsChanged, which
 * adds it to or removes it from the lists that the Call methods walk. Destruction requests only
 * set a mark and queue the target, so it goes on working until FlushDestroyed empties the queues.
 * The flush takes each component out of the call lists through the same RunsChanged, and sweeps
 * the scene's own lists last.
 */
using Frostclash.Engine.Timing;
using Frostclash.Engine.Platform;

namespace Frostclash.Engine.Scenes;

/// <summary>The per-phase calls that the frame loop makes on the components, and destruction.</summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> objectsToDestroy = [];
    private readonly List<Component> componentsToDestroy = [];
    private readonly List<(SceneObject Target, long DueTicks)> delayedDestroys = [];

    // Only the components that run and override a call are in its list, in creation order; the input calls
    // stage by stage first.
    private readonly OrderedComponents inputCalls = new(static c => c.InputPlace);
    private readonly OrderedComponents physicsStepCalls = new(static c => c.CreationOrder);
    private readonly OrderedComponents frameCalls = new(static c => c.CreationOrder);
    private readonly OrderedComponents lateFrameCalls = new(static c => c.CreationOrder);

    internal void CallInput() => inputCalls.Walk(static c => c.OnInput());

    internal void CallPhysicsStep() => physicsStepCalls.Walk(static c => c.OnPhysicsStep());

    internal void CallFrame() => frameCalls.Walk(static c => c.OnFrame());

    internal void CallLateFrame() => lateFrameCalls.Walk(static c => c.OnLateFrame());

    /// <summary>Keeps the call lists in line with whether <paramref name="component"/> runs, after its liveness or first run changed.</summary>
    private void RunsChanged(Component component)
    {
        // The hooks are bit flags: a type overriding OnInput and OnFrame has 1 | 4 = 5, so it
        // passes the first and third tests and never enters the other two lists.
        var hooks = component.Hooks;
        if ((hooks & ComponentHook.Input) != 0)
        {
            Follow(inputCalls, component);
        }

        if ((hooks & ComponentHook.PhysicsStep) != 0)
        {
            Follow(physicsStepCalls, component);
        }

        if ((hooks & ComponentHook.Frame) != 0)
        {
            Follow(frameCalls, component);
        }

        if ((hooks & ComponentHook.LateFrame) != 0)
        {
            Follow(lateFrameCalls, component);
        }
    }

    /// <summary>
    /// Can be repeated without adding a component twice. One that is live but not yet started has
    /// Runs false, so it is added only once StartRunning has set Started.
    /// </summary>
    private static void Follow(OrderedComponents calls, Component component)
    {
        if (!component.Runs)
        {
            calls.Remove(component);
        }
        else if (!calls.Contains(component))
        {
            calls.Add(component);
        }
    }

    internal void MarkForDestroy(SceneObject sceneObject)
    {
        if (sceneObject.IsMarkedForDestroy)
        {
            return;
        }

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

    /// <summary>
    /// The delay counts on Clock.Ticks, the clock that GameSeconds waits use, not on RealTicks.
    /// Zero or a negative delay marks the object at once, for the next flush.
    /// </summary>
    internal void DestroyAfter(SceneObject sceneObject, float seconds)
    {
        if (seconds <= 0f)
        {
            MarkForDestroy(sceneObject);
            return;
        }

        delayedDestroys.Add((sceneObject, Clock.Ticks + GameClock.SecondsToTicks(seconds)));
    }

    /// <summary>End of frame: carries out every destruction asked for, including those asked for meanwhile.</summary>
    internal void FlushDestroyed()
    {
        // Walks backwards because RemoveAt shifts later entries down: removing index 2 of 5 moves
        // only entries already checked.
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
                // Each entry is popped before its callbacks run, since those may append to the
                // same queue.
                var component = componentsToDestroy[^1];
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

        components.RemoveAll(static c => c.IsDestroyed);
        objects.RemoveAll(static o => o.IsDestroyed);
    }

    private void DestroyTree(SceneObject sceneObject)
    {
        // Reached again when a child was queued as well as its parent; whichever comes second
        // stops here, so OnDestroy runs once.
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        sceneObject.IsMarkedForDestroy = true;
        // Set before the components go, so their callbacks already see the object as not alive.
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

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.IsMarkedForDestroy = true;
        component.StopAllRoutines();
        if (component.Live)
        {
            // Live must be cleared before RunsChanged, which reads it through Runs; otherwise the
            // component would stay in its call lists.
            component.Live = false;
            RunsChanged(component);
            try
            {
                component.OnDisable();
            }
            catch (Exception e)
            {
                LogFailure(component, e);
            }
        }

        // Set after OnDisable, which still sees a living component, and before OnDestroy: a
        // subscription passed to AddTo there is disposed at once instead of joining a list already
        // emptied.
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

    internal static void LogFailure(Component component, Exception e) =>
        Log.Error($"{component.GetType().Name} on {component.SceneObject.Name}: {e}");
}
