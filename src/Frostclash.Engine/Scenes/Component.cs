using System.Diagnostics.CodeAnalysis;
using Frostclash.Engine.Timing;

namespace Frostclash.Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, the first time the object is active in the hierarchy. Objects built by a
/// template get it after the whole tree exists, so a creation step may look at siblings and children.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled while its object is active in the
/// hierarchy (the first time right after <see cref="OnCreate"/>).</item>
/// <item><see cref="OnFirstRun"/>: once, before the first <see cref="OnInput"/>, <see cref="OnPhysicsStep"/> or
/// <see cref="OnFrame"/>; a component that becomes live during a pass first runs at the next first-run call (before
/// the next physics step or the frame calls, else in the next frame).</item>
/// <item><see cref="OnInput"/>: once a frame, right after the input is taken in and before the physics steps, so
/// that this frame's steps see this frame's input; by <see cref="InputOrder"/>, then in creation order.</item>
/// <item><see cref="OnPhysicsStep"/>: every fixed physics step (0 to n a frame), before the world steps;
/// contacts come during the world step, to components that take them (the physics layer's
/// <c>ITriggerEnterHandler</c> and <c>ICollisionEnterHandler</c>).</item>
/// <item><see cref="OnFrame"/>, then, after routines and tweens, <see cref="OnLateFrame"/>: once a frame.</item>
/// <item><see cref="OnDisable"/>: when it stops being enabled and active, and before <see cref="OnDestroy"/>.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it or its object was destroyed,
/// only if <see cref="OnCreate"/> ran.</item>
/// </list>
/// Inside any call, objects and components may be created, activated and destroyed: lists being walked are
/// never changed under the walk. A call that throws is logged and the frame goes on.
/// </summary>
[DynamicallyAccessedMembers(Overridable)]
public abstract class Component
{
    /// <summary>What the frame loop reads of a component's type to learn which calls it overrides (<see cref="HookOverrides"/>).</summary>
    internal const DynamicallyAccessedMemberTypes Overridable =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool enabled = true;
    private List<Routine>? routines;
    private List<IDisposable>? ownedUntilDestroyed;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Scene.RefreshLifecycle(this);
        }
    }

    /// <summary>True once the component has been destroyed (the end of the frame in which Destroy was asked).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsMarkedForDestroy { get; set; }
    internal bool Created { get; set; }
    internal bool Live { get; set; }
    internal bool Started { get; set; }
    internal bool AwaitingFirstRun { get; set; }

    /// <summary>Its place in the scene's creation order, which every call list keeps.</summary>
    internal long CreationOrder { get; set; }

    /// <summary>Its place in the input phase: its <see cref="InputOrder"/>'s stage, then its creation order.</summary>
    internal long InputPlace { get; set; }

    /// <summary>The frame-loop calls its type overrides.</summary>
    internal ComponentHook Hooks { get; set; }

    /// <summary>Its place among first runs: when it first became live.</summary>
    internal long FirstRunOrder { get; set; }

    /// <summary>Held in the scene's first-run queue now (a component disabled before its first run leaves it until enabled again).</summary>
    internal bool InFirstRunQueue { get; set; }

    /// <summary>Created, enabled and active in the hierarchy: hears enable-time events such as contacts.</summary>
    public bool IsLive => Live;

    /// <summary>Created, enabled, active in the hierarchy and past its first run: receives per-step and per-frame calls.</summary>
    internal bool Runs => Live && Started;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    /// <summary>Destroys this component only, at the end of the frame.</summary>
    public void Destroy() => Scene.MarkForDestroy(this);

    /// <summary>
    /// Starts a waiting routine owned by this component. Its first step runs inside this call; it ends when it
    /// finishes, is stopped, or this component's object is deactivated or destroyed.
    /// Returns null (and logs a warning) when the object is not active in the hierarchy.
    /// </summary>
    public Routine? StartRoutine(IEnumerable<Wait> body)
    {
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Platform.Log.Warning($"Routine not started: {SceneObject.Name} is not active");
            return null;
        }

        var routine = new Routine(this, body.GetEnumerator());
        (routines ??= []).Add(routine);
        Scene.Routines.Start(routine);
        return routine;
    }

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        foreach (var routine in routines.ToArray())
        {
            routine.Stop();
        }

        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>Disposes <paramref name="disposable"/> (a subscription, say) when this component is destroyed.</summary>
    internal void OwnUntilDestroyed(IDisposable disposable) => (ownedUntilDestroyed ??= []).Add(disposable);

    internal void DisposeOwned()
    {
        if (ownedUntilDestroyed is null)
        {
            return;
        }

        foreach (var disposable in ownedUntilDestroyed)
        {
            disposable.Dispose();
        }

        ownedUntilDestroyed = null;
    }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnFirstRun()
    {
    }

    /// <summary>This component's place in the input phase; read once, when it is added, so it must not change.</summary>
    protected internal virtual InputOrder InputOrder => InputOrder.Readers;

    protected internal virtual void OnInput()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
