/*
 * Checks how the keyboard and the pad drive a UI, with simulated input on a headless host. Input
 * given to the host takes effect when it steps, so the checks come after a step; Press does both
 * for one key. Screen lays out five buttons under a FocusScope, and Focused names the control that
 * has the focus, or null. The tests cover moving the focus, holding and confirming, backing out,
 * screens above one another, input shared with gameplay, and the ring painted round the focused
 * control.
 */
using System.Numerics;
using Frostclash.Engine.Input;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Testing;
using R3;

namespace Frostclash.Engine.Tests.Ui;

public class FocusNavigationTests
{
    private readonly UiFixture ui = new();

    /// <summary>
    /// A screen laid out like a title: a name at the top, a column on the right, one on the left, the main
    /// button at the bottom.
    /// </summary>
    private (FocusScope Scope, Dictionary<string, Button> Buttons) Screen(UiElement? parent = null, string name = "screen")
    {
        var root = (parent ?? ui.Root).CreateChild(name).Stretch();
        var buttons = new Dictionary<string, Button>();
        // Y grows upwards, so main at -600 is the lowest. The order of this list is the order of
        // the children and so the order in which Tab visits them, with main last.
        foreach (var (id, x, y) in new[] { ("top", 0f, 600f), ("right high", 400f, 300f), ("right", 400f, 0f), ("left", -400f, 300f), ("main", 0f, -600f) })
        {
            buttons[id] = ui.Button(id, new Vector2(x, y), new Vector2(200, 120), root);
        }

        var scope = FocusScope.On(root, buttons["main"]);
        // The scope gives its main button the focus during a step, so callers get a screen that is
        // already focused.
        ui.Host.Step();
        return (scope, buttons);
    }

    private string? Focused => ui.Events.FocusedControl?.SceneObject.Name;

    private void Press(Key key)
    {
        ui.Host.PressKey(key);
        ui.Host.Step();
    }

    private void TabTo(string name)
    {
        // Five buttons need at most four presses from any one to any other. The limit ends the
        // loop when a name cannot be reached, and the assertion then reports it.
        for (int i = 0; i < 8 && Focused != name; i++)
        {
            Press(Key.Tab);
        }

        Assert.Equal(name, Focused);
    }

    [Fact]
    public void A_screen_opens_on_its_main_button_and_Tab_goes_through_the_reachable_controls_in_the_tree_s_order()
    {
        var (_, buttons) = Screen();
        // One button is disabled and one is hidden; both must drop out, which leaves top, right
        // and main.
        buttons["right high"].Interactable = false;
        buttons["left"].SceneObject.SetActive(false);
        ui.Host.Step();
        Assert.Equal("main", Focused);

        var order = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            order.Add(Focused);
        }

        Assert.Equal(["top", "right", "main", "top"], order); // round again after the last

