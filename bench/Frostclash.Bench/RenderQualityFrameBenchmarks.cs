using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Engine.Raylib;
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
    private GameInWindow? game;

    [Params(0, 1, 2)]
    public int Quality { get; set; }

    [GlobalSetup]
    public void Open()
    {
        game = new GameInWindow("quality", new WindowOptions { WaitForFrameRate = false });
        game.RunUntil(StateManager.Title);
        SettingManager.Instance.RPRenderQuality.Value = Quality;
        game.Scene.FindObject("Player")!.GetComponent<BallHolderController>()!.LifeCount = 10_000;
        StateManager.Instance.ShiftTo(StateManager.Matching);
        game.RunUntil(StateManager.Game);
        game.RunFrames(120);
    }

    [GlobalCleanup]
    public void Close() => game?.Dispose();

    [Benchmark]
    public void RoundFrame() => game!.Host.RunFrame();
}
