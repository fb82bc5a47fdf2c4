using Frostclash.Engine.Input;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Timing;
using R3;

namespace Frostclash.Engine.Scenes;

/// <summary>
/// The loaded world: its scene objects and components, and the clocks, input, routines and random source
/// that belong to it (the layers above hang their own worlds off it: physics, tweens, rendering, audio). One
/// scene is active at a time; <see cref="StartFresh"/> replaces it and resets every class-level state, so a
/// test or a new run starts clean. A <see cref="Hosting.FrameLoop"/> drives it.
/// </summary>
public sealed partial class Scene
{
    private static Scene? active;

    private readonly List<SceneObject> objects = [];
    private readonly List<Component> components = [];
    private readonly List<Component> builtDuringBuild = [];
    private int buildDepth;
    private long componentsRegistered;

    /// <summary>
    /// Counts every change of a local pose or a parent in this scene, to stamp the changes and the world
    /// values the transforms keep.
    /// </summary>
    internal long PoseChanges;

    private Scene(int seed)
    {
        Clock = new GameClock();
        Input = new InputState();
        Random = new GameRandom(seed);
        Routines = new RoutineScheduler(Clock);
        FrameProvider = new GameFrameProvider(Clock);
        TimeProvider = new GameTimeProvider(Clock);
    }

    /// <summary>The scene the game runs in. Throws before the first <see cref="StartFresh"/>.</summary>
    public static Scene Active => active ?? throw new InvalidOperationException("No scene has been started");

    public GameClock Clock { get; }
    public InputState Input { get; }
    public GameRandom Random { get; }
    public RoutineScheduler Routines { get; }
    public GameFrameProvider FrameProvider { get; }
    public GameTimeProvider TimeProvider { get; }

    /// <summary>Live scene objects, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>
    /// Makes a new, empty scene the active one: class-level state is reset, and R3's frame and time
    /// providers follow this scene's frames and game clock.
    /// </summary>
    public static Scene StartFresh(int seed = 0)
    {
        StaticState.ResetAll();
        var scene = new Scene(seed);
        active = scene;
        ObservableSystem.DefaultFrameProvider = scene.FrameProvider;
        ObservableSystem.DefaultTimeProvider = scene.TimeProvider;
        ObservableSystem.RegisterUnhandledExceptionHandler(StreamFailureLog.Report);
        return scene;
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var sceneObject = new SceneObject(this, name);
        objects.Add(sceneObject);
        if (parent is not null)
        {
            sceneObject.Transform.SetParent(parent, keepWorld: false);
        }

        return sceneObject;
    }

    /// <summary>
    /// Builds <paramref name="template"/> under <paramref name="parent"/>. Creation and enable calls of the
    /// whole tree run after it is built, before this returns.
    /// </summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) =>
        Instantiate(template, parent, copyFrom: null);

    internal SceneObject Instantiate(ObjectTemplate template, Transform? parent, SceneObject? copyFrom)
    {
        SceneObject root = null!;
        Build(() =>
        {
            root = CreateObject(template.Name, parent);
            root.Template = template;
            template.Build(root);
            if (copyFrom is not null)
            {
                root.CopyStateFrom(copyFrom);
                root.RefreshActiveInHierarchy();
            }
        });
        return root;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with creation calls held back, then makes them for everything built,
    /// in the order it was added. Builds may nest; the outermost one makes the calls.
    /// </summary>
    public void Build(Action build)
    {
        buildDepth++;
        try
        {
            build();
        }
        finally
        {
            buildDepth--;
        }

        if (buildDepth > 0)
        {
            return;
        }

        for (int i = 0; i < builtDuringBuild.Count; i++)
        {
            RefreshLifecycle(builtDuringBuild[i]);
        }

        builtDuringBuild.Clear();
    }

    /// <summary>The first component of type T on an active scene object, in creation order; null if none.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsMarkedForDestroy && !component.SceneObject.IsMarkedForDestroy &&
                component.SceneObject.ActiveInHierarchy)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first live scene object with this name, active or not; null if none.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var sceneObject in objects)
        {
            if (sceneObject.Name == name && !sceneObject.IsMarkedForDestroy)
            {
                return sceneObject;
            }
        }

        return null;
    }

    internal void Register(Component component)
    {
        component.CreationOrder = componentsRegistered++;
        component.Hooks = HookOverrides.Of(component);
        components.Add(component);
        if ((component.Hooks & ComponentHook.Input) != 0)
        {
            // Creation counts stay far below 2^48, so the stage leads and creation order follows.
            component.InputPlace = ((long)component.InputOrder << 48) + component.CreationOrder;
        }

        if (buildDepth > 0)
        {
            builtDuringBuild.Add(component);
        }
        else
        {
            RefreshLifecycle(component);
        }
    }

    /// <summary>
    /// Brings a component's lifecycle in line with its flags: creation on first activity, then enable or
    /// disable, and a place in the first-run queue and the call lists.
    /// </summary>
    internal void RefreshLifecycle(Component component)
    {
        if (component.IsDestroyed || buildDepth > 0)
        {
            return;
        }

        var owner = component.SceneObject;
        if (!component.Created)
        {
            if (!owner.ActiveInHierarchy)
            {
                return;
            }

            component.Created = true;
            Invoke(component, static c => c.OnCreate());
        }

        bool live = component.Enabled && owner.ActiveInHierarchy && !component.IsDestroyed;
        if (live == component.Live)
        {
            return;
        }

        component.Live = live;
        RunsChanged(component);
        if (live)
        {
            Invoke(component, static c => c.OnEnable());
            if (!component.Started)
            {
                QueueFirstRun(component);
            }
        }
        else
        {
            Invoke(component, static c => c.OnDisable());
        }
    }

    private static void Invoke(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            LogFailure(component, e);
        }
    }
}
