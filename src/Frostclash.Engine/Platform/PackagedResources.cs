namespace Frostclash.Engine.Platform;

/// <summary>
/// The game's packaged data assets, found by path ("Settings/SkinManager"). The game's content registers
/// them at start-up; loading gives the registered object itself, so every load sees the same asset.
/// </summary>
public static class PackagedResources
{
    private static readonly Dictionary<string, object> Assets = [];

    public static void Add(string path, object asset)
    {
        lock (Assets)
        {
            Assets[path] = asset;
        }
    }

    public static bool Remove(string path)
    {
        lock (Assets)
        {
            return Assets.Remove(path);
        }
    }

    /// <summary>The asset at <paramref name="path"/> if there is one of class T; otherwise null.</summary>
    public static T? Load<T>(string path) where T : class
    {
        lock (Assets)
        {
            return Assets.TryGetValue(path, out var asset) ? asset as T : null;
        }
    }
}
