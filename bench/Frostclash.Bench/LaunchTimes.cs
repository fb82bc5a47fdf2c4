using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Frostclash.Bench;

/// <summary>
/// How long the game takes from being started to having drawn the title's first frame and quit (the game's
/// executable with <c>--frames 3</c>: the title's state begins in the third frame, behind the curtain that
/// lifts off it), against a bare Raylib program that opens a window of the same size, draws one frame and
/// closes: each a fresh process started the same way, taken in turn, so that a busy machine slows both alike.
/// The game starts on a data directory of its own each time, as on a first start.
/// <code>
/// dotnet build -c Release src/Frostclash
/// xvfb-run -a -s "-screen 0 1200x2000x24" dotnet run -c Release --project bench/Frostclash.Bench -- launch 15
/// </code>
/// </summary>
internal static class LaunchTimes
{
    public const string Command = "launch";

    /// <summary>The child process that stands for a bare Raylib program.</summary>
    public const string BareCommand = "bare-window";

    /// <summary>The frame in which the title's state has begun and is drawn (after two frames of start-up).</summary>
    private const int TitleFrame = 3;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 15;
        string game = args.Length > 1 ? args[1] : FindGame();
        string bench = typeof(LaunchTimes).Assembly.Location;
        var gameTimes = new double[rounds];
        var bareTimes = new double[rounds];
        for (int i = 0; i < rounds; i++)
        {
            var data = Directory.CreateTempSubdirectory("frostclash-launch-");
            try
            {
                gameTimes[i] = Time(game, $"--frames {TitleFrame} --data-dir {data.FullName}");
            }
            finally
            {
                data.Delete(recursive: true);
            }

            bareTimes[i] = Time(bench, BareCommand);
        }

        double gameMedian = Median(gameTimes), bareMedian = Median(bareTimes);
        Console.WriteLine($"launch, {rounds} of each, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}: the game to the title's first frame and out " +
                          $"{gameMedian:0} ms (fastest {gameTimes.Min():0}), a bare Raylib window opened, drawn once and closed {bareMedian:0} ms " +
                          $"(fastest {bareTimes.Min():0}); ratio {gameMedian / bareMedian:0.00}");
        return 0;
    }

    /// <summary>The bare program: a window the game's size, one frame, closed.</summary>
    public static int BareWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(540, 960, "Bare");
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        EndDrawing();
        CloseWindow();
        return 0;
    }

    private static double Time(string assembly, string arguments)
    {
        var start = new ProcessStartInfo("dotnet", $"{assembly} {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{assembly} {arguments} exited with {process.ExitCode}");
        }

        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>The game's own build beside this one: src/Frostclash/bin/Release.</summary>
    private static string FindGame()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "src", "Frostclash", "bin", "Release", "net10.0", "Frostclash.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("The game's Release build was not found: dotnet build -c Release src/Frostclash");
    }

    private static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);
}
