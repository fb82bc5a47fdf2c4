/*
 * Works the settings screen by taps and keys, and checks both what it shows and what it changes:
 * the vibration service, the render quality and the flow's state. Each test starts from a fresh
 * TitleArena on the title and calls Open before touching the screen. The tests of lasting choices
 * then restart the game through the arena and open the screen again, to see that the choice was
 * loaded and not just kept in memory.
 */
using DizezUdoraz.Vibration;
using Frostclash.Content;
using Frostclash.Engine.Input;
using Frostclash.Engine.Rendering;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Title;
using Frostclash.Screens.Buttons;
using Frostclash.Screens.Setting;

namespace Frostclash.Game.Tests.Screens.Setting;

public sealed class SettingUITests : IDisposable
{
    private readonly TitleArena game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each use and not stored, so after a restart it gives the screen of the host's
    /// current scene.
    /// </summary>
    private SettingUI Screen => game.Host.Scene.FindFirst<SettingUI>()!;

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
        Assert.False(game.Title.SceneObject.ActiveSelf);
        // Only the title's controls are hidden; the TitleScene object stays active behind the
        // settings.
        Assert.True(game.Title.TitleScene!.ActiveSelf);

        game.Tap("Back Button", within: "Settings");
        game.StepUntil(StateManager.Title);
        Assert.False(game.Element("Settings").SceneObject.ActiveSelf);
        Assert.True(game.Title.SceneObject.ActiveSelf);

        // The screen is opened a second time because the Back button has already closed it, and
        // Escape needs a run of its own.
        Open();
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.Equal(StateManager.Title, StateManager.current);
    }

    [Fact]
    public void With_the_keys_Enter_turns_the_focused_switch_over_and_the_arrows_lead_to_the_tabs()
    {
        Open();

        // The focus starts on the vibration switch, which is on in a new game, so one Enter turns
        // it off.
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        Assert.False(VibrationManager.Instance.Enable);

        // The switch stands over HIGH; MEDIUM is one to its left.
        game.Host.PressKey(Key.Down);
        game.Host.Step();
        game.Host.PressKey(Key.Left);
        game.Host.Step();
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        // Tabs count from 0, so MEDIUM is stored as 1; choosing it must not close the screen.
        Assert.Equal(1, Frostclash.Progression.SettingManager.Instance.RPRenderQuality.Value);
        Assert.Equal(StateManager.SettingUI, StateManager.current);
    }

    [Fact]
    public void Vibration_turned_off_on_the_screen_stops_the_service_at_once_and_shows_off_after_a_restart()
    {
        Open();
        Assert.True(Screen.VibrationButton.IsOn);

        game.Tap("Vibration Button");

        Assert.False(VibrationManager.Instance.Enable);
        Assert.False(Screen.VibrationButton.IsOn);
        RestartAndOpen();
        // Checked before any further tap, so the value can only come from what was saved.
        Assert.False(VibrationManager.Instance.Enable);
        Assert.False(Screen.VibrationButton.IsOn);
        Assert.True(Screen.VibrationButton.ContentsOfOff!.ActiveSelf);
    }

    [Fact]
    public void A_quality_tab_draws_with_its_quality_at_once_says_what_it_does_and_is_chosen_again_after_a_restart()
    {
        Open();
        // A new game starts on the first tab; Same demands the very object from the table, not an
        // equal one.
        Assert.Same(QualityTabs.All[0].Quality, RenderWorld.Of(game.Host.Scene).Quality);
        Assert.Equal(QualityTabs.All[0].Note, Screen.QualityNote!.Text);

        game.Tap(QualityTabs.All[2].Label, within: "Quality Tab");

        Assert.Same(QualityTabs.All[2].Quality, RenderWorld.Of(game.Host.Scene).Quality);
        Assert.Equal(QualityTabs.All[2].Note, Screen.QualityNote.Text);
        // Exactly one tab is on: choosing the third must also turn the first off.
        Assert.Equal([false, false, true], Screen.QualityTab.buttons.Select(tab => tab.IsOn));

        RestartAndOpen();
        Assert.Same(QualityTabs.All[2].Quality, RenderWorld.Of(game.Host.Scene).Quality);
        Assert.Equal([false, false, true], Screen.QualityTab.buttons.Select(tab => tab.IsOn));
    }
}
