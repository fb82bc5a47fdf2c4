using BenchmarkDotNet.Attributes;
using Frostclash.Engine.Raylib;
using Frostclash.Flow;
using Frostclash.Screens.Matching;

namespace Frostclash.Bench;

/// <summary>
/// One frame of the game's scene in the window at 540×960 with the matching panel full, its eight figures
/// drawn through the panel's one model view, against the title's frame just before it. Needs a display:
/// run it under xvfb-run (Mesa's software OpenGL).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
[MedianColumn]
[MemoryDiagnoser]
public class MatchingFrameBenchmarks
{
    private GameInWindow? game;

    /// <summary>False stays on the title: the same scene without the panel.</summary>
    [Params(true, false)]
    public bool Matching { get; set; }

    [GlobalSetup]
    public void Open()
    {
        game = new GameInWindow("matching", new WindowOptions { WaitForFrameRate = false });
        game.RunUntil(StateManager.Title);

        if (!Matching)
        {
            return;
        }

        StateManager.Instance.ShiftTo(StateManager.Matching);
        var panel = game.Scene.FindFirst<MatchingUI>()!;
        game.RunUntil(() => panel.joinedIndex > 0 && panel.matchingPlayerUIs.Count(slot => slot.SceneObject.ActiveSelf) >= panel.joinedIndex,
            "a full matching panel");

        // Every slot open: hold the panel there instead of moving on to the countdown.
        panel.StopAllRoutines();
        game.RunFrames(30);
    }

    [GlobalCleanup]
    public void Close() => game?.Dispose();

    [Benchmark]
    public void Frame() => game!.Host.RunFrame();
}
