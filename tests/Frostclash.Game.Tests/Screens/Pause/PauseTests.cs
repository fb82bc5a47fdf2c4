/*
 * Drives the pause panel inside a whole round: the ways in and out, the settings opened over it
 * and the question before giving up. A test usually plays up to the running round, pauses through
 * PauseBy and clicks through Tap, both of which step the host themselves. The host goes on
 * stepping during a pause while the scene's clock stands still, and many checks rest on that
 * difference. Only the last test stays outside a round, where the same inputs must do nothing.
 */
using Frostclash.Engine.Input;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Result;
using Frostclash.Screens.Pause;

namespace Frostclash.Game.Tests.Screens.Pause;

public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets a scene of its own, which
    /// Dispose ends.
    /// </summary>
    private readonly RoundScreensScene game = new();

    public PauseTests() => Pause = game.Scene.FindFirst<PauseUI>()!;

    private PauseUI Pause { get; }

    private EventSystem Events => game.Scene.FindFirst<EventSystem>()!;

    public void Dispose() => game.Dispose();

    public static TheoryData<string> WaysToPause => ["P", "Escape", "focus lost", "pause button"];

    [Theory]
    [MemberData(nameof(WaysToPause))]
    public void A_pause_freezes_the_round_while_the_panel_comes_in_and_resuming_goes_on_where_it_stopped(string way)
    {
        game.PlayUntilGame();
        game.Host.RunFor(1);
        PauseBy(way);

        Assert.True(Pause.IsPaused);
        float frozenAt = game.Scene.Clock.Time;
        // A snapshot of the player and the active enemies, compared exactly, so even a tiny drift
        // in one frame fails.
        var positions = Positions();
        for (int i = 0; i < 60; i++)
        {
            game.Host.Step();
            // Nothing moves at any frame of the pause, not only at its end.
            Assert.Equal(positions, Positions());
        }

        Assert.Equal(frozenAt, game.Scene.Clock.Time);
        Assert.True(StateManager.Instance.NowStateIs(StateManager.Game));
        // The panel's own motion ran on real time meanwhile.
        Assert.True(Pause.Panel.IsShown);
        // The scene clock stood still for the whole second, so a fade run on game time could not
        // have reached full alpha.
        Assert.Equal(1f, Pause.Panel.SceneObject.GetComponent<UiGroup>()!.Alpha, 3);

        Tap(Pause.ResumeButton.Element);
        Assert.False(Pause.IsPaused);
        game.Host.RunFor(0.5);
        // Half a second of host frames must move the clock on by more than 0.4 s; the remaining
        // 0.1 s is slack for the frames around the tap.
        Assert.True(game.Scene.Clock.Time > frozenAt + 0.4f);
        Assert.NotEqual(positions, Positions());
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    [InlineData(Key.Enter)]
    public void A_key_on_the_panel_goes_on_once_and_does_not_pause_again(Key key)
    {
        game.PlayUntilGame();
        PauseBy("P");
        game.Host.RunFor(0.5);

        game.Host.PressKey(key);
        // Escape and P also start a pause, so a press handled twice would close the panel and open
        // it again. Several frames pass to let such a second handling show.
        game.Host.Step(5);

        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        Assert.True(RoundScreensScene.Is(StateManager.Game));
    }

    [Fact]
    public void The_panel_s_heading_buttons_and_hint_lie_inside_it_and_clear_of_each_other()
    {
        game.PlayUntilGame();
        PauseBy("P");
        game.Host.RunFor(1);

        // The heading and the hint are found by name beneath this object, while the buttons come
        // from the pause screen itself.
        var panelObject = Pause.Panel.Transform.Find("Panel")!;
        var panel = UiElement.Of(panelObject.SceneObject).ScreenBounds;
        (string, UiRect) Part(string name) => (name, UiElement.Of(panelObject.Find(name)!.SceneObject).ScreenBounds);
        ResultLayoutTests.AssertApartAndInside(
            [Part("Heading"), (nameof(Pause.ResumeButton), Pause.ResumeButton.Element.ScreenBounds),
                (nameof(Pause.SettingsButton), Pause.SettingsButton.Element.ScreenBounds),
                (nameof(Pause.QuitButton), Pause.QuitButton.Element.ScreenBounds), Part("Hint")],
            panel);
    }

    [Fact]
    public void The_settings_open_over_the_paused_round_and_their_way_back_returns_to_the_panel()
    {
        game.PlayUntilGame();
        PauseBy("P");
        game.Host.RunFor(0.5);
        float frozenAt = game.Scene.Clock.Time;

        Tap(Pause.SettingsButton.Element);
        game.Host.RunFor(0.5);
        var settings = Pause.Settings!;
        Assert.True(settings.IsOpenOver);
        Assert.False(Pause.Panel.IsShown);
        // P belongs to the settings' screen now: the round stays paused beneath it.
        game.Host.PressKey(Key.P);
        game.Host.Step();
        Assert.True(Pause.IsPaused);

        Tap(settings.BackButton.Element);
        game.Host.RunFor(0.5);
        Assert.False(settings.IsOpenOver);
        Assert.True(Pause.Panel.IsShown);
        Assert.True(RoundScreensScene.Is(StateManager.Game));
        // About a second of host time went by in the settings and on the way back, yet the round's
        // clock has not moved since the pause.
        Assert.Equal(frozenAt, game.Scene.Clock.Time);

        Tap(Pause.ResumeButton.Element);
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void Giving_up_asks_first_and_a_yes_ends_the_round_as_a_loss_with_no_one_credited_and_time_running()
    {
        game.PlayUntilGame();
        game.Host.RunFor(1);
        // ToList reads the counts now. A lazy query would be read only at the comparison below and
        // would compare the later counts with themselves.
        var killsBefore = game.Rules.ActiveEnemies.Select(e => e.killCount).ToList();
        PauseBy("P");
        game.Host.RunFor(0.5);

        Tap(Pause.QuitButton.Element);
        var dialog = Pause.GiveUpDialog!;
        Assert.True(dialog.IsOpen);
        Assert.True(Pause.IsPaused);
        // Asking alone must not end the round: the player still lives until YES is tapped.
        Assert.False(game.Player.isDead);
        game.Host.RunFor(0.5);
        Assert.Equal(PauseUI.GiveUpQuestion, dialog.Question.Text);
        Tap(dialog.YesButton.Element);

        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        // The loss follows within ten frames of the answer, and on failure the message names the
        // state the game was in instead.
        Assert.True(game.Host.StepUntil(() => RoundScreensScene.Is(StateManager.LosePlayer), maxFrames: 10), StateManager.current.Name);
        Assert.Equal(killsBefore, game.Rules.ActiveEnemies.Select(e => e.killCount));
        Assert.True(game.Host.StepUntil(() => RoundScreensScene.Is(StateManager.Result), maxFrames: 120));
        Assert.False(Pause.PauseButton.SceneObject.ActiveSelf);
    }

    public static TheoryData<string> WaysToSayNo => ["NO", "Escape", "pad B", "beside the panel"];

    [Theory]
    [MemberData(nameof(WaysToSayNo))]
    public void A_no_to_giving_up_comes_back_to_the_panel_still_paused_with_the_keys_on_give_up(string way)
    {
        game.PlayUntilGame();
        PauseBy("P");
        game.Host.RunFor(0.5);
        // By the keys: down from RESUME past SETTINGS to GIVE UP, and Enter.
        game.Host.PressKey(Key.Down);
        game.Host.Step();
        game.Host.PressKey(Key.Down);
        game.Host.Step();
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        var dialog = Pause.GiveUpDialog!;
        Assert.True(dialog.IsOpen);
        game.Host.RunFor(0.5);
        // The question opens with the focus on YES, so the check at the end shows that the focus
        // really moved back to the panel.
        Assert.Same(dialog.YesButton.Element, Events.FocusedControl);

        switch (way)
        {
            case "NO":
                Tap(dialog.NoButton.Element);
                break;
            case "Escape":
                game.Host.PressKey(Key.Escape);
                game.Host.Step();
                break;
            case "pad B":
                game.Host.PressPadButton(PadButton.B);
                game.Host.Step();
                break;
            default:
                // Stands for "beside the panel": 30 in from the left edge and 300 short of the
                // screen's height, so y is 660 on a screen 960 high.
                game.Host.Tap(new System.Numerics.Vector2(30f, game.Host.Input.ScreenSize.Y - 300f));
                game.Host.Step();
                break;
        }

        game.Host.RunFor(0.5);
        Assert.False(dialog.IsOpen);
        Assert.True(Pause.IsPaused);
        Assert.True(Pause.Panel.IsShown);
        Assert.False(game.Player.isDead);
        // The focus returns to the button that opened the question, not to the first one on the
        // panel.
        Assert.Same(Pause.QuitButton.Element, Events.FocusedControl);
    }

    [Fact]
    public void Going_on_with_P_while_the_question_is_open_closes_it_too()
    {
        game.PlayUntilGame();
        PauseBy("P");
        game.Host.RunFor(0.5);
        Tap(Pause.QuitButton.Element);
        Assert.True(Pause.GiveUpDialog!.IsOpen);

        game.Host.PressKey(Key.P);
        game.Host.Step();
        Assert.False(Pause.IsPaused);
        // Resuming has to take the question along, or it would stay open over a running round.
        Assert.False(Pause.GiveUpDialog.IsOpen);
        Assert.False(game.Player.isDead);
    }

    [Fact]
    public void Outside_a_round_the_pause_keys_and_a_lost_focus_do_nothing()
    {
        // PlayUntilGame is left out on purpose here: the scene is still in the state it starts in,
        // before a round.
        game.Host.PressKey(Key.P);
        game.Host.Step();
        game.Host.Input.WindowFocused = false;
        game.Host.Step(3);

        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        Assert.False(Pause.PauseButton.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Starts a pause in one of the four WaysToPause; a name without a case of its own means the
    /// pause button. Each way ends with the shared step at the bottom, so the pause is already in
    /// force when this returns.
    /// </summary>
    private void PauseBy(string way)
    {
        switch (way)
        {
            case "P":
                game.Host.PressKey(Key.P);
                break;
            case "Escape":
                game.Host.PressKey(Key.Escape);
                break;
            case "focus lost":
                game.Host.Input.WindowFocused = false;
                break;
            default:
                // Pressed a frame ahead, so the button's click (on the release) comes in the frame the others pause in.
                var button = Pause.PauseButton.Element.ScreenBounds.Center;
                game.Host.Input.PointerDown(button);
                game.Host.Step();
                game.Host.Input.PointerUp(button);
                break;
        }

        game.Host.Step();
    }

    /// <summary>
    /// Reads the element's place once, at the moment of the call, so callers first let a moving
    /// panel come to rest. The two frames afterwards give the click time to take effect.
    /// </summary>
    private void Tap(UiElement element)
    {
        game.Host.Tap(element.ScreenBounds.Center);
        game.Host.Step(2);
    }

    /// <summary>
    /// Builds a new list on each call, enemies first and the player last, so an earlier snapshot
    /// keeps its values. An enemy leaving the active ones changes the length and breaks equality
    /// too.
    /// </summary>
    private List<System.Numerics.Vector3> Positions() =>
        [.. game.Rules.ActiveEnemies.Append(game.Player).Select(c => c.Transform.Position)];
}
