using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace DizezUdoraz.Storages;

/// <summary>The engine's data directory, asked once (again after a fresh scene).</summary>
public sealed class PersistentDataPath : DataPath
{
    private static string? path;

    static PersistentDataPath() => StaticState.OnReset(static () => path = null);

    private PersistentDataPath()
    {
    }

    public static PersistentDataPath Instance { get; } = new();

    public string Path => path ??= DataDirectory.Path;
}
