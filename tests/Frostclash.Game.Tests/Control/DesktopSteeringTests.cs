/*
 * Drives keys, stick and pointer through a headless arena one frame at a time and reads the result
 * from the player's swipe component, or from the way the character and its snowball move. The
 * constructor enters the round with a player at the origin that carries the swipe, the desktop
 * steering and the shooting. Tests queue input on the host and then step, so input counts from the
 * first frame after it was queued. The throw tests share a table of presses, and the aiming tests
 * check where the ball goes as well as where the character faces.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Control;
using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Tests.Battle;

namespace Frostclash.Tests.Control;

/// <summary>The keyboard and the pad steer and throw through the swipe's own steering vector and throw.</summary>
public class DesktopSteeringTests
{
    /// <summary>
    /// Seconds in one arena step. The expected lengths multiply the growth per second by it, so
    /// they hold only while the arena steps by the same amount.
    /// </summary>
    private const double Frame = 0.02;

    private readonly Arena arena = new();
    private readonly BallHolderController player;
    private readonly SwipeController swipe;

    public DesktopSteeringTests()
    {
        arena.EnterGame();
        player = arena.AddHolder(Vector3.Zero, name: "Player");
        swipe = player.SceneObject.AddComponent<SwipeController>();
        // The holder moves by the same component whose Direction the tests read, so one vector
        // shows what keys, stick and drag come to together.
        player.input = swipe;
        player.SceneObject.AddComponent<DesktopSteering>();
        player.SceneObject.AddComponent<ShootController>();
        // One frame lets the added components start before a test sends input.
        arena.Steps(1);
    }

    private InputState Input => arena.Host.Input;

    /// <summary>The steering after each of <paramref name="frames"/> frames.</summary>
    private List<Vector3> Watch(int frames)
    {
        // Each entry is read after its own step, so a key pressed before the call already shows in
        // entry 0.
        var seen = new List<Vector3>();
        for (int i = 0; i < frames; i++)
        {
            arena.Steps(1);
            seen.Add(swipe.Direction);
        }

        return seen;
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    public void A_held_key_steers_its_way_growing_steadily_to_full_speed_and_letting_go_stops_it(Key key, float x, float z)
    {
        Input.KeyDown(key);
        var held = Watch(25);
        Input.KeyUp(key);
        var after = Watch(2);

        // Growth in one frame. Frame i has had i + 1 of these steps, and the length stops at 1.
        float step = DesktopSteering.KeyGrowthPerSecond * (float)Frame;
        for (int i = 0; i < held.Count; i++)
        {
            Assert.Equal(MathF.Min(step * (i + 1), 1f), held[i].Length(), 4);
            Assert.True(Vector3.Distance(new Vector3(x, 0f, z), Vector3.Normalize(held[i])) < 1e-4f, $"frame {i}: {held[i]}");
        }

        // Both frames after the release must be zero, the first included: the steering drops at
        // once and does not fade as it grew.
        Assert.All(after, d => Assert.Equal(Vector3.Zero, d));
    }

    [Fact]
    public void A_tap_makes_a_small_move_and_two_keys_steer_the_diagonal()
    {
        float before = player.Transform.Position.Z;
        arena.Host.PressKey(Key.W);
        var tap = Watch(1);
        // Ten idle frames follow the tap before the distance is taken, so that anything the
        // character still travels after the tap is counted in it.
        var rest = Watch(10);
        float moved = player.Transform.Position.Z - before;

        Assert.Equal(DesktopSteering.KeyGrowthPerSecond * (float)Frame, tap[0].Length(), 4);
        Assert.All(rest, d => Assert.Equal(Vector3.Zero, d));
        // Measures the held key from where the tap left the character, so the two distances do not
        // mix.
        before = player.Transform.Position.Z;
        Input.KeyDown(Key.W);
        Watch(10);
        Input.KeyUp(Key.W);
        Watch(10);
        float held = player.Transform.Position.Z - before;
        // A tap steers by one growth step for one frame, while a held key steers by 1, 2, 3 and so
        // on until the cap. Ten held frames therefore cover many times a tap's distance.
        Assert.True(moved > 0f && held > 8f * moved, $"a tap moved {moved}, a sixth of a second held {held}");

        Input.KeyDown(Key.W);
        Input.KeyDown(Key.D);
        var diagonal = Watch(5);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1f, 0f, 1f)), Vector3.Normalize(diagonal[^1])) < 1e-4f);
        // Five frames with two keys give five steps of total length, not five on each axis: the
        // growth belongs to the vector's length, so a diagonal is no faster than a straight line.
        Assert.Equal(5 * DesktopSteering.KeyGrowthPerSecond * (float)Frame, diagonal[^1].Length(), 4);

        // Turning keeps the speed reached and points the new way at once.
        Input.KeyUp(Key.W);
        var turned = Watch(1);
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Normalize(turned[0])) < 1e-4f);
        // The sixth frame adds its step to the five already reached, though only D is still held.
        // A steering that started again on a change of keys would be at one step here.
        Assert.Equal(6 * DesktopSteering.KeyGrowthPerSecond * (float)Frame, turned[0].Length(), 4);
    }

    /// <summary>
    /// The lean beyond 0.25 is spread over the remaining 0.75: 0.625 gives (0.625 - 0.25) / 0.75 =
    /// 0.5, and 0.25 itself gives 0. The corner (0.9, 0.9) has a length of about 1.27, is cut to 1
    /// and so leaves 0.7071 on each axis. The stick's y becomes the world's z.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)] // a resting stick drifts a little
    [InlineData(0.25f, 0f, 0f, 0f)]
    [InlineData(0.625f, 0f, 0.5f, 0f)] // halfway from the dead zone's edge to full lean
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.9f, 0.9f, 0.7071f, 0.7071f)] // a square pad's corner still gives full speed, no more
    public void The_stick_steers_by_its_lean_beyond_the_dead_zone(float x, float y, float expectedX, float expectedZ)
    {
        Input.PadStickMoved(new Vector2(x, y));
        var steering = Watch(1)[0];

        Assert.True(Vector3.Distance(new Vector3(expectedX, 0f, expectedZ), steering) < 1e-3f, $"{steering}");
    }

    [Fact]
    public void The_stick_coming_back_to_rest_stops_the_steering_but_a_drag_under_way_keeps_its_own()
    {
        Input.PadStickMoved(new Vector2(1f, 0f));
        Watch(3);
        // A lean of 0.1 is inside the dead zone, so it counts as rest although the stick is not at
        // zero.
        Input.PadStickMoved(new Vector2(0.1f, 0f));
        Assert.Equal(Vector3.Zero, Watch(1)[0]);

        Input.PadStickMoved(new Vector2(0f, 1f));
        Input.PointerDown(new Vector2(100, 100));
        Watch(1);
        // The stick is let go in the same frame as the drag moves. Clearing the steering for the
        // stick must not wipe out the drag, whose 50 pixels at 0.01 each add about 0.5 to X.
        Input.PadStickMoved(Vector2.Zero);
        Input.PointerMove(new Vector2(150, 100));
        var steering = Watch(1)[0];
        Assert.True(steering.X > 0.4f, $"{steering}: the drag's 50 pixels right should be in it");
    }

    /// <summary>Stands for what takes the keys and the pad before gameplay: a text field typed into, an open screen.</summary>
    private sealed class TakingUi : Component
    {
        /// <summary>
        /// Runs at the event dispatch's turn, so keys and pad are already taken when the steering
        /// and the throw look at them.
        /// </summary>
        protected override InputOrder InputOrder => InputOrder.EventDispatch;

        protected override void OnInput()
        {
            Scene.Input.TakeKeyboard();
            Scene.Input.TakePad();
        }
    }

    [Fact]
    public void Keys_and_the_pad_the_UI_has_taken_neither_steer_nor_throw()
    {
        var ball = arena.GiveSnowball(player, 1f);
        arena.Scene.CreateObject("ui").AddComponent<TakingUi>();
        // Gives the new component a frame to start before the first key goes down.
        arena.Steps(1);

        Input.KeyDown(Key.W);
        Input.PadStickMoved(new Vector2(1f, 0f));
        arena.Host.PressKey(Key.Space);
        arena.Host.PressKey(Key.Enter);
        arena.Host.PressPadButton(PadButton.A);
        var steering = Watch(5);

        Assert.All(steering, d => Assert.Equal(Vector3.Zero, d));
        // Holding the very same ball shows that none of the three throw presses got through.
        Assert.Same(ball, player.heldBall);
    }

    /// <summary>
    /// The first column only names the case. The second is the press itself, which the test of the
    /// finished round also runs.
    /// </summary>
    public static TheoryData<string, Action<Arena>> Throws => new()
    {
        { "Space", a => a.Host.PressKey(Key.Space) },
        { "Enter", a => a.Host.PressKey(Key.Enter) },
        { "the pad's A", a => a.Host.PressPadButton(PadButton.A) },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void Space_Enter_and_A_throw_in_the_round(string _, Action<Arena> press)
    {
        var ball = arena.GiveSnowball(player, 1f);
        // The holder was made without a yaw and faces +Z, so the roll is measured along Z.
        float before = ball.Transform.Position.Z;
        press(arena);
        arena.Steps(1);

        Assert.Null(player.heldBall);
        Assert.True(ball.Transform.Position.Z - before > 0.1f, $"rolled {ball.Transform.Position.Z - before}");
    }

    /// <summary>
    /// Columns are the case's name, the input that points, the frames before Space, and the
    /// direction both character and ball must take. With 0 frames the pointing and the throw arrive
    /// together; 5 frames of 0.02 s are the tenth of a second.
    /// </summary>
    public static TheoryData<string, Action<Arena>, int, Vector3> AimedThrows => new()
    {
        { "D tapped with Space", a => a.Host.PressKey(Key.D), 0, Vector3.UnitX },
        { "D tapped, Space a tenth of a second later", a => a.Host.PressKey(Key.D), 5, Vector3.UnitX },
        { "Left held", a => a.Host.Input.KeyDown(Key.Left), 0, -Vector3.UnitX },
        { "S tapped, the ball coming round from in front", a => a.Host.PressKey(Key.S), 2, -Vector3.UnitZ },
        { "W and D tapped", a => { a.Host.PressKey(Key.W); a.Host.PressKey(Key.D); }, 1, Vector3.Normalize(new Vector3(1f, 0f, 1f)) },
        { "the stick flicked right", a => a.Host.Input.PadStickMoved(Vector2.UnitX), 0, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(AimedThrows))]
    public void A_throw_from_the_keys_goes_where_the_steering_keys_point_not_where_a_tap_left_the_character_facing(
        string _, Action<Arena> point, int framesBetween, Vector3 way)
    {
        // Facing up the screen.
        Assert.True(Vector3.Distance(Vector3.UnitZ, player.Transform.Forward) < 1e-4f);
        var ball = arena.GiveSnowball(player, 1f);
        arena.Steps(1);
        point(arena);
        // Only rows with a gap step here. In the others the stick has to stay pushed until Space
        // is down, or there would be no aim left in that frame.
        if (framesBetween > 0)
        {
            arena.Steps(framesBetween);
            Input.PadStickMoved(Vector2.Zero);
        }

        arena.Host.PressKey(Key.Space);
        arena.Steps(1);
        // Lets go of what a row may still hold, so that no steering goes on while the path is
        // checked.
        Input.KeyUp(Key.Left);
        Input.PadStickMoved(Vector2.Zero);
        Assert.Null(player.heldBall);
        // A distance of 0.02 between unit vectors is an angle of about 1.1°, so a character only
        // part of the way round fails.
        Assert.True(Vector3.Distance(way, player.Transform.Forward) < 0.02f, $"the character faces {player.Transform.Forward}");

        // The whole path lies on the line from the character the keys point along, and goes out along it.
        var from = player.Transform.Position with { Y = 0f };
        float along = 0f;
        for (int step = 0; step < 15; step++)
        {
            var at = ball.Transform.Position with { Y = 0f };
            // Splits the ball's offset into the part along the aim and what is left beside it.
            // With the aim at +X, an offset of (2, 0, 0.03) is 2 outward and 0.03 aside, which
            // passes.
            float outward = Vector3.Dot(at - from, way);
            float aside = (at - from - way * outward).Length();
            Assert.True(aside < 0.05f, $"step {step}: {aside} off the line at {at}");
            Assert.True(outward > along, $"step {step}: {outward} along the line, was {along}");
            along = outward;
            arena.Steps(1);
        }

        Assert.True(along > 3f, $"rolled {along} out");
    }

    [Fact]
    public void A_tap_long_before_the_throw_no_longer_aims_it_nor_does_Space_without_a_snowball_turn_the_character()
    {
        arena.Host.PressKey(Key.D);
        arena.Steps(1);
        var faced = player.Transform.Forward;
        // X would be 0 without a turn and 1 when fully facing right, so this proves that a tap
        // leaves the character between the two. Without that, the checks below could not tell the
        // facing from the tapped direction.
        Assert.True(faced.X is > 0.1f and < 0.9f, $"a tap turns the character a little: {faced}");
        // Waits until the aim memory has run out. The cast drops a part frame and the 2 more than
        // makes up for it: a memory of 0.25 s, say, would give 12 + 2 frames, or 0.28 s.
        arena.Steps((int)(DesktopSteering.AimMemorySeconds / 0.02f) + 2);

        // Nothing to throw: the tap is still fresh, but Space alone does not turn.
        arena.Host.PressKey(Key.D);
        arena.Steps(1);
        faced = player.Transform.Forward;
        arena.Host.PressKey(Key.Space);
        arena.Steps(1);
        Assert.True(Vector3.Distance(faced, player.Transform.Forward) < 1e-4f);

        // The second tap has to expire as well before a ball is handed over, or Space would aim by
        // it.
        arena.Steps((int)(DesktopSteering.AimMemorySeconds / 0.02f) + 2);
        var ball = arena.GiveSnowball(player, 1f);
        arena.Steps(1);
        faced = player.Transform.Forward;
        var start = ball.Transform.Position;
        arena.Host.PressKey(Key.Space);
        arena.Steps(5);
        // Compares the ball's travel over five frames with the facing, heights left out, since the
        // facing is what aims a throw without fresh steering.
        Assert.True(Vector3.Distance(faced, Vector3.Normalize((ball.Transform.Position - start) with { Y = 0f })) < 0.02f,
            "a throw long after the tap goes the way the character faces");
    }

    [Fact]
    public void Once_the_round_is_over_the_throw_keys_throw_nothing()
    {
        var ball = arena.GiveSnowball(player, 1f);
        StateManager.Instance.ShiftTo(StateManager.LosePlayer);
        // Each press gets a frame of its own, so every one of them is tried while the ball is
        // still held.
        foreach (var press in Throws.Select(row => (Action<Arena>)row[1]))
        {
            press(arena);
            arena.Steps(1);
        }

        Assert.Same(ball, player.heldBall);
    }
}
