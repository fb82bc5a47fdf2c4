namespace Frostclash.Engine.Platform;

/// <summary>
/// Making an empty file where there is none, by .NET exclusively: a link planted at the path in the meantime
/// makes it fail rather than be followed, and a file another process made in the meantime is as good.
/// </summary>
internal static class AbsentFile
{
    /// <summary>Makes <paramref name="path"/> unless a file is there; throws as .NET does when anything else is in the way.</summary>
    public static void Create(string path)
    {
        if (File.Exists(path))
        {
            return;
        }

        try
        {
            File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose();
        }
        catch (IOException) when (File.Exists(path))
        {
            // Made in the meantime by another copy of the game.
        }
    }
}
