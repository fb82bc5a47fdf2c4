/*
 * Works the settings screen by taps and keys and checks each choice twice: on the control that
 * shows it, and in the service it acts on, such as the audio volume, the render quality, the
 * vibration or the opponents' thinking. Tests start on the title and call Open first. Those about
 * a lasting choice then call RestartAndOpen, which starts the game again and returns to the screen
 * to see what was kept.
 */
using DizezUdoraz.Vibration;
using Frostclash.Content;
using Frostclash.Control;
using Frostclash.Engine.Input;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Audio;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Title;
using Frostclash.Progression;
using Frostclash.Screens.Buttons;
using Frostclash.Screens.Setting;

namespace Frostclash.Game.Tests.Screens.Setting;

public sealed class SettingUITests : IDisposable
{
    /// <summary>
    /// Built afresh for each test, since xUnit creates a new instance of the class for each one.
    /// </summary>
    private readonly TitleArena game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up at each use and not kept, so that after a restart it comes from the scene the host
    /// has then. The same goes for the two properties below.
    /// </summary>
    private SettingUI Screen => game.Host.Scene.FindFirst<SettingUI>()!;

    private float MasterVolume => AudioWorld.Of(game.Host.Scene).Volume;

    private string? Focused => game.Host.Scene.FindFirst<Frostclash.Engine.Ui.EventSystem>()!.FocusedControl?.SceneObject.Name;

    private void Press(Key key)
    {
        game.Host.PressKey(key);
        game.Host.Step();
    }

    /// <summary>
    /// Needs the title to be showing, because it taps a button there.
    /// </summary>
    private void Open()
    {
        game.Tap("Setting Button");
        game.StepUntil(StateManager.SettingUI);
    }

    private void RestartAndOpen()
    {
        game.Restart();
        Open();
    }

    [Fact]
    public void The_title_s_controls_step_aside_for_the_screen_and_back_or_Escape_bring_them_back()
    {
        Open();
        Assert.True(game.Element("Settings").SceneObject.ActiveSelf);
        // The title's controls are switched off while the scene behind them, TitleScene, stays
        // active.
        Assert.False(game.Title.SceneObject.ActiveSelf);
        Assert.True(game.Title.TitleScene!.ActiveSelf);

        game.Tap("Back Button", within: "Settings");
        game.StepUntil(StateManager.Title);
        Assert.False(game.Element("Settings").SceneObject.ActiveSelf);
        Assert.True(game.Title.SceneObject.ActiveSelf);

        // The screen is opened a second time because the first visit was left by the button; this
        // one is left by Escape.
        Open();
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.Equal(StateManager.Title, StateManager.current);
    }

    [Fact]
    public void With_the_keys_Enter_turns_the_focused_switch_over_and_the_arrows_lead_down_the_rows()
    {
        Open();

        // Enter works without any move first, because the vibration switch has the focus when the
        // screen opens.
        Press(Key.Enter);
        Assert.False(VibrationManager.Instance.Enable);

        // Down the right-hand side: the volume's step up, FIERCE, HIGH; MEDIUM is one to the left of HIGH.
        Press(Key.Down);
        Assert.Equal("Volume Up", Focused);
        Press(Key.Left);
        Assert.Equal("Volume Down", Focused);
        Press(Key.Enter);
        // Sound starts at its maximum, so one press of the step down leaves it one below.
        Assert.Equal(SettingManager.MaxSoundVolume - 1, SettingManager.Instance.RPSoundVolume.Value);

        Press(Key.Down);
        Press(Key.Enter);
        // Looks up the label by the difficulty now set, so it proves that Enter chose the focused
        // tab without naming that tab.
        Assert.Equal(Focused, DifficultyTabs.All[(int)SettingManager.Instance.Difficulty].Label);

        Press(Key.Down);
        Press(Key.Right);
        Press(Key.Left);
        Press(Key.Enter);
        // Index 1 is the middle one of the three quality tabs.
        Assert.Equal(1, SettingManager.Instance.RPRenderQuality.Value);
        Assert.Equal(StateManager.SettingUI, StateManager.current);
    }

