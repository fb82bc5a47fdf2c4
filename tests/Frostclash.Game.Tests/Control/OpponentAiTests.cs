/*
 * Exercises the opponents' behaviours in an OpponentArena, where the pieces of ground laid decide
 * what the edge probes find. A test takes a wrapper from Opponent, picks a behaviour with
 * ChangeAI, then steps the host or calls AvoidFalling directly and reads the steering, the timer
 * or the held ball. Opponents are kinematic unless driven, which keeps their probes at known
 * places. Steering is set after ChangeAI and after any warm-up step, since running the behaviour
 * can change it.
 */
using System.Numerics;
using Frostclash.Control;
using Frostclash.Engine.Scenes;
using static Frostclash.Control.AIInputWrapper;

namespace Frostclash.Tests.Control;

public class OpponentAiTests
{
    private readonly OpponentArena arena = new();

    /// <summary>
    /// Degrees from +Z towards +X, the same sense as the arena's yaw: (1, 0, 0) gives 90 and (-1,
    /// 0, 0) gives -90.
    /// </summary>
    private static float YawOf(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_random_behaviour_is_wandering_or_hunting_at_even_odds_and_never_standing_still()
    {
        var wrapper = arena.Opponent(Vector3.Zero);
        var kinds = new Dictionary<Type, int>();

        for (int i = 0; i < 2000; i++)
        {
            wrapper.ChangeAI();
            kinds[wrapper.ai!.GetType()] = kinds.GetValueOrDefault(wrapper.ai.GetType()) + 1;
        }

        // Sorted by name because dictionary order is no promise; a single AIControllerStay among
        // the draws would add a third key and fail.
        Assert.Equal([typeof(AIControllerAttackPlayer), typeof(AIControllerRandomWalk)], kinds.Keys.OrderBy(k => k.Name));
        // Even odds give 1000 of 2000 with a standard deviation of about 22, so a margin of 100
        // leaves room for chance but catches a real bias.
        Assert.InRange(kinds[typeof(AIControllerRandomWalk)], 900, 1100);
    }

    [Theory]
    [InlineData(AiType.Stay, typeof(AIControllerStay))]
    [InlineData(AiType.RandomWalk, typeof(AIControllerRandomWalk))]
    [InlineData(AiType.AttackPlayer, typeof(AIControllerAttackPlayer))]
    public void A_chosen_behaviour_starts_afresh_with_an_interval_of_1_to_2_5_seconds(AiType type, Type expected)
    {
        var wrapper = arena.Opponent(Vector3.Zero);
        var before = wrapper.ai;

        wrapper.ChangeAI(type);

        Assert.IsType(expected, wrapper.ai);
        // Asking for the type already running must still build a new instance, so the type check
        // alone would not be enough.
        Assert.NotSame(before, wrapper.ai);
        Assert.Equal(0f, wrapper.ai!.timer);
        Assert.InRange(wrapper.ai.UpdateIntervalTime, 1f, 2.5f);
    }

    [Fact]
    public void Wandering_re_plans_when_the_interval_is_up_and_carries_the_excess_over()
    {
        // Reaches 30 units each way, beyond the furthest probe at 10, so no edge turn alters the
        // heading before the re-plan.
        arena.Ground(0f, 0f, size: 60f);
        var wrapper = arena.Opponent(Vector3.Zero);
        wrapper.ChangeAI(AiType.RandomWalk);
        var ai = wrapper.ai!;
        ai.UpdateIntervalTime = 1f;
        wrapper.Direction = new Vector3(0f, 0f, 0.5f);

        arena.Host.Step(8, frameSeconds: 0.12); // 0.96 s: not yet
        Assert.Equal(new Vector3(0f, 0f, 0.5f), wrapper.Direction);
        arena.Host.Step(1, frameSeconds: 0.12);

        // Nine steps of 0.12 make 1.08 s; taking off the interval of 1 leaves 0.08, where a plain
        // reset would leave 0.
        Assert.Equal(0.08f, ai.timer, 4);
        Assert.InRange(ai.UpdateIntervalTime, 0.7f, 2.5f);
        Assert.Equal(0f, wrapper.Direction.Y);
        // The small margin absorbs float rounding at both ends of the allowed speed range, 0.2 to
        // 1.
        Assert.InRange(wrapper.Direction.Length(), 0.2f - 1e-4f, 1f + 1e-4f);
        Assert.NotEqual(new Vector3(0f, 0f, 0.5f), wrapper.Direction);
    }

    /// <summary>
    /// The sizes lie outside the range of the draw, 2.6 above any threshold and 0.9 below, so the
    /// result is fixed although the threshold is random.
    /// </summary>
    [Theory]
    [InlineData(2.6f, true)]
    [InlineData(0.9f, false)]
    public void Wandering_throws_only_a_snowball_past_a_size_drawn_from_1_to_2_5(float size, bool thrown)
    {
        arena.Ground(0f, 0f, size: 60f);
        arena.EnterGame();
        var wrapper = arena.Opponent(Vector3.Zero);
        wrapper.ChangeAI(AiType.RandomWalk);
        var ball = arena.GiveSnowball(wrapper.character!, size);

        arena.Host.RunFor(2.6, frameSeconds: 0.02); // past the longest first interval

        Assert.Equal(thrown, wrapper.character!.heldBall != ball);
        Assert.Equal(thrown, ball.AccelDirection != Vector3.Zero);
    }

    [Fact]
    public void Standing_still_keeps_the_steering_at_zero_and_never_throws()
    {
        // No ground at all: a wanderer would turn every frame; this one does nothing.
        arena.EnterGame();
        var wrapper = arena.Opponent(Vector3.Zero);
        wrapper.ChangeAI(AiType.Stay);
        var ball = arena.GiveSnowball(wrapper.character!, 3f);

        // 250 steps of 0.02 s last 5 s, twice the longest first interval, so a re-plan that threw
        // the ball would have had time to happen.
        for (int i = 0; i < 250; i++)
        {
            // Set again before each step, so the zero must come from the behaviour writing it and
            // not from steering that was never touched.
            wrapper.Direction = new Vector3(1f, 0f, 0f);
            arena.Host.Step(1, frameSeconds: 0.02);
            Assert.Equal(Vector3.Zero, wrapper.Direction);
        }

        Assert.Same(ball, wrapper.character!.heldBall);
    }

    // Facing +z at the origin: the near probes look down from (0, 5), (-3, 2) and (3, 2); the far ones
    // from (0, 10), (-6, 7) and (6, 7). Each named probe gets a piece of ground under it. A quarter turn
    // goes either way at random and restarts the re-plan timer.
    [Theory]
    [InlineData("front left right", 0f, false)]
    [InlineData("front left", 5f, false)]
    [InlineData("front right", 5f, false)]
    [InlineData("front", 0f, false)]
    [InlineData("left right farFront farLeft farRight", 90f, true)]
    [InlineData("left", 90f, true)] // the quarter turn, then the side's 5° on top
    [InlineData("farFront", 0f, false)]
    [InlineData("farLeft farRight", 0f, false)]
    [InlineData("farFront farLeft", 5f, false)]
    [InlineData("farRight", -5f, false)]
    [InlineData("", 90f, false)]
    public void Looking_ahead_turns_away_from_the_edge(string ground, float turn, bool eitherWay)
    {
        // Offsets for a character at the origin heading +Z. Pieces are 1 unit wide, so each lies
        // under its own probe and reaches none of the others.
        var probes = new Dictionary<string, (float X, float Z)>
        {
            ["front"] = (0f, 5f), ["left"] = (-3f, 2f), ["right"] = (3f, 2f),
            ["farFront"] = (0f, 10f), ["farLeft"] = (-6f, 7f), ["farRight"] = (6f, 7f),
        };
        foreach (string name in ground.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            arena.Ground(probes[name].X, probes[name].Z);
        }

        var wrapper = arena.Opponent(Vector3.Zero);
        wrapper.ChangeAI(AiType.RandomWalk);
        var ai = wrapper.ai!;
        // Gives the timer a value above zero, so the checks below can tell a restarted timer from
        // one left alone.
        arena.Host.Step(1, frameSeconds: 0.1);
        // Assigned after the step, which runs the behaviour and may already have turned the
        // heading over missing ground.
        wrapper.Direction = new Vector3(0f, 0f, 0.8f);

        ai.AvoidFalling();

        float yaw = YawOf(wrapper.Direction);
        if (eitherWay)
        {
            // With ground on the left alone, the quarter turn is followed by the 5° side
            // correction: 90 becomes 95 and -90 becomes -85. The correction keeps its sign
            // whichever way the quarter turn went.
            float extra = ground == "left" ? 5f : 0f;
            Assert.True(MathF.Abs(yaw - (90f + extra)) < 1e-3f || MathF.Abs(yaw - (-90f + extra)) < 1e-3f, $"turned to {yaw}");
            Assert.Equal(0f, ai.timer);
        }
        else
        {
            // Small corrections, and the quarter turn made with no ground in reach, must leave the
            // re-plan timer running.
            Assert.Equal(turn, yaw, 3);
            Assert.NotEqual(0f, ai.timer);
        }

        // Avoiding an edge rotates the steering and must not change the speed, which is its
        // length.
        Assert.Equal(0.8f, wrapper.Direction.Length(), 4);
    }

    [Fact]
    public void With_the_front_missing_nearby_both_quarter_turns_happen()
    {
        arena.Ground(-3f, 2f);
        arena.Ground(3f, 2f);
        var wrapper = arena.Opponent(Vector3.Zero);
        wrapper.ChangeAI(AiType.RandomWalk);
        var turns = new HashSet<float>();

        // Were both sides equally likely, 40 turns the same way would come up about twice in a
        // million million runs, so a missing side points to the code and not to chance.
        for (int i = 0; i < 40; i++)
        {
            // Reset on each pass, or the quarter turns would add up to headings such as 180.
            wrapper.Direction = Vector3.UnitZ;
            wrapper.ai!.AvoidFalling();
            // Rounded to whole degrees so that float noise does not put near-equal angles into the
            // set as separate entries.
            turns.Add(MathF.Round(YawOf(wrapper.Direction)));
        }

        Assert.Equal([-90f, 90f], turns.Order());
    }

    [Fact]
    public void The_side_probes_follow_the_holders_facing_not_the_heading()
    {
        // Facing +x, its right is -z: the near side probes of a +z heading look down from (±3, 2) shifted
        // along z, at (0, -1) and (0, 5); (0, 5) is also where the front probe looks.
        arena.Ground(0f, 5f);
        var wrapper = arena.Opponent(Vector3.Zero, yawDegrees: 90f);
        wrapper.ChangeAI(AiType.RandomWalk);
        wrapper.Direction = Vector3.UnitZ;

        wrapper.ai!.AvoidFalling();

        // The one piece serves the front probe and a side probe, which gives the 5° turn. Side
        // probes placed by the heading would look at (±3, 2), find nothing and leave the yaw at 0.
        Assert.Equal(5f, YawOf(wrapper.Direction), 3);
    }

    [Fact]
    public void Over_the_water_the_heading_turns_a_quarter_every_frame_until_a_probe_finds_ground()
    {
        var wrapper = arena.Opponent(Vector3.Zero);
        wrapper.ChangeAI(AiType.RandomWalk);
        // Far longer than the test runs, so a random re-plan cannot replace the heading between
        // steps.
        wrapper.ai!.UpdateIntervalTime = 100f;
        wrapper.Direction = Vector3.UnitZ;
        var headings = new List<Vector3>();

        for (int i = 0; i < 4; i++)
        {
            arena.Host.Step();
            headings.Add(wrapper.Direction);
        }

        // With no ground in reach the turn has a fixed direction, +90° a step: +X, -Z, -X and back
        // to +Z.
        AssertClose(Vector3.UnitX, headings[0]);
        AssertClose(-Vector3.UnitZ, headings[1]);
        AssertClose(-Vector3.UnitX, headings[2]);
        AssertClose(Vector3.UnitZ, headings[3]);

        // Laid while the heading is +Z again, so this probe finds it at once and the heading must
        // then hold for three steps.
        arena.Ground(0f, 10f); // the far front probe of +z
        arena.Host.Step(3);
        AssertClose(Vector3.UnitZ, wrapper.Direction);
    }

    [Fact]
    public void A_wanderer_heading_for_the_edge_turns_back_and_stays_on_the_field()
    {
        arena.Ground(0f, 0f, size: 24f);
        arena.EnterGame();
        // A driven opponent moves only from the round's fixed update, so the arena has to be in
        // the game state for it to walk.
        var wrapper = arena.Opponent(new Vector3(0f, 0f, 4f), driven: true);
        wrapper.ChangeAI(AiType.RandomWalk);
        wrapper.ai!.UpdateIntervalTime = 100f;
        wrapper.Direction = Vector3.UnitZ;
        var holder = wrapper.character!;
        float nearest = float.MaxValue;
        float furthest = 0f;

        for (int i = 0; i < 600; i++)
        {
            arena.Host.Step(1, frameSeconds: 0.02);
            var p = holder.Transform.Position;
            // The ground spans -12 to 12 on both axes, so the larger coordinate gives the nearest
            // edge: at (3, 8) that is 12 - 8 = 4.
            float edgeDistance = 12f - MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));
            nearest = MathF.Min(nearest, edgeDistance);
            furthest = MathF.Max(furthest, p.Z);
            Assert.True(p.Y > -0.2f, $"fell off at {p} after {i} steps");
        }

        // Starting at z 4, passing 5 proves that it walked outwards, and staying below 11 that it
        // turned before the edge at 12.
        Assert.InRange(furthest, 5f, 11f); // it went towards the edge, and turned before it
        Assert.True(nearest > 0.5f, $"came within {nearest} of the edge");
    }

    [Fact]
    public void The_debug_input_walks_slowly_round_in_circles_a_degree_a_frame()
    {
        var input = arena.Scene.CreateObject("debug walker").AddComponent<DebugAIController>();
        arena.Host.Step();
        float start = YawOf(input.Direction);
        Assert.Equal(46f, start, 3); // (0.05, 0.05, 0.05) at its first run, then its first turn

        for (int i = 1; i <= 3; i++)
        {
            arena.Host.Step();
            Assert.Equal(start + i, YawOf(input.Direction), 3);
        }

        // Length and height both stay the same, so the walker turns about the vertical axis
        // without changing speed.
        Assert.Equal(new Vector3(0.05f).Length(), input.Direction.Length(), 5);
        Assert.Equal(0.05f, input.Direction.Y, 6);
    }
}
