namespace Frostclash.Engine.Platform;

/// <summary>
/// Whether a file or folder named for output (a report, pictures) can be written, found out before any work is
/// done rather than after it. A file goes only where there is nothing yet or a regular file: it is written
/// beside and renamed over, which would put a file in place of a device or a FIFO. And the folder it goes in
/// must take a new file, which only making one shows (a root user passes every permission, /proc takes none).
/// </summary>
public static class OutputPath
{
    /// <returns>Null when a file can be written at <paramref name="path"/>; otherwise what stands in the way, as a clause.</returns>
    public static string? FileProblem(string path)
    {
        if (FullPath(path) is not { } full)
        {
            return $"\"{path}\" is not a usable path";
        }

        if (Directory.Exists(full))
        {
            return $"{full} is a folder, not a file";
        }

        string directory = Path.GetDirectoryName(full)!;
        if (File.Exists(directory))
        {
            return $"{directory} is a file, not a folder";
        }

        if (!Directory.Exists(directory))
        {
            return $"the directory {directory} does not exist";
        }

        try
        {
            if (File.Exists(full) && PosixFile.IsRegularFile(full) == false)
            {
                return $"{full} is not a regular file";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{full} cannot be looked at: {e.Message}";
        }

        return WriteProblem(directory);
    }

    /// <returns>
    /// Null when pictures can be written into the folder <paramref name="path"/>, there already or made later
    /// under the nearest folder that is; otherwise what stands in the way, as a clause.
    /// </returns>
    public static string? FolderProblem(string path)
    {
        if (FullPath(path) is not { } full)
        {
            return $"\"{path}\" is not a usable path";
        }

        var existing = full;
        while (!Directory.Exists(existing))
        {
            if (File.Exists(existing))
            {
                return $"{existing} is a file, not a folder";
            }

            existing = Path.GetDirectoryName(existing)!;
        }

        return WriteProblem(existing);
    }

    private static string? FullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    /// <summary>Makes a file in <paramref name="directory"/> and lets it go again.</summary>
    private static string? WriteProblem(string directory)
    {
        string probe = Path.Combine(directory, $".frostclash-probe-{Guid.NewGuid():N}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string reason = e switch
            {
                UnauthorizedAccessException => "permission is denied",
                IOException { HResult: 30 } => "it is on a read-only file system",
                _ when SaveStatus.IsDiskFull(e) => "the disk is full",
                _ => "the system takes no new file there",
            };
            return $"nothing can be written in {directory}: {reason}";
        }
    }
}
