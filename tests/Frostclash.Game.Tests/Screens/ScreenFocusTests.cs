/*
 * Drives the title, settings and result screens with the keyboard and the pad, and reads back
 * which control holds the focus by the name of its scene object. A test builds either a TitleArena
 * or a ResultStage and keeps it in a field, so that Dispose can release whichever one was made.
 * Input is queued on the host and the test then steps frames, so a focus or state check comes
 * after at least one step. Longer waits have a frame limit, which turns a screen that never
 * arrives into a failed assertion.
 */
using System.Numerics;
using Frostclash.Control;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Result;
using Frostclash.Game.Tests.Screens.Title;

namespace Frostclash.Game.Tests.Screens;

/// <summary>The game's screens with the keys and the pad: where the focus starts, and the ways back.</summary>
public sealed class ScreenFocusTests : IDisposable
{
    /// <summary>
    /// Null until a test assigns it. xUnit makes a new instance of the class for each test case, so
    /// neither field carries over from one case to the next.
    /// </summary>
    private TitleArena? title;
    private ResultStage? result;

    public void Dispose()
    {
        title?.Dispose();
        result?.Dispose();
    }

    private static EventSystem Events(Frostclash.Engine.Scenes.Scene scene) => scene.FindFirst<EventSystem>()!;

    /// <summary>
    /// Gives null when no control has the focus, which the tests assert on. A scene without an
    /// EventSystem throws here instead of passing as "nothing focused".
    /// </summary>
    private static string? FocusedName(Frostclash.Engine.Scenes.Scene scene) => Events(scene).FocusedControl?.SceneObject.Name;

    /// <summary>
    /// Each row pairs a label for the test output with the action to run. The Enter row leads back
    /// only because the test has already moved the focus to the Back Button.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>> WaysBack => new()
    {
        { "Escape", h => h.PressKey(Key.Escape) },
        { "the pad's B", h => h.PressPadButton(PadButton.B) },
        { "Enter on the focused BACK", h => h.PressKey(Key.Enter) },
    };

    [Theory]
    [MemberData(nameof(WaysBack))]
    public void The_title_opens_on_PLAY_the_settings_on_their_first_control_and_their_ways_back_lead_to_the_title_on_PLAY_again(string _,
        Action<HeadlessHost> back)
    {
        title = new TitleArena();
        var scene = title.Host.Scene;
        Assert.Equal("Start Button", FocusedName(scene));
        // The title has no way back: Escape asks whether to quit, and Escape again says no.
        title.Host.PressKey(Key.Escape);
        title.Host.Step(2);
        Assert.Equal("Quit Dialog", Events(scene).FocusedScope!.SceneObject.Name);
        title.Host.PressKey(Key.Escape);
        title.Host.Step();
        title.Host.RunFor(0.5);
        Assert.Equal(StateManager.Title, StateManager.current);
        Assert.Equal("Start Button", FocusedName(scene));

        title.Tap("Setting Button");
        title.StepUntil(StateManager.SettingUI);
        Assert.Equal("Vibration Button", FocusedName(scene));
        Assert.Equal("Settings", Events(scene).FocusedScope!.SceneObject.Name);
        // Twelve presses of Tab are the limit, so a focus order that never reaches the button ends
        // the loop and fails the assertion after it.
        for (int i = 0; i < 12 && FocusedName(scene) != "Back Button"; i++)
        {
            title.Host.PressKey(Key.Tab);
            title.Host.Step();
        }

        Assert.Equal("Back Button", FocusedName(scene));

        back(title.Host);
        title.Host.Step();
        // One step after the way back the state is already Title; the focus is checked only after
        // the further wait.
        Assert.Equal(StateManager.Title, StateManager.current);
        title.StepUntil(StateManager.Title);
        Assert.Equal("Start Button", FocusedName(scene));
    }

    [Fact]
    public void The_result_waits_for_CONTINUE_to_show_before_Enter_does_anything_and_the_rank_up_popup_opens_on_its_OK()
    {
        result = new ResultStage(enemyNum: 5, exp: 50);
        result.Play();
        result.KnockOut(result.Player);
        result.RunUntilResultShows();
        var scene = result.Scene;

        // CONTINUE is not showing yet, so nothing has the focus and Enter must leave the state at
        // Result.
        result.Host.PressKey(Key.Enter);
        result.Host.Step();
        Assert.Null(FocusedName(scene));
        Assert.Equal(StateManager.Result, StateManager.current);

        Assert.True(result.Host.StepUntil(() => result.Result.ContinueButton!.SceneObject.ActiveSelf, maxFrames: 300));
        result.Host.Step();
        Assert.Equal("Continue", FocusedName(scene));

        result.Host.PressPadButton(PadButton.A);
        result.Host.Step();
        Assert.Equal(StateManager.Title, StateManager.current);
        // The pad's A has already changed the state to Title; the popup is checked one frame
        // later.
        result.Host.Step();
        Assert.True(result.Popup.SceneObject.ActiveSelf);
        Assert.Equal("Rank Up Close", FocusedName(scene));

        result.Host.PressKey(Key.Escape);
        result.Host.RunFor(0.6);
        Assert.False(result.Popup.SceneObject.ActiveSelf);
        Assert.Null(FocusedName(scene));
    }

    [Fact]
    public void The_arrows_steer_in_the_round_and_move_the_focus_on_the_result_never_both()
    {
        title = new TitleArena();
        var host = title.Host;
        var swipe = title.Title.Player.SceneObject.GetComponent<SwipeController>()!;
        // The title opens with the focus on PLAY, so Enter alone starts the round. The wait allows
        // 1200 frames for what comes before the game state.
        host.PressKey(Key.Enter);
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Game, maxFrames: 60 * 20), "the round never began");

        host.Input.KeyDown(Key.Right);
        host.Step(5);
        Assert.True(swipe.Direction.X > 0.2f, $"steering {swipe.Direction}");
        Assert.Null(Events(host.Scene).FocusedScope);
        // Right is let go before the result comes up, so that only Left is held when the focus is
        // tested there.
        host.Input.KeyUp(Key.Right);
        host.Step();

        // Off the field, far out over the water.
        var player = title.Title.Player;
        // The speed is cleared before the move, so the player does not carry its motion from the
        // field to the new place.
        player.SceneObject.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        player.Transform.Position = new Vector3(60f, 1f, 0f);
        Assert.True(host.StepUntil(() => FocusedName(host.Scene) == "Continue", maxFrames: 60 * 10), "CONTINUE never took the focus");
        host.Input.KeyDown(Key.Left);
        host.Step(5);
        host.Input.KeyUp(Key.Left);
        host.Step();

        // The same kind of key press that steered before now moves the focus from Continue to its
        // neighbour, while the steering direction stays zero.
        Assert.Equal("Wheel Button", FocusedName(host.Scene));
        Assert.Equal(Vector3.Zero, swipe.Direction);
        Assert.Equal(StateManager.Result, StateManager.current);
    }
}
