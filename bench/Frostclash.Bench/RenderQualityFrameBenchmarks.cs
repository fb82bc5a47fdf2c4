using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Raylib;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;

namespace Frostclash.Bench;

/// <summary>
/// One frame of a round in play, the game's whole scene in the window at 540×960, at each render-quality
/// tab of the settings (LOW, MEDIUM, HIGH). The player has lives enough to stay in the round. Needs a
/// display: run it under xvfb-run (Mesa's software OpenGL), where LOW must hold 60 frames a second.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
[MedianColumn]
[MemoryDiagnoser]
public class RenderQualityFrameBenchmarks
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-bench-quality-");
    private WindowHost? host;

    [Params(0, 1, 2)]
    public int Quality { get; set; }

    [GlobalSetup]
    public void Open()
    {
        DataDirectory.Use(directory.FullName);
        var scene = Scene.StartFresh(1);
        MainScene.Build(scene);
        host = new WindowHost(scene, new WindowOptions { WaitForFrameRate = false });
        while (!StateManager.Instance.NowStateIs(StateManager.Title))
        {
            host.RunFrame();
        }

        SettingManager.Instance.RPRenderQuality.Value = Quality;
        scene.FindObject("Player")!.GetComponent<BallHolderController>()!.LifeCount = 10_000;
        StateManager.Instance.ShiftTo(StateManager.Matching);
        while (!StateManager.Instance.NowStateIs(StateManager.Game))
        {
            host.RunFrame();
        }

        for (int i = 0; i < 120; i++)
        {
            host.RunFrame();
        }
    }

    [GlobalCleanup]
    public void Close()
    {
        host?.Dispose();
        directory.Delete(recursive: true);
    }

    [Benchmark]
    public void RoundFrame() => host!.RunFrame();
}
