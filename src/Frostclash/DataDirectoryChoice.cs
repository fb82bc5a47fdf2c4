using Frostclash.Engine.Platform;

namespace Frostclash;

/// <summary>Puts the data directory in place for the run, or says in one sentence why it cannot be used.</summary>
public static class DataDirectoryChoice
{
    /// <param name="requested">The directory from the command line; null for the default one.</param>
    /// <returns>Null when the directory is ready; otherwise the sentence for the player.</returns>
    public static string? Problem(string? requested)
    {
        string directory;
        try
        {
            directory = Path.GetFullPath(requested ?? DataDirectory.Path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"The data directory \"{requested}\" is not a usable path.";
        }

        try
        {
            DataDirectory.Use(directory);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data directory {directory} cannot be used: {Reason(directory, e)}.";
        }
    }

    /// <summary>
    /// Keeps the data directory in use to this process until it ends: two games on one directory would each
    /// write their own progress over the other's. Taken after <see cref="Problem"/> has found it usable.
    /// </summary>
    /// <param name="held">The lock, to be kept alive for the whole run; null when none was taken.</param>
    /// <param name="unlocked">Why no lock could be taken where the directory takes no lock file (read-only, say): the game plays on without.</param>
    /// <returns>Null when the run may go on; otherwise the sentence for the player.</returns>
    public static string? Hold(out FolderLock? held, out string? unlocked)
    {
        unlocked = null;
        try
        {
            held = FolderLock.TryTake(DataDirectory.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            held = null;
            unlocked = $"The data directory {DataDirectory.Path} cannot be kept to this game alone ({e.Message}); another game started on it would not be stopped";
            return null;
        }

        return held is null ? $"Another Frostclash is using {DataDirectory.Path}; close it first." : null;
    }

    private static string Reason(string directory, Exception e)
    {
        for (var path = directory; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
            {
                return path == directory ? "it is a file, not a folder" : $"{path} is a file, not a folder";
            }

            if (Directory.Exists(path))
            {
                break;
            }
        }

        return e switch
        {
            UnauthorizedAccessException => "permission to create or write it is denied",
            IOException { HResult: 30 } => "it is on a read-only file system",
            IOException when SaveStatus.IsDiskFull(e) => "the disk is full",
            _ => "no folder can be made there",
        };
    }
}
