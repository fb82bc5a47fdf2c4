/*
 * Feeds PointerReporter mouse positions and button edges on a screen 960 high and checks the
 * pointer the game sees. Frame reports one frame, steps the headless host and returns the
 * resulting state; the held state carries over between calls in a test.
 */
using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;

namespace Frostclash.Engine.Raylib.Tests;

public class PointerReporterTests
{
    private readonly HeadlessHost host = new();
    private readonly PointerReporter reporter = new();

    private PointerState Frame(Vector2 raylibPosition, bool pressed = false, bool released = false)
    {
        reporter.Report(host.Input, raylibPosition, 960f, pressed, released);
        host.Step();
        return host.Input.Pointer;
    }

    [Fact]
    public void Positions_turn_from_top_left_y_down_to_bottom_left_y_up()
    {
        var pointer = Frame(new Vector2(100, 160), pressed: true);

        // Y is flipped against the height: 960 - 160 = 800, while X stays as it is.
        Assert.Equal(new Vector2(100, 800), pointer.Position);
        Assert.True(pointer.Pressed && pointer.Held);
    }

    [Fact]
    public void A_drag_is_pressed_then_held_and_moving_then_released()
    {
        Frame(new Vector2(10, 900), pressed: true);

        // Neither edge is passed here, so Held must come from the press in the frame before.
        var moving = Frame(new Vector2(60, 850));
        Assert.False(moving.Pressed);
        Assert.True(moving.Held);
        Assert.Equal(new Vector2(60, 110), moving.Position);

        var lifted = Frame(new Vector2(70, 850), released: true);
        Assert.True(lifted.Released);
        Assert.False(lifted.Held);
        Assert.Equal(new Vector2(70, 110), lifted.Position);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_are_both_seen()
    {
        var tap = Frame(new Vector2(5, 5), pressed: true, released: true);

        Assert.True(tap.Pressed);
        Assert.True(tap.Released);
        // The release wins over the press within the frame, so nothing stays held.
        Assert.False(tap.Held);
    }
}
