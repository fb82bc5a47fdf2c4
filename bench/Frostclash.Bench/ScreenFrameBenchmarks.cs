using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Demonstration;
using Frostclash.Engine.Raylib;
using Frostclash.Engine.Rendering;
using Frostclash.Flow;
using Frostclash.Screens.Pause;

namespace Frostclash.Bench;

/// <summary>
/// One frame of the window on each of the game's screens, reached as a player reaches it (the game plays
/// itself through the screens' own buttons, as <c>--autoplay</c> does) and then held there: game time stops,
/// so the state machine stays on the screen while its motions on real time run out, and what is left is
/// the frame a player looking at the screen gets. In play the round goes on, every character with lives to
/// spare, after ten seconds of it. The memory column should read nothing: a screen allocates nothing a frame once it is up. In play
/// it reads what the round's events made in the measured frames (collisions, snowballs made, the wheel-trail pool still growing
/// this early in the round); the window host's own share is nothing. Needs a display: run it under xvfb-run (Mesa's software OpenGL).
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

    private GameInWindow? game;

    [Params("Title", "SkinUI", "SettingUI", "Matching", "CountDown", "Game", "Pause", "RoundEnd", "Result", "RouletteUI")]
    public string Screen { get; set; } = "Title";

    [GlobalSetup]
    public void Open()
    {
        Autoplay autoplay = null!;
        game = new GameInWindow("screens", new WindowOptions { WaitForFrameRate = false, FixedFrameSeconds = FrameSeconds }, seed: 3,
            beforeWindow: built => autoplay = built.CreateObject(nameof(Autoplay)).AddComponent<Autoplay>());
        var scene = game.Scene;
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
                game.RunUntil(() => states.NowStateIs(StateManager.Success) || states.NowStateIs(StateManager.LosePlayer), "the round's end");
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
    public void Close() => game?.Dispose();

    [Benchmark]
    public void Frame() => game!.Host.RunFrame();

    /// <summary>Plays until <paramref name="state"/> has begun, then on while its screen comes in.</summary>
    private void Reach(StateManager.State state)
    {
        game!.RunUntil(state);
        RunFor(SettleSeconds);
    }

    private void RunFor(double seconds) => game!.RunFrames((int)Math.Ceiling(seconds / FrameSeconds));
}
