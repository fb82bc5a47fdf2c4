/*
 * Drives buttons and toggles with a simulated pointer and checks the height and colour of the cap,
 * the clicks and the bound value. UiFixture supplies the scene root and the pointer; the buttons
 * lie around the origin, so Vector2.Zero hits them and Off misses. Each button gets one frame
 * after it is added before the pointer touches it. Look gives access to the cap and base whose
 * state is compared.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Screens.Buttons;
using Frostclash.Screens.Style;
using Frostclash.Testing;
using R3;

namespace Frostclash.Game.Tests.Screens.Buttons;

public sealed class EffectButtonTests
{
    private static readonly Vector2 Off = new(0f, 700f);

    private readonly UiFixture ui = new();

    /// <summary>
    /// The cap's local height tells the two states apart: ButtonStyle.Depth when raised,
    /// ButtonLook.DownedHeight when pressed.
    /// </summary>
    private float CapHeight(EffectButton button) => button.Look.Cap!.Transform.LocalPosition.Y;

    [Fact]
    public void A_press_sinks_the_cap_and_sliding_off_raises_it_again_with_no_click()
    {
        var button = ui.Root.AddButton("Start", ButtonStyle.Wide, UiPalette.Sunset, "PLAY");
        int clicks = 0;
        // AddTo ties the subscription to the button, so it ends when the button does.
        button.OnClick.Subscribe(_ => clicks++).AddTo(button);
        ui.Host.Step();
        Assert.Equal(ButtonStyle.Depth, CapHeight(button));

        ui.Press(Vector2.Zero);
        Assert.Equal(ButtonLook.DownedHeight, CapHeight(button));
        ui.MoveTo(Off);
        Assert.Equal(ButtonStyle.Depth, CapHeight(button));
        ui.MoveTo(Vector2.Zero); // back over it: the cap stays up, only a press sinks it
        Assert.Equal(ButtonStyle.Depth, CapHeight(button));
        ui.MoveTo(Off);
        ui.Release();

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(ButtonStyle.Depth, CapHeight(button));

        // The top of the raised cap is part of the button too.
        ui.Tap(new Vector2(0f, (ButtonStyle.Wide.Y + ButtonStyle.Depth) * 0.5f - 4f));
        Assert.Equal(1, clicks);
        Assert.Equal(ButtonStyle.Depth, CapHeight(button));
    }

    [Fact]
    public void A_button_put_away_while_held_comes_back_at_rest()
    {
        var button = ui.Root.AddButton("Start", ButtonStyle.Wide, UiPalette.Sunset, "PLAY");
        ui.Host.Step();
        ui.Press(Vector2.Zero);

        button.SceneObject.SetActive(false);
        // The release comes while the button is inactive, so it cannot be relied on to raise the
        // cap; the button has to return to rest by itself.
        ui.Release();
        button.SceneObject.SetActive(true);
        ui.Host.Step();

        Assert.Equal(ButtonStyle.Depth, CapHeight(button));
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_base_is_the_cap_s_colour_darkened_and_blued_per_channel_without_clamping()
    {
        var button = ui.Root.AddButton("Colour", ButtonStyle.Square, Color.White);

        button.SetColor(new Color(0.1f, 0.5f, 1f, 1f));

        Assert.Equal(new Color(0.1f, 0.5f, 1f, 1f), button.Look.Cap!.Color);
        var baseColor = button.Look.Base!.Color;
        // Red and green lose 0.2, blue and alpha 0.07. Red therefore goes from 0.1 to -0.1 and is
        // kept below zero, where clamping would give 0.
        Assert.Equal(-0.1f, baseColor.R, 5);
        Assert.Equal(0.3f, baseColor.G, 5);
        Assert.Equal(0.93f, baseColor.B, 5);
        Assert.Equal(0.93f, baseColor.A, 5);
    }

    [Fact]
    public void A_toggle_bound_to_true_shows_on_at_once_and_a_click_turns_it_and_the_value_off()
    {
        var vibration = new ReactiveProperty<bool>(true);
        var toggle = ui.Root.AddToggle("Vibration", ButtonStyle.Medium, UiPalette.Meadow, "ON", "OFF");

        toggle.Init(vibration);
        // Checked before any frame is stepped: Init alone must bring the look in line with the
        // value.
        AssertShows(toggle, on: true);

        ui.Host.Step();
        ui.Tap(Vector2.Zero);
        Assert.False(vibration.Value);
        // The binding works both ways: the tap writes false to the property, and the assignment
        // below changes the look without a tap or a frame.
        AssertShows(toggle, on: false);

        vibration.Value = true; // changed elsewhere: the switch follows
        AssertShows(toggle, on: true);
    }

    /// <summary>
    /// Exactly one of the two content objects may be active, and the cap and base must both wear
    /// the colours of that same side.
    /// </summary>
    private static void AssertShows(EffectButtonToggle toggle, bool on)
    {
        Assert.Equal(on, toggle.ContentsOfOn!.ActiveSelf);
        Assert.Equal(!on, toggle.ContentsOfOff!.ActiveSelf);
        Assert.Equal(on ? toggle.OnColorCap : toggle.OffColorCap, toggle.Look.Cap!.Color);
        Assert.Equal(on ? toggle.OnColorBase : toggle.OffColorBase, toggle.Look.Base!.Color);
    }
}
