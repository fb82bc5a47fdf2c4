/*
 * Checks how InputState turns raw reports into per-frame state. Reports such as PointerDown or
 * KeyDown are collected between frames, and the host's Step turns them into what game code reads.
 * Pressed, released, wheel and typed text last one frame, while held buttons and the stick's
 * position carry over. So each test reports, steps, then asserts, and often steps again to see the
 * one-frame values vanish.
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
        // A report alone changes nothing readable; the state moves on at the next Step.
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
    public void A_press_and_release_between_two_frames_are_both_seen()
    {
        // Both the press and the release are reported before one Step, so the frame shows both
        // edges though the pointer ends up not held.
        host.Tap(new Vector2(5, 5));

        host.Step();

        Assert.True(Input.Pointer.Pressed);
        Assert.True(Input.Pointer.Released);
        Assert.False(Input.Pointer.Held);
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
    [InlineData("down", "up down", true, true)] // lifted and put down again: a new press
    [InlineData("down up", "down", true, false)]
    [InlineData("", "up", false, false)] // nor does a release count when nothing was held
    public void A_press_counts_only_when_the_pointer_was_not_already_held(string before, string frame, bool pressed,
        bool released)
    {
        Report(before);
        // Closes the earlier reports into a frame of their own, so that the asserted edges come
        // from the second batch alone. For "down" then "up down", the pointer enters held, is
        // released, then pressed again, giving both edges.
        host.Step();

        Report(frame);
        host.Step();

        Assert.Equal((pressed, released), (Input.Pointer.Pressed, Input.Pointer.Released));

        void Report(string events)
        {
            // An empty string yields no events, which gives the cases that start with nothing
            // held.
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
                    // Any word other than "down" or "move" is reported as a release.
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
        // Stick reports replace one another rather than adding up as wheel turns do, so the second
        // is the one read.
        Input.PadStickMoved(new Vector2(0.3f, 0f));
        Input.PadStickMoved(new Vector2(0.6f, -0.2f));
        host.Step();
        Assert.True(Input.WasPadButtonPressed(PadButton.A) && Input.WasPadButtonReleased(PadButton.A));
        Assert.False(Input.IsPadButtonHeld(PadButton.A));
        Assert.Equal(new Vector2(0.6f, -0.2f), Input.PadLeftStick);

        Input.PadButtonDown(PadButton.B);
        Input.PadButtonDown(PadButton.B); // a second down while held changes nothing
        host.Step();
        // The press belongs to the first of these two frames; by the second only the hold remains,
        // and the stick, with no new report, keeps its value.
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
        // The emoji takes two UTF-16 units, so the text holds four; the lone surrogate and the
        // negative value leave no gap or replacement character.
        Assert.Equal("P😀é", Input.TypedCharacters.ToString());

        host.Step();
        Assert.Equal(0, Input.TypedCharacters.Length);
    }

    [Fact]
    public void A_taken_keyboard_is_given_back_in_the_next_frame()
    {
        host.Step();
        Input.TakeKeyboard();
        // Taking the keyboard shows at once, unlike the reports, and lasts only until the next
        // Step.
        Assert.True(Input.KeyboardTaken);

        host.Step();

        Assert.False(Input.KeyboardTaken);
    }
}
