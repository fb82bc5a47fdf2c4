using System.Diagnostics;
using Frostclash.Content;
using Frostclash.Engine.Raylib;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Bench;

/// <summary>
/// The window host's frame against <see cref="BareRaylibPass"/> drawing the picture the host's frame just
/// drew (from its <see cref="FrameRecord"/>), frame about in one window: a machine busy with other work slows
/// both alike, so the ratio holds where separate runs would not. Each frame is timed from before it starts
/// to after its buffer swap; the host's includes the game's update and writing the record.
/// <code>
/// xvfb-run -a -s "-screen 0 1400x2000x24" dotnet run -c Release --project bench/Frostclash.Bench -- alternate round 540x960 600 MEDIUM
/// </code>
/// The scene is <c>round</c> (a round of eight, <see cref="RoundInWindow"/>), <c>practice</c> (the practice
/// arena) or <c>meshes</c> (40 meshes, 8 trails, 200 particles: <see cref="RenderingFrameBenchmarks"/>); then
/// the window's size, the pairs, a render-quality tab of the settings (LOW, MEDIUM, HIGH; the game's own
/// default without it) and, optionally, a folder to write the last pair's two pictures into (game.png,
/// bare.png). Both sides' work (draw calls, indices, the 3D view's size) is printed with the times. Two
/// tabs (<c>LOW/MEDIUM</c>) take the game's frames at each in turn instead, for what one tab costs against
/// another.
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
        string? shots = args.Length > 4 ? args[4] : null;
        if (qualityName?.Split('/') is [var first, var second])
        {
            return CompareTabs(sceneName, width, height, pairs, first, second);
        }

        using var subject = Open(sceneName, width, height, RoundInWindow.ParseQuality(qualityName));
        using var bare = new BareRaylibPass();
        var record = new FrameRecord();
        subject.Host.Record = record;
        var engine = new double[pairs];
        var plain = new double[pairs];
        var ratios = new double[pairs];
        // The first frames of each compile shader variants and upload meshes: not part of either's steady frame.
        for (int i = 0; i < 30; i++)
        {
            subject.Host.RunFrame();
            bare.Frame(record);
        }

        for (int i = 0; i < pairs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            subject.Host.RunFrame();
            long middle = Stopwatch.GetTimestamp();
            bare.Frame(record);
            long end = Stopwatch.GetTimestamp();
            engine[i] = Stopwatch.GetElapsedTime(start, middle).TotalMilliseconds;
            plain[i] = Stopwatch.GetElapsedTime(middle, end).TotalMilliseconds;
            ratios[i] = engine[i] / plain[i];
        }

        Console.WriteLine($"{sceneName} {width}×{height} {qualityName ?? "default quality"}, {pairs} pairs, load {Load()}: window host {Samples.Median(engine):0.00} ms " +
                          $"(p90 {Samples.Percentile(engine, 0.9):0.00}), bare Raylib {Samples.Median(plain):0.00} ms (p90 {Samples.Percentile(plain, 0.9):0.00}), " +
                          $"ratio of medians {Samples.Median(engine) / Samples.Median(plain):0.000}, median ratio {Samples.Median(ratios):0.000}");
        var work = bare.Work;
        Console.WriteLine($"  last frame, game: {record.MeshDraws} mesh draws, {record.MeshIndices:N0} indices; {record.StreamDraws} streamed draws, " +
                          $"{record.StreamIndices:N0} indices; 3D view {record.ViewSize.X}×{record.ViewSize.Y}{(record.Multisampled ? ", 4× multisampled" : "")}; " +
                          $"{record.Ui.Count} UI calls; {record.CameraViews} model views");
        Console.WriteLine($"  last frame, bare: {work.MeshDraws} mesh draws, {work.MeshIndices:N0} indices; {work.StreamDraws} streamed draws, " +
                          $"{work.StreamIndices:N0} indices; 3D view {work.ViewSize.X}×{work.ViewSize.Y}{(work.Multisampled ? ", 4× multisampled" : "")}; {work.UiCalls} UI calls");
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            subject.Host.RunFrame(Path.Combine(shots, "game.png"));
            bare.Frame(record, Path.GetFullPath(Path.Combine(shots, "bare.png")));
        }

        return 0;
    }

    /// <summary>The game's frame at one tab against its frame at another, in turn: the tabs' cost in one window.</summary>
    private static int CompareTabs(string sceneName, int width, int height, int pairs, string firstName, string secondName)
    {
        int first = RoundInWindow.ParseQuality(firstName)!.Value, second = RoundInWindow.ParseQuality(secondName)!.Value;
        using var subject = Open(sceneName, width, height, first);
        var world = RenderWorld.Of(subject.Host.Scene);
        var a = new double[pairs];
        var b = new double[pairs];
        for (int i = -30; i < pairs; i++)
        {
            world.Quality = QualityTabs.All[first].Quality;
            long start = Stopwatch.GetTimestamp();
            subject.Host.RunFrame();
            long middle = Stopwatch.GetTimestamp();
            world.Quality = QualityTabs.All[second].Quality;
            subject.Host.RunFrame();
            long end = Stopwatch.GetTimestamp();
            if (i >= 0)
            {
                a[i] = Stopwatch.GetElapsedTime(start, middle).TotalMilliseconds;
                b[i] = Stopwatch.GetElapsedTime(middle, end).TotalMilliseconds;
            }
        }

        Console.WriteLine($"{sceneName} {width}×{height}, {pairs} pairs, load {Load()}: {firstName} {Samples.Median(a):0.00} ms (p90 {Samples.Percentile(a, 0.9):0.00}), " +
                          $"{secondName} {Samples.Median(b):0.00} ms (p90 {Samples.Percentile(b, 0.9):0.00}); {firstName}'s frame rate over {secondName}'s {Samples.Median(b) / Samples.Median(a):0.000}");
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

    /// <summary>The machine's load average over the last minute: how busy it was while this measured.</summary>
    private static string Load() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    private sealed record Subject(WindowHost Host, IDisposable Owner) : IDisposable
    {
        public void Dispose() => Owner.Dispose();
    }
}
