using BenchmarkDotNet.Attributes;
using Frostclash.Content;
using Frostclash.Engine.Raylib;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;
using static Frostclash.Presentation.LightingController;

namespace Frostclash.Bench;

/// <summary>
/// One frame of the practice arena in the window at 540×960, lit by day, evening or night: what each time
/// of day's decorations cost to draw, against the same frame without them. Needs a display: run it under xvfb-run (Mesa's software OpenGL).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
[MedianColumn]
[MemoryDiagnoser]
public class LightingFrameBenchmarks
{
    private WindowHost? host;

    [Params(LightTime.Day, LightTime.Evening, LightTime.Night)]
    public LightTime Time { get; set; }

    /// <summary>False hides the time of day's decorations: what the frame costs without them.</summary>
    [Params(true, false)]
    public bool Decorated { get; set; }

    [GlobalSetup]
    public void Open()
    {
        var scene = Scene.StartFresh(1);
        PracticeScene.Build(scene);
        host = new WindowHost(scene, new WindowOptions { WaitForFrameRate = false });
        // Past the start-up frames, into the round; then the lighting under test.
        for (int i = 0; i < 90; i++)
        {
            host.RunFrame();
        }

        var lighting = LightingController.Instance;
        lighting.ChangeLighting(Time);
        foreach (var setting in new[] { lighting.Day, lighting.Evening, lighting.Night })
        {
            setting.MiscObjecs?.SetActive(Decorated && setting.MiscObjecs.ActiveSelf);
        }
    }

    [GlobalCleanup]
    public void Close() => host?.Dispose();

    [Benchmark]
    public void PracticeFrame() => host!.RunFrame();
}
