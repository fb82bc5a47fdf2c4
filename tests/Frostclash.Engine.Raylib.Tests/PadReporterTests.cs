/*
 * Feeds PadReporter scripted gamepad states and checks the buttons and left stick that the game's
 * input then shows, along with the button table in PadMap. The Report helper passes one Pad to the
 * reporter, steps the headless host and gathers the buttons pressed and released. Host and
 * reporter carry over between calls within a test, which is what lets a later frame count as a
 * hold or a release.
 */
using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;
using Raylib_cs;

namespace Frostclash.Engine.Raylib.Tests;

public class PadReporterTests
{
    private readonly HeadlessHost host = new();
    private readonly PadReporter reporter = new();

    private sealed class Pad(bool available, GamepadButton[] down, float x = 0f, float y = 0f) : IGamepadState
    {
        public bool IsAvailable => available;

        public bool IsDown(GamepadButton button) => down.Contains(button);

        public float Axis(GamepadAxis axis) => axis switch
        {
            GamepadAxis.LeftX => x,
            GamepadAxis.LeftY => y,
            _ => 0f,
        };
    }

    private (PadButton[] Pressed, PadButton[] Released) Report(Pad pad)
    {
        reporter.Report(host.Input, pad);
        host.Step();
        var buttons = Enum.GetValues<PadButton>();
        // Buttons come out in the order of the enum's values, not the order in which the Pad lists
        // them, and the expected arrays follow that.
        return ([.. buttons.Where(host.Input.WasPadButtonPressed)], [.. buttons.Where(host.Input.WasPadButtonReleased)]);
    }

    [Fact]
    public void Every_pad_button_has_its_own_raylib_button_with_A_the_lower_face_button_and_B_the_right_one()
    {
        var pairs = PadMap.Pairs;

        Assert.Equal(Enum.GetValues<PadButton>().OrderBy(b => b), pairs.Select(p => p.Pad).OrderBy(b => b));
        Assert.Equal(pairs.Count, pairs.Select(p => p.Raylib).Distinct().Count());
        Assert.Contains((PadButton.A, GamepadButton.RightFaceDown), pairs);
        Assert.Contains((PadButton.B, GamepadButton.RightFaceRight), pairs);
        Assert.Contains((PadButton.DPadLeft, GamepadButton.LeftFaceLeft), pairs);
    }

    [Fact]
    public void Buttons_are_reported_as_they_go_down_and_up_the_stick_points_up_when_pushed_away_and_a_pad_pulled_out_lets_go()
    {
        // The raw Y axis is negative when the stick is pushed away, so -0.8 must reach the game as
        // 0.8.
        var pressed = Report(new Pad(true, [GamepadButton.RightFaceDown, GamepadButton.LeftFaceUp], x: 0.5f, y: -0.8f));
        Assert.Equal([PadButton.A, PadButton.DPadUp], pressed.Pressed);
        Assert.Equal(new Vector2(0.5f, 0.8f), host.Input.PadLeftStick);

        // An identical second frame must keep A held without pressing it again.
        var held = Report(new Pad(true, [GamepadButton.RightFaceDown, GamepadButton.LeftFaceUp], x: 0.5f, y: -0.8f));
        Assert.Empty(held.Pressed);
        Assert.True(host.Input.IsPadButtonHeld(PadButton.A));

        // The pad still claims A down and a tilted stick, so only its being unavailable can
        // explain both buttons being released and the stick returning to zero.
        var gone = Report(new Pad(false, [GamepadButton.RightFaceDown], x: 0.5f, y: -0.8f));
        Assert.Equal([PadButton.A, PadButton.DPadUp], gone.Released);
        Assert.Equal(Vector2.Zero, host.Input.PadLeftStick);
        Assert.False(host.Input.IsPadButtonHeld(PadButton.A));
    }
}
