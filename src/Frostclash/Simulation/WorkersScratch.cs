using System.Diagnostics;
using System.Globalization;
using Frostclash.Engine.Platform;

namespace Frostclash.Simulation;

/// <summary>
/// The folder that holds the workers' copies of the saves: in memory where the system offers it, since the
/// copies are thrown away at the end and every save's sync to a disk would only cost time. Its name carries the
/// run's process id, and the run and each of its workers hold a shared lock on it, so that a folder left behind
/// by a run that was killed is known to any later start, which tidies it once neither the run nor any of its
/// workers (they finish the round in hand first) is alive.
/// </summary>
public sealed class WorkersScratch : IDisposable
{
    private const string MemoryBackedDirectory = "/dev/shm";
    private const string Prefix = "frostclash-simulate-";

    private readonly FolderLock held;

    private WorkersScratch(string path, FolderLock held)
    {
        Path = path;
        this.held = held;
    }

    public string Path { get; }

    private static string Root => Directory.Exists(MemoryBackedDirectory) ? MemoryBackedDirectory : System.IO.Path.GetTempPath();

    public static WorkersScratch Create()
    {
        string path = System.IO.Path.Combine(Root, $"{Prefix}{Environment.ProcessId}-{Guid.NewGuid():N}");
        // The player's alone, in a folder every user can look into.
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return new WorkersScratch(path, Join(path));
    }

    /// <summary>Keeps the scratch folder <paramref name="directory"/> from being tidied for as long as the lock is held.</summary>
    public static FolderLock Join(string directory) =>
        FolderLock.TryTake(directory, shared: true) ??
        throw new SimulationFailedException($"The simulation's working folder {directory} is being tidied away.");

    /// <summary>Deletes the scratch folders of runs that are gone, workers and all; what cannot be looked at is left.</summary>
    public static void TidyLeftovers()
    {
        string[] folders;
        try
        {
            folders = Directory.GetDirectories(Root, $"{Prefix}*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tidying is no reason to stop a start.
            Log.Warning($"Leftovers of simulations in {Root} cannot be looked for: {e.Message}");
            return;
        }

        foreach (string folder in folders.Where(folder => !IsRunning(RunOf(folder))))
        {
            try
            {
                bool free;
                using (var stale = FolderLock.TryTake(folder))
                {
                    free = stale is not null;
                }

                if (free)
                {
                    Directory.Delete(folder, recursive: true);
                    Log.Info($"Tidied away {folder}, left by a simulation that was stopped");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another user's, or going as we look: not ours to tidy now.
            }
        }
    }

    public void Dispose()
    {
        // Let go first: a lock file still open would keep the folder on systems without flock.
        held.Dispose();
        Directory.Delete(Path, recursive: true);
    }

    private static int? RunOf(string folder)
    {
        string name = System.IO.Path.GetFileName(folder)[Prefix.Length..];
        int dash = name.IndexOf('-', StringComparison.Ordinal);
        return dash > 0 && int.TryParse(name.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : null;
    }

    private static bool IsRunning(int? processId)
    {
        if (processId is not { } id)
        {
            return false;
        }

        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
