using System.Diagnostics;
using Frostclash.Testing;

namespace Frostclash.Engine.Raylib.Tests;

/// <summary>Runs the built game (src/Frostclash) as its own process, the way a player or CI starts it.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromMinutes(2);

    public static string GameDll
    {
        get
        {
            // Built beside the tests, in the same configuration and for the same framework.
            var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(RepositoryFolder.Root, "src", "Frostclash", "bin", output.Parent!.Name, output.Name, "Frostclash.dll");
        }
    }

    /// <summary>A display to open windows on: the one we have, or a virtual one from xvfb-run; null when neither.</summary>
    public static string? DisplayWrapper
    {
        get
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                return "";
            }

            var path = Environment.GetEnvironmentVariable("PATH") ?? "";
            return path.Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, "xvfb-run"))) ? "xvfb-run" : null;
        }
    }

    /// <param name="withDisplay">Run on a display (ours or a virtual one); otherwise with none at all.</param>
    public static (int ExitCode, string Output) Run(bool withDisplay, params string[] arguments) =>
        RunDll(GameDll, withDisplay, arguments);

    /// <summary>Runs the game for as long as <paramref name="timeout"/> allows (whole rounds take longer than the default).</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] arguments) =>
        RunDll(GameDll, true, arguments, timeout);

    /// <summary>Runs the game built as <paramref name="dll"/> (a copy of the build, say).</summary>
    public static (int ExitCode, string Output) RunDll(string dll, bool withDisplay, params string[] arguments) =>
        RunDll(dll, withDisplay, arguments, DefaultTimeout);

    /// <summary>Starts the game without a display and leaves it running; the caller ends it.</summary>
    public static Process Start(params string[] arguments)
    {
        var process = Process.Start(StartInfo(GameDll, false, arguments))!;
        // Drained, so that the game never waits on a full pipe.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static (int ExitCode, string Output) RunDll(string dll, bool withDisplay, string[] arguments, TimeSpan timeout)
    {
        using var process = Process.Start(StartInfo(dll, withDisplay, arguments))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not quit within {timeout}: {string.Join(' ', arguments)}");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static ProcessStartInfo StartInfo(string dll, bool withDisplay, string[] arguments)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        if (withDisplay && DisplayWrapper == "xvfb-run")
        {
            start.FileName = "xvfb-run";
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("dotnet");
        }
        else
        {
            start.FileName = "dotnet";
        }

        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
        }

        start.ArgumentList.Add(dll);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }
}
