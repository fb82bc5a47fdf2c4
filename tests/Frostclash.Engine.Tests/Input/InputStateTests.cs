/*
 * Checks how InputState turns reports from the platform into per-frame state. A test reports
 * events between frames, calls host.Step() to run a frame, and then reads the state that frame
 * sees. Reports wait in order until a Step takes them in, so an assertion made before the Step
 * still sees the old state. Held and the stick position last from frame to frame, while presses,
 * releases, wheel turns and typed text count for one frame. A pointer press and its release are
 * spread over two frames, but a pad button's may share one.
 */
using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;

namespace Frostclash.Engine.Tests.Input;

public class InputStateTests
{
    private readonly HeadlessHost host = new();
    private InputState Input => host.Input;

    [Fact]
    public void Input_reported_between_frames_is_seen_in_the_next_frame_only()
    {
        Input.PointerDown(new Vector2(10, 20));
        // The report alone changes nothing: the state stays as the last frame left it until the
        // next Step.
        Assert.False(Input.Pointer.Held);

        host.Step();
        Assert.Equal(new PointerState(new Vector2(10, 20), Pressed: true, Held: true, Released: false), Input.Pointer);

        Input.PointerMove(new Vector2(30, 20));
        host.Step();
        Assert.Equal(new PointerState(new Vector2(30, 20), Pressed: false, Held: true, Released: false), Input.Pointer);

        Input.PointerUp(new Vector2(30, 25));
        host.Step();
        Assert.Equal(new PointerState(new Vector2(30, 25), Pressed: false, Held: false, Released: true), Input.Pointer);

        host.Step();
        Assert.False(Input.Pointer.Released);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_come_in_two_frames_each_where_it_happened()
    {
        // A quick flick: a key, down, two moves and up, all reported before a frame, then a move and a key after the lift.
        Input.KeyDown(Key.A);
        Input.PointerDown(new Vector2(5, 5));
        Input.PointerMove(new Vector2(8, 5));
        Input.PointerUp(new Vector2(12, 5));
        Input.PointerMove(new Vector2(20, 5));
        Input.KeyDown(Key.B);

        host.Step();
        // The frame stops taking reports at the lift, because press and release may not share a
        // frame. The position is therefore that of the last move before it, (8, 5), not (12, 5) or
        // (20, 5).
        Assert.Equal(new PointerState(new Vector2(8, 5), Pressed: true, Held: true, Released: false), Input.Pointer);
        Assert.True(Input.WasKeyPressed(Key.A));
        Assert.False(Input.IsKeyHeld(Key.B)); // after the lift, so it waits with it

        Input.PointerMove(new Vector2(30, 5)); // reported meanwhile: after what waited
        host.Step();
        // This frame takes the lift at (12, 5), the move to (20, 5) and then the newer move to
        // (30, 5). Released is true, but the position is that of the last report taken in.
        Assert.Equal(new PointerState(new Vector2(30, 5), Pressed: false, Held: false, Released: true), Input.Pointer);
        Assert.True(Input.WasKeyPressed(Key.B));

        host.Step();
        Assert.Equal(new PointerState(new Vector2(30, 5), Pressed: false, Held: false, Released: false), Input.Pointer);
    }

    [Fact]
    public void Clicks_quicker_than_frames_are_each_a_press_frame_then_a_release_frame()
    {
        for (int i = 0; i < 3; i++)
        {
            host.Tap(new Vector2(40, 40));
        }

        var seen = new List<(bool, bool, bool)>();
        // Three taps need two frames each, which makes six; the seventh shows that nothing is left
        // waiting.
        for (int frame = 0; frame < 7; frame++)
        {
            host.Step();
            seen.Add((Input.Pointer.Pressed, Input.Pointer.Held, Input.Pointer.Released));
        }

        var press = (true, true, false);
        var release = (false, false, true);
        Assert.Equal([press, release, press, release, press, release, (false, false, false)], seen);
    }

    [Fact]
    public void Wheel_turns_between_two_frames_add_up_and_count_in_the_next_frame_only()
    {
        Input.WheelTurned(1f);
        Input.WheelTurned(-3f);
        host.Step();
        Assert.Equal(-2f, Input.WheelMovement);

        host.Step();
        Assert.Equal(0f, Input.WheelMovement);
    }

    [Theory]
    [InlineData("down", "down", false, false)] // reported again while held: no second press
    [InlineData("down", "move down", false, false)]
    [InlineData("", "down down", true, false)] // two reports in one frame make one press
    [InlineData("down", "up down", false, true)] // lifted and put down again: the new press waits for the next frame
    [InlineData("down up", "down", false, true)] // the release waited for this frame, and the new press for the next
    [InlineData("", "up", false, false)] // nor does a release count when nothing was held
    public void A_press_counts_only_when_the_pointer_was_not_already_held(string before, string frame, bool pressed,
        bool released)
    {
        Report(before);
        host.Step();

        // Traced for "down up" then "down": the first frame takes the down and keeps the up
        // waiting, the second takes the up and must leave the new down for a third. The second
        // frame therefore shows a release and no press.
        Report(frame);
        host.Step();

        Assert.Equal((pressed, released), (Input.Pointer.Pressed, Input.Pointer.Released));

        void Report(string events)
        {
            // Without RemoveEmptyEntries an empty string would split into one empty word, fall to
            // the default case and report a lift.
            foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var at = new Vector2(40, 40);
                switch (e)
                {
                    case "down":
                        Input.PointerDown(at);
                        break;
                    case "move":
                        Input.PointerMove(at);
                        break;
                    default:
                        Input.PointerUp(at);
                        break;
                }
            }
        }
    }

