using System.Diagnostics;

namespace Frostclash.Testing;

/// <summary>
/// A directory on a small file system that is really full: a tmpfs mounted for the test and filled to the
/// last byte. Needs root on Linux; <see cref="TryCreate"/> gives null elsewhere, and tests then fall back to
/// a writer that fails with "no space".
/// </summary>
public sealed class FullDisk : IDisposable
{
    private const string Filler = ".filler";

    private FullDisk(string path) => Path = path;

    public string Path { get; }

    public static FullDisk? TryCreate()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return null;
        }

        string path = Directory.CreateTempSubdirectory("frostclash-full-").FullName;
        if (!RunQuietly("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", path))
        {
            Directory.Delete(path);
            return null;
        }

        var disk = new FullDisk(path);
        disk.Fill();
        return disk;
    }

    /// <summary>Frees the space, as a player who cleared their disk would.</summary>
    public void MakeRoom() => File.Delete(System.IO.Path.Combine(Path, Filler));

    /// <summary>Fills what is free again.</summary>
    public void Fill()
    {
        try
        {
            using var filler = new FileStream(System.IO.Path.Combine(Path, Filler), FileMode.Append);
            var block = new byte[4096];
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full: exactly what was wanted.
        }
    }

    public void Dispose()
    {
        RunQuietly("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Left in the temporary directory; the system clears it.
        }
    }

    private static bool RunQuietly(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
