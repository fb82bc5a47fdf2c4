using Frostclash.Battle;
using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Screens.Buttons;
using Frostclash.Screens.Setting;
using Frostclash.Screens.Style;
using R3;

namespace Frostclash.Screens.Pause;

/// <summary>
/// Freezes a round behind a panel: P, Escape, the pad's Start, the pause button or the window losing its focus stop game
/// time (physics, the opponents, game-time routines and tweens) while the panel's own motions run on real
/// time. Resume goes on where it stopped; the settings open over the paused round and come back to the
/// panel; quitting, once the player has said yes to the question, gives the round up, which the round then
/// ends as a loss, so the state machine only ever takes its usual steps.
/// </summary>
public sealed class PauseUI : Component
{
    public const string GiveUpQuestion = "Give up this round?";

    private float pausedFrom = 1f;
    private bool wasFocused = true;

    public UiMotion Panel { get; set; } = null!;
    public EffectButton ResumeButton { get; set; } = null!;
    public EffectButton QuitButton { get; set; } = null!;
    public EffectButton SettingsButton { get; set; } = null!;

    /// <summary>Asks before the round is given up: yes gives it up, no comes back to the panel.</summary>
    public ConfirmDialog? GiveUpDialog { get; set; }

    /// <summary>The settings screen the panel opens over the paused round.</summary>
    public SettingUI? Settings { get; set; }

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
        PauseButton.SceneObject.SetActive(false);
        Panel.Show();
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        Settings?.CloseOver();
        GiveUpDialog?.Close();
        IsPaused = false;
        Scene.Clock.TimeScale = pausedFrom;
        PauseButton.SceneObject.SetActive(StateManager.Instance.NowStateIs(StateManager.Game));
        Panel.Hide();
    }

    /// <summary>The settings over the paused round; their way back comes back to the panel.</summary>
    public void OpenSettings()
    {
        if (!IsPaused || Settings is null)
        {
            return;
        }

        Panel.Hide();
        Settings.OpenOver(() => Panel.Show());
    }

    /// <summary>GIVE UP: asks first, where there is a question to ask; else gives up at once.</summary>
    public void AskToQuit()
    {
        if (!IsPaused)
        {
            return;
        }

        if (GiveUpDialog is { } dialog)
        {
            dialog.Open();
        }
        else
        {
            Quit();
        }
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
        QuitButton.OnClick.Subscribe(_ => AskToQuit()).AddTo(this);
        GiveUpDialog?.OnYes.Subscribe(_ => Quit()).AddTo(this);
        SettingsButton.OnClick.Subscribe(_ => OpenSettings()).AddTo(this);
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
            // Over the settings the keys are theirs; their way back returns to the panel first.
            if (toggle && Settings?.IsOpenOver != true)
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
