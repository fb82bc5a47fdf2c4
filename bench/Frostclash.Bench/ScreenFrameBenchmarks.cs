using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Demonstration;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Raylib;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Screens.Pause;

namespace Frostclash.Bench;

/// <summary>
/// One frame of the window on each of the game's screens, reached as a player reaches it (the game plays
/// itself through the screens' own buttons, as <c>--autoplay</c> does) and then held there: game time stops,
/// so the state machine stays on the screen while its motions on real time run out, and what is left is
/// the frame a player looking at the screen gets. In play the round goes on, every character with lives to
/// spare, after ten seconds of it. The memory column should read nothing: a screen allocates nothing a frame once it is up. Needs a
/// display: run it under xvfb-run (Mesa's software OpenGL).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
[MedianColumn]
[MemoryDiagnoser]
public class ScreenFrameBenchmarks
{
    private const double FrameSeconds = 1 / 60.0;
    private const double SettleSeconds = 1.5;

    /// <summary>In play, the round goes on this long first: pools filled, snowballs grown, a few falls behind.</summary>
    private const double WarmPlaySeconds = 10;
    private const int SpareLives = 1_000_000;

    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-bench-screens-");
    private WindowHost? host;

    [Params("Title", "SkinUI", "SettingUI", "Matching", "CountDown", "Game", "Pause", "RoundEnd", "Result", "RouletteUI")]
    public string Screen { get; set; } = "Title";

    [GlobalSetup]
    public void Open()
    {
        DataDirectory.Use(directory.FullName);
        var scene = Scene.StartFresh(3);
        MainScene.Build(scene);
        var autoplay = scene.CreateObject(nameof(Autoplay)).AddComponent<Autoplay>();
        host = new WindowHost(scene, new WindowOptions { WaitForFrameRate = false, FixedFrameSeconds = FrameSeconds });
        var states = StateManager.Instance;
        switch (Screen)
        {
            case "SkinUI" or "SettingUI":
                Reach(StateManager.Title);
                states.ShiftTo(Screen == "SkinUI" ? StateManager.SkinUI : StateManager.SettingUI);
                break;
            case "Game" or "Pause":
                Reach(StateManager.Game);
                foreach (var character in GameRuleController.Instance.ActiveEnemies.Append(GameRuleController.Instance.Player!))
                {
                    character.LifeCount = SpareLives;
                }

                RunFor(WarmPlaySeconds);
                break;
            case "RoundEnd":
                RunUntil(() => states.NowStateIs(StateManager.Success) || states.NowStateIs(StateManager.LosePlayer));
                break;
            case "RouletteUI":
                Reach(StateManager.Result);
                states.ShiftTo(StateManager.RouletteUI);
                break;
            default:
                Reach(StateManager.All.First(state => state.Name == Screen));
                break;
        }

        // From here on the screen stays as a player left it.
        autoplay.SceneObject.Destroy();
        if (Screen == "Pause")
        {
            scene.FindFirst<PauseUI>()!.Pause();
        }
        else if (Screen != "Game")
        {
            scene.Clock.TimeScale = 0f;
        }

        RunFor(SettleSeconds);
        // A picture first shown now is painted once, not a frame's cost: every one still waiting is made here.
        Sprite.MakeWaiting();
    }

    [GlobalCleanup]
    public void Close()
    {
        host?.Dispose();
        directory.Delete(recursive: true);
    }

    [Benchmark]
    public void Frame() => host!.RunFrame();

    /// <summary>Plays until <paramref name="state"/> has begun, then on while its screen comes in.</summary>
    private void Reach(StateManager.State state)
    {
        RunUntil(() => StateManager.Instance.NowStateIs(state));
        RunFor(SettleSeconds);
    }

    private void RunFor(double seconds)
    {
        for (int i = 0; i < seconds / FrameSeconds; i++)
        {
            host!.RunFrame();
        }
    }

    private void RunUntil(Func<bool> condition)
    {
        // A screen the game never reaches would hold the benchmark for ever: ten minutes of game is plenty.
        for (int i = 0; !condition(); i++)
        {
            if (i > 36_000)
            {
                throw new InvalidOperationException($"The game never reached {Screen}");
            }

            host!.RunFrame();
        }
    }
}
