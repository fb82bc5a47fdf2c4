using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace DizezUdoraz;

/// <summary>
/// Base of the framework's settings: data assets outside the scene, loaded once from the packaged
/// resources under "Settings" by class name (or made empty when there is none) and initialised on first use.
/// </summary>
public abstract class SettingsObject<T> : IInitializable where T : SettingsObject<T>, new()
{
    public const string SettingsDirectory = "Settings";

    private static T? instance;

    protected bool isInitialized;

    static SettingsObject() => StaticState.OnReset(static () => instance = null);

    public static T Instance
    {
        get
        {
            if (instance is null)
            {
                instance = Load();
                instance.Init();
            }

            return instance;
        }
    }

    public string Name { get; set; } = "";

    public bool IsInitialized
    {
        get => isInitialized;
        set => isInitialized = value;
    }

    /// <summary>The packaged object if there is one, else a new empty one.</summary>
    public static T Load() => LoadFromResources() ?? Create();

    public static bool Exists() => LoadFromResources() is not null;

    public abstract void Init();

    private static T? LoadFromResources() => PackagedResources.Load<T>(GetResourcesPath());

    private static string GetResourcesPath() => Path.Combine(SettingsDirectory, typeof(T).Name);

    private static T Create() => new() { Name = typeof(T).Name };
}
