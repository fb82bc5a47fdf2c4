using BenchmarkDotNet.Attributes;
using Frostclash.Content;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Raylib;
using Frostclash.Engine.Scenes;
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
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-bench-matching-");
    private WindowHost? host;

    /// <summary>False stays on the title: the same scene without the panel.</summary>
    [Params(true, false)]
    public bool Matching { get; set; }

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

        if (!Matching)
        {
            return;
        }

        StateManager.Instance.ShiftTo(StateManager.Matching);
        var panel = scene.FindFirst<MatchingUI>()!;
        while (panel.matchingPlayerUIs.Count(slot => slot.SceneObject.ActiveSelf) < panel.joinedIndex || panel.joinedIndex == 0)
        {
            host.RunFrame();
        }

        // Every slot open: hold the panel there instead of moving on to the countdown.
        panel.StopAllRoutines();
        for (int i = 0; i < 30; i++)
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
    public void Frame() => host!.RunFrame();
}
