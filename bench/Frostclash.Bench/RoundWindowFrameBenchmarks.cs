using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Control;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Raylib;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;

namespace Frostclash.Bench;

/// <summary>
/// One frame of a round in the window, as a player sees it: eight characters fighting (the player's on
/// autopilot), the field wearing, trails, effects, name plates, edge markers and the kill counter. Every
/// character has lives to spare, so the claw keeps rescuing them and the round never ends under the
/// measurement. Needs a display: run it under xvfb-run (Mesa's software OpenGL).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
[MedianColumn]
[MemoryDiagnoser]
public class RoundWindowFrameBenchmarks
{
    private const int SpareLives = 1_000_000;

    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-bench-round-");
    private WindowHost? host;

    [Params("540x960", "1080x1920")]
    public string Window { get; set; } = "540x960";

    [GlobalSetup]
    public void Open()
    {
        DataDirectory.Use(directory.FullName);
        var scene = Scene.StartFresh(1);
        MainScene.Build(scene);
        int[] size = [.. Window.Split('x').Select(int.Parse)];
        host = new WindowHost(scene, new WindowOptions { WaitForFrameRate = false, Width = size[0], Height = size[1] });
        var player = GameRuleController.Instance.Player!;
        player.input = player.SceneObject.AddComponent<Autopilot>();
        RunUntil(() => StateManager.Instance.NowStateIs(StateManager.Title));
        StateManager.Instance.ShiftTo(StateManager.Matching);
        RunUntil(() => StateManager.Instance.NowStateIs(StateManager.Game));
        foreach (var character in GameRuleController.Instance.ActiveEnemies.Append(player))
        {
            character.LifeCount = SpareLives;
        }

        // Into the thick of it: snowballs grown, the field worn a little.
        for (int i = 0; i < 600; i++)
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

    private void RunUntil(Func<bool> condition)
    {
        while (!condition())
        {
            host!.RunFrame();
        }
    }
}
