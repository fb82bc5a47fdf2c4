using System.Diagnostics;

namespace Frostclash.Bench;

/// <summary>
/// How long the game takes to start, against bare programs started the same way, each a fresh process, all
/// taken in turn so that a busy machine slows every side alike:
/// <list type="bullet">
/// <item>the window: the game with <c>--frames 3</c> (the title's state begins in the third frame, behind the
/// curtain that lifts off it) against a bare Raylib program that opens a window of the same size, draws one
/// frame and closes;</item>
/// <item>headless: the game with <c>--headless --frames 1</c> against a console hello world.</item>
/// </list>
/// The game starts on a data directory of its own each time, as on a first start. Both sides are built the
/// same way: the native builds (the shipped game) by default, or the JIT builds when given their .dll files.
/// <code>
/// dotnet publish -c Release -r linux-x64 src/Frostclash
/// dotnet publish -c Release -r linux-x64 bench/Frostclash.LaunchReferences
/// xvfb-run -a -s "-screen 0 1200x2000x24" dotnet run -c Release --project bench/Frostclash.Bench -- launch 15
/// </code>
/// The JIT builds instead: <c>dotnet build -c Release src/Frostclash bench/Frostclash.LaunchReferences</c>, then
/// <c>launch 15 src/Frostclash/bin/Release/net10.0/Frostclash.dll
/// bench/Frostclash.LaunchReferences/bin/Release/net10.0/Frostclash.LaunchReferences.dll</c>.
/// </summary>
internal static class LaunchTimes
{
    public const string Command = "launch";

    /// <summary>The frame in which the title's state has begun and is drawn (after two frames of start-up).</summary>
    private const int TitleFrame = 3;

    private static readonly string NativeGame = Path.Combine("src", "Frostclash", "bin", "Release", "net10.0", "linux-x64", "publish", "Frostclash");

    private static readonly string NativeReferences = Path.Combine("bench", "Frostclash.LaunchReferences", "bin", "Release", "net10.0", "linux-x64", "publish",
        "Frostclash.LaunchReferences");

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 15;
        string game = args.Length > 1 ? Path.GetFullPath(args[1]) : FindInRepository(NativeGame, "dotnet publish -c Release -r linux-x64 src/Frostclash");
        string references = args.Length > 2 ? Path.GetFullPath(args[2])
            : FindInRepository(NativeReferences, "dotnet publish -c Release -r linux-x64 bench/Frostclash.LaunchReferences");
        var window = new double[rounds];
        var bareWindow = new double[rounds];
        var headless = new double[rounds];
        var hello = new double[rounds];
        for (int i = 0; i < rounds; i++)
        {
            window[i] = TimeOnFirstStart(game, $"--frames {TitleFrame}");
            bareWindow[i] = Time(references, "bare-window");
            headless[i] = TimeOnFirstStart(game, "--headless --frames 1");
            hello[i] = Time(references, "hello");
        }

        string build = game.EndsWith(".dll", StringComparison.Ordinal) ? "JIT" : "native";
        Console.WriteLine($"launch, {build} builds, {rounds} of each in turn, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}:");
        Report("the game to the title's first frame and out", window, "a bare Raylib window opened, drawn once and closed", bareWindow);
        Report("the game headless, one frame", headless, "a console hello world", hello);
        return 0;
    }

    private static void Report(string gameSide, double[] game, string bareSide, double[] bare)
    {
        double gameMedian = Samples.Median(game), bareMedian = Samples.Median(bare);
        Console.WriteLine($"  {gameSide} {gameMedian:0} ms (fastest {game.Min():0}), {bareSide} {bareMedian:0} ms " +
                          $"(fastest {bare.Min():0}); ratio {gameMedian / bareMedian:0.00}");
    }

    private static double TimeOnFirstStart(string game, string arguments)
    {
        var data = Directory.CreateTempSubdirectory("frostclash-launch-");
        try
        {
            return Time(game, $"{arguments} --data-dir {data.FullName}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>A .dll is started through the dotnet host, as <c>dotnet run</c> would; anything else is an executable.</summary>
    private static double Time(string program, string arguments)
    {
        var start = program.EndsWith(".dll", StringComparison.Ordinal)
            ? new ProcessStartInfo("dotnet", $"{program} {arguments}")
            : new ProcessStartInfo(program, arguments);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {arguments} exited with {process.ExitCode}");
        }

        return clock.Elapsed.TotalMilliseconds;
    }

    private static string FindInRepository(string relative, string howToBuild)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, relative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"{relative} was not found: {howToBuild}");
    }
}
