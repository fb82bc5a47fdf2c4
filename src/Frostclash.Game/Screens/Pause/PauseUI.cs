using Frostclash.Battle;
using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Screens.Buttons;
using Frostclash.Screens.Style;
using R3;

namespace Frostclash.Screens.Pause;

/// <summary>
/// Freezes a round behind a panel: P, Escape, the pad's Start, the pause button or the window losing its focus stop game
/// time (physics, the opponents, game-time routines and tweens) while the panel's own motions run on real
/// time. Resume goes on where it stopped; quitting gives the round up, which the round then ends as a
/// loss, so the state machine only ever takes its usual steps.
/// </summary>
public sealed class PauseUI : Component
{
    private float pausedFrom = 1f;
    private bool wasFocused = true;

    public UiMotion Panel { get; set; } = null!;
    public EffectButton ResumeButton { get; set; } = null!;
    public EffectButton QuitButton { get; set; } = null!;

    /// <summary>The small button on the round's display that opens the panel.</summary>
    public EffectButton PauseButton { get; set; } = null!;

    /// <summary>The character that gives up when the player quits.</summary>
    public BallHolderController Player { get; set; } = null!;

    public bool IsPaused { get; private set; }

    public void Pause()
    {
        if (IsPaused || !StateManager.Instance.NowStateIs(StateManager.Game))
        {
            return;
        }

        IsPaused = true;
        pausedFrom = Scene.Clock.TimeScale;
        Scene.Clock.TimeScale = 0f;
        Panel.Show();
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        Scene.Clock.TimeScale = pausedFrom;
        Panel.Hide();
    }

    /// <summary>Gives the round up: the player's character is out, and the round goes on to its result.</summary>
    public void Quit()
    {
        Resume();
        Player.GiveUp();
    }

    protected override void OnFirstRun()
    {
        Panel.HideNow();
        PauseButton.SceneObject.SetActive(false);
        ResumeButton.OnClick.Subscribe(_ => Resume()).AddTo(this);
        QuitButton.OnClick.Subscribe(_ => Quit()).AddTo(this);
        PauseButton.OnClick.Subscribe(_ => Pause()).AddTo(this);
        StateManager.Game.OnStart.Subscribe(_ => PauseButton.SceneObject.SetActive(true)).AddTo(this);
        StateManager.Game.OnEnd.Subscribe(_ =>
        {
            // Whatever ends the round (a debug key, say) ends the pause with it.
            Resume();
            PauseButton.SceneObject.SetActive(false);
        }).AddTo(this);
    }

    /// <summary>
    /// P, Escape and the pad's Start pause a round; P and Start go on again (the panel's own keys, Enter and
    /// Escape, reach its buttons through the focus).
    /// </summary>
    protected override void OnInput()
    {
        var input = Scene.Input;
        bool focusLost = wasFocused && !input.WindowFocused;
        wasFocused = input.WindowFocused;
        bool toggle = input.WasKeyPressed(Key.P) || input.WasPadButtonPressed(PadButton.Start);
        if (IsPaused)
        {
            if (toggle)
            {
                UiSounds.Click();
                Resume();
            }
        }
        else if (focusLost || (!input.KeyboardTaken && (toggle || input.WasKeyPressed(Key.Escape))))
        {
            Pause();
        }
    }
}
