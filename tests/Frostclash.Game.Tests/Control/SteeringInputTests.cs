/*
 * Tests how pointer movement becomes the steering vector, and which parts of the game listen to
 * input in which state. A bare headless host carries only a state machine and a swipe component;
 * single tests add the debug keys, an event system or the director that turns with the steering.
 * State is changed through the shared StateManager, and input and state changes are followed by a
 * host step before their effect is read.
 */
using System.Numerics;
using Frostclash.Control;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;

namespace Frostclash.Tests.Control;

public class SteeringInputTests
{
    private readonly HeadlessHost host = new();
    private readonly SwipeController swipe;

    public SteeringInputTests()
    {
        host.Scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
        swipe = host.Scene.CreateObject("player").AddComponent<SwipeController>();
        // One frame starts the state machine and the swipe before a test uses them.
        host.Step();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Only vectors longer than 1 are scaled, and they keep their direction: (3, 4) has length 5
    /// and becomes (0.6, 0.8), while 0.3 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 1f, 0f)]
    [InlineData(0.3f, 0f, 0.3f, 0f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    public void The_steering_vector_is_never_longer_than_1(float x, float z, float expectedX, float expectedZ)
    {
        swipe.Direction = new Vector3(x, 0, z);

        AssertClose(new Vector3(expectedX, 0, expectedZ), swipe.Direction);
    }

    [Fact]
    public void Dragging_adds_up_at_0_01_a_pixel_with_screen_up_as_world_forward()
    {
        host.Drag(new Vector2(100, 100), new Vector2(150, 100), frames: 5);
        // The 50 pixels up add 0.5 on Z to the 0.5 on X already there, so a drag builds on the
        // earlier steering and does not replace it.
        host.Input.PointerMove(new Vector2(150, 150));
        host.Step();

        AssertClose(new Vector3(0.5f, 0, 0.5f), swipe.Direction);
    }

    [Fact]
    public void Movement_past_full_length_is_not_stored()
    {
        host.Drag(new Vector2(0, 0), new Vector2(300, 0), frames: 6);
        AssertClose(new Vector3(1, 0, 0), swipe.Direction);

        // The 300 pixels would come to 3 but were cut to 1, so 50 pixels back give 1 - 0.5 = 0.5
        // at once. Had the excess been kept, 2.5 would still be cut to 1 and the character would
        // not slow down.
        host.Input.PointerMove(new Vector2(250, 0));
        host.Step();

        AssertClose(new Vector3(0.5f, 0, 0), swipe.Direction);
    }

    [Fact]
    public void Lifting_the_pointer_stops_steering_and_a_tap_never_steers()
    {
        host.Drag(new Vector2(0, 0), new Vector2(60, 0), frames: 3);
        host.Input.PointerUp(new Vector2(60, 0));
        host.Step();
        Assert.Equal(Vector3.Zero, swipe.Direction);

        // Pressed far from where the last drag ended. The jump from (60, 0) to (200, 200) must not
        // be counted as dragging.
        host.Tap(new Vector2(200, 200));
        host.Step();
        Assert.Equal(Vector3.Zero, swipe.Direction);
    }

    [Fact]
    public void Debug_keys_start_the_round_only_from_the_countdown_and_go_home_only_where_allowed()
    {
        host.Scene.CreateObject("debug").AddComponent<DebugController>();
        // Three frames are enough for the machine to reach the title, where Z is then shown to do
        // nothing.
        host.Step(3);
        var machine = StateManager.Instance;
        Assert.True(machine.NowStateIs(StateManager.Title));

        host.PressKey(Key.Z);
        host.Step();
        Assert.True(machine.NowStateIs(StateManager.Title));

        machine.ShiftTo(StateManager.Matching);
        machine.ShiftTo(StateManager.CountDown);
        // X does not go home from the countdown, so the state is still right for the Z that
        // follows.
        host.PressKey(Key.X);
        host.Step();
        Assert.True(machine.NowStateIs(StateManager.CountDown));
        host.PressKey(Key.Z);
        host.Step();
        Assert.True(machine.NowStateIs(StateManager.Game));
    }

    /// <summary>Stands for a text field being typed into: it has the event system's focus.</summary>
    private sealed class TypingField : Component, IKeyboardFocus
    {
        /// <summary>
        /// Left empty because holding the focus is what matters here, not what is done with the
        /// keys.
        /// </summary>
        public void OnKeyboard(InputState input)
        {
        }

        public void OnFocusLost()
        {
        }
    }

    [Fact]
    public void Keys_typed_into_a_text_field_are_not_debug_commands()
    {
        var events = host.Scene.CreateObject("events").AddComponent<EventSystem>();
        host.Scene.CreateObject("debug").AddComponent<DebugController>();
        events.SetFocus(host.Scene.CreateObject("field").AddComponent<TypingField>());
        host.Step(3);
        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.Matching);
        machine.ShiftTo(StateManager.CountDown);

        // The same press in the same state starts the round in the test above; here only the
        // focused field makes the difference.
        host.PressKey(Key.Z);
        host.Step();

        Assert.True(machine.NowStateIs(StateManager.CountDown));
    }

    [Fact]
    public void The_facing_object_turns_with_the_steering_only_in_the_countdown_and_the_round()
    {
        var director = host.Scene.CreateObject("director").AddComponent<InputDirector>();
        director.input = swipe;
        host.Step(3);
        Assert.Equal(135f, director.Transform.EulerAngles.Y, 2); // set as the title starts

        // Steering to +X would mean a yaw of 90°, so an angle still at 135° shows that the title
        // ignores it.
        swipe.Direction = new Vector3(1, 0, 0);
        host.Step();
        Assert.Equal(135f, director.Transform.EulerAngles.Y, 2);

        StateManager.Instance.ShiftTo(StateManager.Matching);
        StateManager.Instance.ShiftTo(StateManager.CountDown);
        // The steering is unchanged since the title, so the turn within this one frame comes from
        // the new state alone.
        host.Step();
        Assert.True(Vector3.Distance(Vector3.UnitX, director.Transform.Forward) < 1e-3f);
    }
}
