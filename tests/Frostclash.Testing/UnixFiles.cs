using System.Diagnostics;
using Xunit;

namespace Frostclash.Testing;

/// <summary>Things at a save path that are not saves, made the way a hostile or careless hand would.</summary>
public static class UnixFiles
{
    /// <summary>A FIFO, a link to an endless device and a file far too large, each made at the path it is given.</summary>
    public static TheoryData<string, Action<string>> ThingsThatAreNoSave => new()
    {
        { "a FIFO", MakeFifo },
        { "a link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero") },
        { "a file of 17 MB", path => File.WriteAllBytes(path, new byte[17 * 1024 * 1024]) },
    };

    public static void MakeFifo(string path)
    {
        using var process = Process.Start("mkfifo", [path]);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"mkfifo {path} failed");
        }
    }

    /// <summary>Runs <paramref name="action"/>, failing the test instead of hanging it when it does not return.</summary>
    public static T WithinSeconds<T>(double seconds, Func<T> action)
    {
        var task = Task.Run(action);
        if (!task.Wait(TimeSpan.FromSeconds(seconds)))
        {
            throw new TimeoutException($"Still running after {seconds} s: the game would hang here");
        }

        return task.Result;
    }

    public static void WithinSeconds(double seconds, Action action) => WithinSeconds(seconds, () =>
    {
        action();
        return true;
    });
}