        // Shift stays down across the next press, so Tab goes backwards from top, the first
        // control, and wraps round to main.
        ui.Host.Input.KeyDown(Key.LeftShift);
        Press(Key.Tab);
        Assert.Equal("main", Focused);
        ui.Host.Input.KeyUp(Key.LeftShift);
    }

    /// <summary>
    /// From main at (0, -600), right is only about 721 away but 34° to the side, while top is 1200
    /// away and straight ahead. From left at (-400, 300), top is 400 across and 300 up, about 53°
    /// off the arrow.
    /// </summary>
    [Theory]
    [InlineData("main", Key.Up, "top", false)] // straight ahead beats nearer but off to the side
    [InlineData("right high", Key.Left, "left", false)]
    [InlineData("right high", Key.Left, "left", true)]
    [InlineData("right", Key.Down, "main", true)]
    [InlineData("left", Key.Up, "top", false)] // nothing within 45°: the nearest that side
    [InlineData("right", Key.Right, "right", false)] // nothing further: it stays
    public void The_arrows_and_the_D_pad_go_to_the_nearest_control_that_way(string from, Key arrow, string expected, bool pad)
    {
        Screen();
        // Reaches the starting control with Tab, so that the arrow under test is the first
        // directional move.
        TabTo(from);

        if (pad)
        {
            ui.Host.PressPadButton(arrow switch
            {
                Key.Up => PadButton.DPadUp,
                Key.Down => PadButton.DPadDown,
                Key.Left => PadButton.DPadLeft,
                _ => PadButton.DPadRight,
            });
            ui.Host.Step();
        }
        else
        {
            Press(arrow);
        }

        Assert.Equal(expected, Focused);
    }

    /// <summary>A button that writes down what it hears, as the screens' buttons with a sinking cap do.</summary>
    private sealed class ProbeButton : Button
    {
        public List<string> Heard { get; } = [];

        public override void OnPointerDown(PointerEvent pointer)
        {
            // The base handler still runs in each override, so the probe presses and clicks like
            // any button, and the note is only added to that.
            base.OnPointerDown(pointer);
            Heard.Add("down");
        }

        public override void OnPointerUp(PointerEvent pointer)
        {
            base.OnPointerUp(pointer);
            Heard.Add("up");
        }

        public override void OnPointerClick(PointerEvent pointer)
        {
            base.OnPointerClick(pointer);
            Heard.Add("click");
        }
    }

    /// <summary>
    /// Down and up are separate actions, so a test can hold the input over several frames or do
    /// both within one.
    /// </summary>
    public static TheoryData<string, Action<InputState>, Action<InputState>> ConfirmInputs => new()
    {
        { "Enter", i => i.KeyDown(Key.Enter), i => i.KeyUp(Key.Enter) },
        { "the pad's A", i => i.PadButtonDown(PadButton.A), i => i.PadButtonUp(PadButton.A) },
    };

    [Theory]
    [MemberData(nameof(ConfirmInputs))]
    public void Enter_and_A_hold_the_focused_control_down_and_click_it_as_they_lift(string _, Action<InputState> down, Action<InputState> up)
    {
        var root = ui.Root.CreateChild("screen").Stretch();
        var button = ui.Panel("play", Vector2.Zero, new Vector2(300, 150), root).SceneObject.AddComponent<ProbeButton>();
        FocusScope.On(root, button);
        ui.Host.Step();

        down(ui.Host.Input);
        ui.Host.Step(3);
        // Three frames with the key held give a single "down": holding does not repeat it, and the
        // click waits for the release.
        Assert.Equal(["down"], button.Heard);
        Assert.True(button.IsPressed);

        up(ui.Host.Input);
        ui.Host.Step();
        Assert.Equal(["down", "up", "click"], button.Heard);

        // Down and up within one frame is a whole press.
        down(ui.Host.Input);
        up(ui.Host.Input);
        ui.Host.Step();
        Assert.Equal(["down", "up", "click", "down", "up", "click"], button.Heard);
    }

    [Fact]
    public void Moving_the_focus_while_Enter_is_held_lets_the_control_up_without_a_click()
    {
        var root = ui.Root.CreateChild("screen").Stretch();
        var first = ui.Panel("first", new Vector2(0, 200), new Vector2(300, 150), root).SceneObject.AddComponent<ProbeButton>();
        var second = ui.Panel("second", new Vector2(0, -200), new Vector2(300, 150), root).SceneObject.AddComponent<ProbeButton>();
        FocusScope.On(root, first);
        ui.Host.Step();

        ui.Host.Input.KeyDown(Key.Enter);
        ui.Host.Step();
        // The focus moves to second with Enter still down. First is let up at that moment, without
        // a click, because the press did not end on it.
        Press(Key.Down);
        ui.Host.Input.KeyUp(Key.Enter);
        ui.Host.Step();

        // Second never had a "down", so the release of Enter must not reach it either.
        Assert.Equal(["down", "up"], first.Heard);
        Assert.Empty(second.Heard);
    }

    [Fact]
    public void Escape_and_B_press_the_back_button_wherever_the_focus_is_and_do_nothing_on_a_screen_without_one()
    {
        var (scope, buttons) = Screen();
        int backs = 0, mains = 0;
        // AddTo ties the subscription to the button, so it ends together with it.
        buttons["left"].OnClick.Subscribe(_ => backs++).AddTo(buttons["left"]);
        buttons["main"].OnClick.Subscribe(_ => mains++).AddTo(buttons["main"]);

        Press(Key.Escape);
        // No back button has been set on the scope yet, so Escape must click nothing, not even the
        // focused main button.
        Assert.Equal(0, backs + mains);

        scope.BackButton = buttons["left"];
        Press(Key.Escape);
        ui.Host.PressPadButton(PadButton.B);
        ui.Host.Step();

        // One click came from Escape and one from the pad's B. The back button is clicked without
        // receiving the focus, which stays on main.
        Assert.Equal(2, backs);
        Assert.Equal(0, mains);
        Assert.Equal("main", Focused);
    }

    [Fact]
    public void A_screen_over_another_has_the_keys_and_closing_it_gives_the_one_below_back_its_focus()
    {
        var (_, below) = Screen();
        // Leaves the main button first, so that a focus that is given back can be told from one
        // that starts over on main.
        Press(Key.Up);
        Assert.Equal("top", Focused);

        var popupCanvas = Canvas.Create(ui.Host.Scene, "popups", order: 10);
        var popup = popupCanvas.Root.CreateChild("popup").Stretch();
        var ok = ui.Button("ok", Vector2.Zero, new Vector2(300, 150), popup);
        FocusScope.On(popup, ok);
        ui.Host.Step();
        Assert.Equal("ok", Focused);

        Press(Key.Down); // nothing below it on the popup: the screen under it is out of reach
        Assert.Equal("ok", Focused);

        // Only the popup closes here. The screen below stayed open all the time, so it still knows
        // that top had its focus.
        popup.SceneObject.SetActive(false);
        ui.Host.Step();
        Assert.Equal("top", Focused);

        // Closed and opened again, a screen starts on its main button.
        below["main"].Transform.Parent!.SceneObject.SetActive(false);
        ui.Host.Step();
        // Now both screens are closed, so there is no scope left to hold a focus.
        Assert.Null(Focused);
        below["main"].Transform.Parent!.SceneObject.SetActive(true);
        ui.Host.Step();
        // Closing a screen makes it forget its focus, whereas being covered, as above, does not;
        // otherwise this would be top again.
        Assert.Equal("main", Focused);
    }

    [Fact]
    public void A_screen_covered_by_a_higher_canvas_without_a_scope_of_its_own_has_no_keys()
    {
        var (_, buttons) = Screen();
        int clicks = 0;
        buttons["main"].OnClick.Subscribe(_ => clicks++).AddTo(buttons["main"]);
        // The cover stretches over the screen and takes the pointer but has no FocusScope. The
        // screen beneath must lose its keys all the same, or Enter would click a button that the
        // pointer cannot reach.
        var cover = Canvas.Create(ui.Host.Scene, "cover", order: 40).Root.CreateChild("blind").Stretch();
        cover.PointerTarget = true;
        ui.Host.Step();

        Press(Key.Enter);
        Assert.Null(Focused);
        Assert.Equal(0, clicks);

        cover.SceneObject.SetActive(false);
        ui.Host.Step();
        // The same key that did nothing under the cover now clicks main, so the focus has come
        // back without any move by the player.
        Press(Key.Enter);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_focus_waits_for_a_main_button_that_shows_late_unless_the_player_has_moved_it()
    {
        var (_, buttons) = Screen();
        var main = buttons["main"];
        // Main already had the focus from Screen. Hiding it leaves nothing focused, although four
        // other buttons could take it, because the scope waits for its main button.
        main.SceneObject.SetActive(false);
        ui.Host.Step();
        int clicks = 0;
        foreach (var button in buttons.Values)
        {
            button.OnClick.Subscribe(_ => clicks++).AddTo(button);
        }

        Press(Key.Enter); // nothing focused yet: nothing pressed
        Assert.Equal(0, clicks);
        main.SceneObject.SetActive(true);
        ui.Host.Step();
        Assert.Equal("main", Focused);

        // From here the player has chosen a control, so main may go and come back without pulling
        // the focus away from top.
        Press(Key.Up);
        main.SceneObject.SetActive(false);
        ui.Host.Step();
        main.SceneObject.SetActive(true);
        ui.Host.Step();
        Assert.Equal("top", Focused);
    }

    /// <summary>Reads the keys and the pad as gameplay does, after the event dispatch.</summary>
    private sealed class GameplayProbe : Component
    {
        public int EntersSeen { get; private set; }
        public int PadAsSeen { get; private set; }

        protected override void OnInput()
        {
            // A press counts only while the UI has not taken that device. Keyboard and pad have
            // separate flags, so each is counted by itself.
            EntersSeen += !Scene.Input.KeyboardTaken && Scene.Input.WasKeyPressed(Key.Enter) ? 1 : 0;
            PadAsSeen += !Scene.Input.PadTaken && Scene.Input.WasPadButtonPressed(PadButton.A) ? 1 : 0;
        }
    }

    [Fact]
    public void An_open_screen_takes_the_keys_and_the_pad_from_gameplay_and_a_text_field_being_typed_into_keeps_Enter_for_itself()
    {
        var probe = ui.Host.Scene.CreateObject("gameplay").AddComponent<GameplayProbe>();
        Press(Key.Enter); // no screen: the keys are the game's
        Assert.Equal(1, probe.EntersSeen);

        var (scope, buttons) = Screen();
        int clicks = 0;
        buttons["main"].OnClick.Subscribe(_ => clicks++).AddTo(buttons["main"]);
        Press(Key.Enter);
        ui.Host.PressPadButton(PadButton.A);
        ui.Host.Step();
        // Still the one Enter from before the screen opened: both presses since then went to the
        // main button and none to gameplay.
        Assert.Equal(1, probe.EntersSeen);
        Assert.Equal(0, probe.PadAsSeen);
        Assert.Equal(2, clicks);

        var field = ui.Panel("name", new Vector2(0, -300), new Vector2(400, 100), scope.Element).SceneObject.AddComponent<TextField>();
        // Taps the middle of the field, which lies clear of the five buttons, so that the field
        // takes the typing focus.
        ui.Tap(new Vector2(0, -300));
        Assert.True(field.IsFocused);
        Press(Key.Enter);
        Assert.False(field.IsFocused);
        // This Enter only ended the typing. It neither clicked a button nor, as the next check
        // shows, reached gameplay.
        Assert.Equal(2, clicks);
        Assert.Equal(1, probe.EntersSeen);
    }

    [Fact]
    public void The_ring_shows_round_the_focused_control_once_a_key_is_used_springs_to_each_new_one_and_goes_with_a_press_of_the_pointer()
    {
        var (_, buttons) = Screen();
        // Main already has the focus, but no key has been used yet, so there is no ring. Its
        // pieces are the only ImageRegion commands on this screen, which is how the test finds it.
        Assert.DoesNotContain(ui.Paint().Commands, c => c.Kind == RecordingSurface.Kind.ImageRegion);

        Press(Key.Up);
        var top = buttons["top"].Element.ScreenBounds;
        // Painted right after the key press, while the ring is still on its way and larger than it
        // will be once ArriveSeconds have passed.
        var arriving = RingBounds(ui.Paint());
        ui.Host.RunFor(FocusRing.ArriveSeconds);
        var settled = RingBounds(ui.Paint());

        // The three rectangles must lie strictly inside one another: the control in the settled
        // ring, and that in the arriving one.
        Assert.True(Contains(settled, top) && Contains(arriving, settled), $"ring {settled}, arriving {arriving}, control {top}");
        // The extra width is shared by two sides, hence the half. Dividing by the scale factor
        // turns screen units into the canvas units of Outset.
        float outset = (settled.Width - top.Width) / 2f / ui.Canvas.ScaleFactor;
        Assert.Equal(FocusRing.Default.Outset, outset, 2);

        ui.Tap(new Vector2(-500, -900)); // the pointer, on nothing
        Assert.DoesNotContain(ui.Paint().Commands, c => c.Kind == RecordingSurface.Kind.ImageRegion);
        // The pointer hides the ring but leaves the focus, so the next key carries on from top.
        Assert.Equal("top", Focused);
    }

    /// <summary>
    /// Joins the painted pieces into the rectangle round them all, from the smallest left and
    /// bottom edges to the largest right and top ones.
    /// </summary>
    private static UiRect RingBounds(RecordingSurface surface)
    {
        var pieces = surface.Commands.Where(c => c.Kind == RecordingSurface.Kind.ImageRegion).Select(c => c.Rect).ToList();
        Assert.Equal(8, pieces.Count); // four corners and four edges; the middle is left out
        float left = pieces.Min(r => r.X), bottom = pieces.Min(r => r.Y);
        return new UiRect(left, bottom, pieces.Max(r => r.X + r.Width) - left, pieces.Max(r => r.Y + r.Height) - bottom);
    }

    /// <summary>
    /// Strict on all four sides, so rectangles that share even one edge do not count as contained.
    /// </summary>
    private static bool Contains(UiRect outer, UiRect inner) =>
        outer.X < inner.X && outer.Y < inner.Y && outer.X + outer.Width > inner.X + inner.Width && outer.Y + outer.Height > inner.Y + inner.Height;
}