    [Fact]
    public void A_key_is_pressed_for_one_frame_and_held_until_released()
    {
        Input.KeyDown(Key.Z);
        host.Step();
        Assert.True(Input.WasKeyPressed(Key.Z) && Input.IsKeyHeld(Key.Z));
        Assert.False(Input.WasKeyPressed(Key.X));

        // A frame without reports ends the press but not the hold, which lasts until KeyUp.
        host.Step();
        Assert.False(Input.WasKeyPressed(Key.Z));
        Assert.True(Input.IsKeyHeld(Key.Z));

        Input.KeyUp(Key.Z);
        host.Step();
        Assert.True(Input.WasKeyReleased(Key.Z));
        Assert.False(Input.IsKeyHeld(Key.Z));
    }

    [Fact]
    public void A_pad_button_tapped_within_a_frame_is_seen_pressed_and_released_and_the_stick_keeps_its_last_report()
    {
        host.PressPadButton(PadButton.A);
        Input.PadStickMoved(new Vector2(0.3f, 0f));
        Input.PadStickMoved(new Vector2(0.6f, -0.2f));
        host.Step();
        // Unlike the pointer, a pad button shows both edges in the same frame, with Held already
        // false at its end. The stick's later report replaces the earlier one: the two are not
        // added to (0.9, -0.2).
        Assert.True(Input.WasPadButtonPressed(PadButton.A) && Input.WasPadButtonReleased(PadButton.A));
        Assert.False(Input.IsPadButtonHeld(PadButton.A));
        Assert.Equal(new Vector2(0.6f, -0.2f), Input.PadLeftStick);

        Input.PadButtonDown(PadButton.B);
        Input.PadButtonDown(PadButton.B); // a second down while held changes nothing
        host.Step();
        // The second frame would show a press if the repeated down had been kept waiting as a new
        // one.
        host.Step();
        Assert.False(Input.WasPadButtonPressed(PadButton.B));
        Assert.True(Input.IsPadButtonHeld(PadButton.B));
        Assert.Equal(new Vector2(0.6f, -0.2f), Input.PadLeftStick);
    }

    [Fact]
    public void Typed_characters_come_in_order_for_one_frame_and_invalid_code_points_are_dropped()
    {
        Input.CharacterTyped('P');
        Input.CharacterTyped(0x1F600); // outside the basic plane: two halves
        Input.CharacterTyped(0xD800); // half a pair on its own is no character
        Input.CharacterTyped(-1);
        Input.CharacterTyped('é');

        host.Step();
        // The dropped code points leave no replacement character behind, and typing goes on after
        // them. The text is four chars long, since the emoji takes two.
        Assert.Equal("P😀é", Input.TypedCharacters.ToString());

        host.Step();
        Assert.Equal(0, Input.TypedCharacters.Length);
    }

    [Fact]
    public void A_taken_keyboard_is_given_back_in_the_next_frame()
    {
        host.Step();
        // Taking the keyboard shows at once, without a Step, and lasts until the next frame, so
        // whoever needs it longer must take it again in that frame.
        Input.TakeKeyboard();
        Assert.True(Input.KeyboardTaken);

        host.Step();

        Assert.False(Input.KeyboardTaken);
    }
}
