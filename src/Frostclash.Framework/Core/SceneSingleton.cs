using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace DizezUdoraz;

/// <summary>
/// Base of a scene component of which one instance is wanted. <see cref="Instance"/> finds it in the scene
/// (whatever the creation order) or creates it on demand; the creation step removes duplicates.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    private static T? instance;

    static SceneSingleton() => StaticState.OnReset(static () => instance = null);

    /// <summary>The instance, found or created. Null only when creation failed (then logged).</summary>
    public static T Instance => CreateInstance()!;

    public static T? CreateInstance()
    {
        if (instance.IsAlive())
        {
            return instance;
        }

        var scene = Scene.Active;
        instance = scene.FindFirst<T>();
        if (instance is null)
        {
            string name = typeof(T).Name;
            Log.Info($"Create singleton object: {name}");
            try
            {
                instance = scene.CreateObject(name).AddComponent<T>();
            }
            catch (Exception e)
            {
                Log.Warning($"Can't find singleton object: {name}");
                Log.Error($"Can't create singleton object: {name}");
                Log.Error(e.ToString());
                instance = null;
            }
        }

        return instance;
    }

    public static bool IsInstantiated() => instance.IsAlive();

    /// <summary>
    /// Makes this component the instance when there is none; true when it is the instance. A duplicate
    /// destroys itself (the component only) and gives false.
    /// </summary>
    public bool CheckInstance()
    {
        if (!instance.IsAlive())
        {
            instance = (T)this;
            return true;
        }

        if (ReferenceEquals(Instance, this))
        {
            return true;
        }

        Destroy();
        return false;
    }

    /// <summary>
    /// The duplicate check. A derived class that overrides this replaces it entirely (no duplicate check);
    /// one that keeps it puts its creation work in <see cref="CreatedValidly"/>.
    /// </summary>
    protected override void OnCreate()
    {
        if (CheckInstance())
        {
            CreatedValidly();
        }
    }

    /// <summary>Creation work of a derived class, run only when this component survived the duplicate check.</summary>
    protected virtual void CreatedValidly()
    {
    }
}
