using System.Diagnostics;
using Frostclash.Content;
using Frostclash.Engine.Raylib;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Bench;

/// <summary>
/// The window host's frame against <see cref="BareRaylibPass"/> drawing the same meshes, frame about in one
/// window: a machine busy with other work slows both alike, so the ratio holds where separate runs would
/// not. Each pair's frames are timed from before the first to after the second's buffer swap.
/// <code>
/// xvfb-run -a -s "-screen 0 1200x2000x24" dotnet run -c Release --project bench/Frostclash.Bench -- alternate round 540x960 600 MEDIUM
/// </code>
/// The scene is <c>round</c> (a round of eight, <see cref="RoundInWindow"/>), <c>practice</c> (the practice
/// arena) or <c>meshes</c> (40 meshes, 8 trails, 200 particles: <see cref="RenderingFrameBenchmarks"/>); the
/// last word a render-quality tab of the settings (LOW, MEDIUM, HIGH), the game's own default without it. The
/// bare pass draws into the window itself at its full size, unsmoothed, whatever the tab: at MEDIUM both draw
/// the same pixels.
/// </summary>
internal static class AlternatingFrames
{
    public const string Command = "alternate";

    public static int Run(string[] args)
    {
        string sceneName = args.Length > 0 ? args[0] : "round";
        var (width, height) = RoundInWindow.ParseSize(args.Length > 1 ? args[1] : "540x960");
        int pairs = args.Length > 2 ? int.Parse(args[2]) : 600;
        string? qualityName = args.Length > 3 ? args[3] : null;
        using var subject = Open(sceneName, width, height, RoundInWindow.ParseQuality(qualityName));
        using var bare = new BareRaylibPass();
        var world = RenderWorld.Of(subject.Host.Scene);
        var engine = new double[pairs];
        var plain = new double[pairs];
        var ratios = new double[pairs];
        // The first frames of each compile shader variants and upload meshes: not part of either's steady frame.
        for (int i = 0; i < 30; i++)
        {
            subject.Host.RunFrame();
            bare.Frame(world, subject.Host.Scene.Clock.Time);
        }

        for (int i = 0; i < pairs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            subject.Host.RunFrame();
            long middle = Stopwatch.GetTimestamp();
            bare.Frame(world, subject.Host.Scene.Clock.Time);
            long end = Stopwatch.GetTimestamp();
            engine[i] = Stopwatch.GetElapsedTime(start, middle).TotalMilliseconds;
            plain[i] = Stopwatch.GetElapsedTime(middle, end).TotalMilliseconds;
            ratios[i] = engine[i] / plain[i];
        }

        Console.WriteLine($"{sceneName} {width}×{height} {qualityName ?? "default quality"}, {pairs} pairs, load {Load()}: window host {Median(engine):0.00} ms " +
                          $"(p90 {Percentile(engine, 0.9):0.00}), bare Raylib {Median(plain):0.00} ms (p90 {Percentile(plain, 0.9):0.00}), " +
                          $"ratio of medians {Median(engine) / Median(plain):0.000}, median ratio {Median(ratios):0.000}");
        return 0;
    }

    private static Subject Open(string sceneName, int width, int height, int? quality)
    {
        if (sceneName == "round")
        {
            var round = new RoundInWindow(width, height, quality);
            return new Subject(round.Host, round);
        }

        var scene = Scene.StartFresh(1);
        if (sceneName == "practice")
        {
            PracticeScene.Build(scene);
        }
        else if (sceneName == "meshes")
        {
            scene.Build(() => RenderingFrameBenchmarks.BuildScene(scene));
        }
        else
        {
            throw new ArgumentException($"No scene \"{sceneName}\": round, practice or meshes");
        }

        var host = new WindowHost(scene, new WindowOptions { WaitForFrameRate = false, Width = width, Height = height, FixedFrameSeconds = 1 / 60.0 });
        if (quality is { } tab)
        {
            RenderWorld.Of(scene).Quality = QualityTabs.All[tab].Quality;
        }

        for (int i = 0; i < 90; i++)
        {
            host.RunFrame();
        }

        return new Subject(host, host);
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, fraction * sorted.Length)];
    }

    /// <summary>The machine's load average over the last minute: how busy it was while this measured.</summary>
    private static string Load() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    private sealed record Subject(WindowHost Host, IDisposable Owner) : IDisposable
    {
        public void Dispose() => Owner.Dispose();
    }
}