    [Fact]
    public void A_difficulty_tab_is_chosen_by_a_press_changes_how_the_opponents_think_and_is_chosen_again_after_a_restart()
    {
        Open();
        // With nothing chosen yet the second tab, Standard, is on.
        Assert.Equal([false, true, false], Screen.DifficultyTab.buttons.Select(tab => tab.IsOn));
        // Compares references: the opponents must use the very object held by the tab's entry, not
        // an equal one.
        Assert.Same(DifficultyTabs.All[(int)Difficulty.Standard].Opponents, OpponentThinking.Chosen);

        game.Tap("FIERCE", within: "Difficulty Tab");

        Assert.Equal(Difficulty.Fierce, SettingManager.Instance.Difficulty);
        Assert.Same(DifficultyTabs.All[(int)Difficulty.Fierce].Opponents, OpponentThinking.Chosen);
        RestartAndOpen();
        Assert.Equal([false, false, true], Screen.DifficultyTab.buttons.Select(tab => tab.IsOn));
        Assert.Same(DifficultyTabs.All[(int)Difficulty.Fierce].Opponents, OpponentThinking.Chosen);
    }

    [Fact]
    public void The_volume_steps_stop_at_silence_and_full_a_step_brings_back_a_muted_sound_and_the_choice_survives_a_restart()
    {
        Open();
        Assert.Equal("100 %", Screen.VolumeValue!.Text);

        // Already at 100 %, so a step up must change nothing.
        game.Tap("Volume Up");
        Assert.Equal(1f, MasterVolume);
        for (int i = 0; i < 3; i++)
        {
            game.Tap("Volume Down");
        }

        Assert.Equal("70 %", Screen.VolumeValue.Text);
        Assert.Equal(0.7f, MasterVolume, 1e-6f);

        // Muting silences the output but keeps the level: at 70 % the label reads MUTED, and the
        // next step down both unmutes and lands on 60 %.
        SettingManager.Instance.RPSoundMuted.Value = true;
        Assert.Equal("MUTED", Screen.VolumeValue.Text);
        Assert.Equal(0f, MasterVolume);
        game.Tap("Volume Down");
        Assert.False(SettingManager.Instance.RPSoundMuted.Value);
        Assert.Equal("60 %", Screen.VolumeValue.Text);

        // Six presses take 60 % to 0 % and the last two must do nothing. Had the level been
        // counted below zero, the single step up that follows would not give 10 %.
        for (int i = 0; i < 8; i++)
        {
            game.Tap("Volume Down");
        }

        Assert.Equal("0 %", Screen.VolumeValue.Text);
        Assert.Equal(0f, MasterVolume);
        game.Tap("Volume Up");

        RestartAndOpen();
        Assert.Equal("10 %", Screen.VolumeValue.Text);
        Assert.Equal(0.1f, MasterVolume, 1e-6f);
    }

    [Fact]
    public void Vibration_turned_off_on_the_screen_stops_the_service_at_once_and_shows_off_after_a_restart()
    {
        Open();
        Assert.True(Screen.VibrationButton.IsOn);

        game.Tap("Vibration Button");

        // The service is checked as well as the switch, before any restart, so the choice must act
        // at once.
        Assert.False(VibrationManager.Instance.Enable);
        Assert.False(Screen.VibrationButton.IsOn);
        RestartAndOpen();
        Assert.False(VibrationManager.Instance.Enable);
        Assert.False(Screen.VibrationButton.IsOn);
        Assert.True(Screen.VibrationButton.ContentsOfOff!.ActiveSelf);
    }

    [Fact]
    public void A_quality_tab_draws_with_its_quality_at_once_says_what_it_does_and_is_chosen_again_after_a_restart()
    {
        Open();
        // The first entry is the quality in force when nothing has been chosen.
        Assert.Same(QualityTabs.All[0].Quality, RenderWorld.Of(game.Host.Scene).Quality);
        Assert.Equal(QualityTabs.All[0].Note, Screen.QualityNote!.Text);

        game.Tap(QualityTabs.All[2].Label, within: "Quality Tab");

        Assert.Same(QualityTabs.All[2].Quality, RenderWorld.Of(game.Host.Scene).Quality);
        Assert.Equal(QualityTabs.All[2].Note, Screen.QualityNote.Text);
        Assert.Equal([false, false, true], Screen.QualityTab.buttons.Select(tab => tab.IsOn));

        RestartAndOpen();
        // Checks the renderer as well as the tab, so a restart must apply the kept quality and not
        // merely display it.
        Assert.Same(QualityTabs.All[2].Quality, RenderWorld.Of(game.Host.Scene).Quality);
        Assert.Equal([false, false, true], Screen.QualityTab.buttons.Select(tab => tab.IsOn));
    }
}
