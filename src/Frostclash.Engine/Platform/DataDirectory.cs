namespace Frostclash.Engine.Platform;

/// <summary>
/// Where the player's files live: $XDG_DATA_HOME/Frostclash, else ~/.local/share/Frostclash, unless the
/// command line names another directory.
/// </summary>
public static class DataDirectory
{
    private static string? path;

    public static string Path => path ??= Default();

    /// <summary>Uses <paramref name="directory"/> (created when missing) from now on.</summary>
    public static void Use(string directory)
    {
        path = System.IO.Path.GetFullPath(directory);
        Directory.CreateDirectory(path);
    }

    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "Frostclash");
    }
}
