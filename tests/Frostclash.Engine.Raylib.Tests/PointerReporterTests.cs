/*
 * Feeds PointerReporter invented frames of pointer positions and button changes, and checks the
 * pointer state that the headless host's input shows afterwards. The host and reporter live
 * through all frames of one test, so a press is remembered by the next frame; xUnit builds a new
 * instance for each test.
 */
using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;

namespace Frostclash.Engine.Raylib.Tests;

public class PointerReporterTests
{
    private readonly HeadlessHost host = new();
    private readonly PointerReporter reporter = new();

    private PointerState Frame(Vector2 raylibPosition, params PointerButtonChange[] changes)
    {
        // The 960 is the height used to turn y over: 900 from the top becomes 60 from the bottom.
        // The report must precede the step, and the state is read after both.
        reporter.Report(host.Input, raylibPosition, 960f, changes);
        host.Step();
        return host.Input.Pointer;
    }

    private static PointerButtonChange Down(float x, float y) => new(Down: true, new Vector2(x, y));

    private static PointerButtonChange Up(float x, float y) => new(Down: false, new Vector2(x, y));

    [Fact]
    public void A_drag_is_pressed_then_held_and_moving_then_released_with_positions_turned_to_bottom_left_y_up()
    {
        var pressed = Frame(new Vector2(10, 900), Down(10, 900));
        Assert.Equal(new PointerState(new Vector2(10, 60), Pressed: true, Held: true, Released: false), pressed);

        var moving = Frame(new Vector2(60, 850));
        Assert.Equal(new PointerState(new Vector2(60, 110), Pressed: false, Held: true, Released: false), moving);

        var lifted = Frame(new Vector2(70, 850), Up(70, 850));
        Assert.Equal(new PointerState(new Vector2(70, 110), Pressed: false, Held: false, Released: true), lifted);
    }

    [Fact]
    public void A_click_within_one_frame_is_a_press_where_it_went_down_then_a_release_where_it_came_up_and_then_the_pointer_moves_on()
    {
        // Both changes come in one frame with the pointer already elsewhere, yet the press shows
        // at its own spot: 960 - 300 = 660.
        var press = Frame(new Vector2(90, 500), Down(20, 300), Up(24, 300));
        Assert.Equal(new PointerState(new Vector2(20, 660), Pressed: true, Held: true, Released: false), press);

        // No changes are passed here: the release held back from the frame before shows now, at
        // the pointer's current place.
        var release = Frame(new Vector2(90, 500));
        Assert.Equal(new PointerState(new Vector2(90, 460), Pressed: false, Held: false, Released: true), release);
        Assert.Equal(new Vector2(90, 460), Frame(new Vector2(90, 500)).Position);
    }
}
