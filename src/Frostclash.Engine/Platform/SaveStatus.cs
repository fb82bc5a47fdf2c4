using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Platform;

/// <summary>
/// Whether the player's progress reaches the disk. Every save of the game's files goes through
/// <see cref="TryWrite"/>: a failed write is logged once (not at every save), the game plays on, and the next
/// save tries again. <see cref="Problem"/> is the sentence a screen can show the player while something is wrong.
/// A fresh scene is a new run and starts with a clean slate.
/// </summary>
public static class SaveStatus
{
    public const string DiskFull = "progress can't be saved: the disk is full";

    private static readonly object Gate = new();
    private static readonly HashSet<string> Protected = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Failing = new(StringComparer.Ordinal);
    private static string? disabled;
    private static bool diskFull;

    static SaveStatus() => StaticState.OnReset(Reset);

    /// <summary>Null while everything is saved; otherwise what the player should know, in lower case.</summary>
    public static string? Problem
    {
        get
        {
            lock (Gate)
            {
                if (disabled is not null) return disabled;
                if (diskFull) return DiskFull;
                if (Failing.Count > 0) return "progress can't be saved: the save folder cannot be written";
                return Protected.Count > 0 ? "progress can't be saved: a save file could not be read and is kept as it is" : null;
            }
        }
    }

    public static bool IsSavingDisabled
    {
        get
        {
            lock (Gate)
            {
                return disabled is not null;
            }
        }
    }

    /// <summary>
    /// Nothing is written for the rest of the run. <paramref name="problem"/> is the short sentence for the
    /// player; <paramref name="detail"/> goes with it into the log (and so onto the console), once.
    /// </summary>
    public static void DisableSaving(string problem, string detail)
    {
        lock (Gate)
        {
            if (disabled is not null)
            {
                return;
            }

            disabled = problem;
        }

        Log.Error($"{char.ToUpperInvariant(problem[0])}{problem[1..]}. {detail}");
    }

    /// <summary>
    /// <paramref name="path"/> holds something the game could not read and could not move aside: it is never
    /// written over in this run, so whatever the player had there survives.
    /// </summary>
    public static void Protect(string path, string reason)
    {
        lock (Gate)
        {
            if (!Protected.Add(Path.GetFullPath(path)))
            {
                return;
            }
        }

        Log.Warning($"{path} is kept as it is and will not be saved this run: {reason}");
    }

    /// <summary>
    /// Runs <paramref name="write"/>, which writes <paramref name="path"/>, unless saving is off or the path is
    /// protected. A write that fails with an I/O or permission error is logged once and gives false; other
    /// errors are faults of the caller and are thrown.
    /// </summary>
    public static bool TryWrite(string path, Action write)
    {
        string full = Path.GetFullPath(path);
        lock (Gate)
        {
            if (disabled is not null || Protected.Contains(full))
            {
                return false;
            }
        }

        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(full, e);
            return false;
        }

        bool recovered;
        lock (Gate)
        {
            recovered = Failing.Remove(full) | diskFull;
            diskFull = false;
            recovered &= Failing.Count == 0;
        }

        if (recovered)
        {
            Log.Info("Progress is being saved again");
        }

        return true;
    }

    /// <summary>No room left on the device or over the user's quota, on Linux, macOS or Windows.</summary>
    public static bool IsDiskFull(Exception exception)
    {
        for (var e = exception; e is not null; e = e.InnerException)
        {
            int code = e.HResult;
            bool full = OperatingSystem.IsWindows()
                ? code is unchecked((int)0x80070070) or unchecked((int)0x80070027)
                : code == 28 || code == (OperatingSystem.IsMacOS() ? 69 : 122);
            if (full)
            {
                return true;
            }
        }

        return false;
    }

    private static void ReportFailure(string path, Exception e)
    {
        bool full = IsDiskFull(e);
        bool first;
        lock (Gate)
        {
            first = full ? !diskFull : Failing.Add(path);
            if (full)
            {
                diskFull = true;
            }
        }

        if (first)
        {
            Log.Warning(full
                ? $"Progress can't be saved: the disk is full ({path}). The game plays on and tries again at the next save"
                : $"Progress can't be saved to {path}: {e.Message}. The game plays on and tries again at the next save");
        }
    }

    private static void Reset()
    {
        lock (Gate)
        {
            Protected.Clear();
            Failing.Clear();
            disabled = null;
            diskFull = false;
        }
    }
}
