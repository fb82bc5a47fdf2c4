/*
 * Checks how a hunting opponent chooses its heading, the time to its next plan and the moment to
 * throw, depending on its snowball's size and where the player is. Meet puts the hunter at the
 * origin and the player on positive Z, so a heading with negative Z leads away from the player.
 * The decision tests call UpdateAiStatus or ThoughtShooting directly and read Direction,
 * UpdateIntervalTime and heldBall. The last test steps the whole arena instead, so that planning,
 * walking and throwing follow from one another.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Control;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using static Frostclash.Control.AIInputWrapper;

namespace Frostclash.Tests.Control;

public class HuntingTests
{
    /// <summary>
    /// A null snowball leaves the hunter empty-handed. The seed defaults to the same value, so two
    /// calls with equal arguments start from the same random sequence.
    /// </summary>
    private static (AIInputWrapper Hunter, BallHolderController Player, OpponentArena Arena) Meet(float distance, float? snowball,
        int seed = 1, AiType type = AiType.AttackPlayer)
    {
        var arena = new OpponentArena(seed);
        arena.Ground(0f, 0f, size: 60f);
        var player = arena.Player(new Vector3(0f, 0f, distance));
        var hunter = arena.Opponent(Vector3.Zero);
        hunter.ChangeAI(type);
        if (snowball is { } size)
        {
            arena.GiveSnowball(hunter.character!, size);
        }

        return (hunter, player, arena);
    }

    [Fact]
    public void Without_a_snowball_a_hunter_wanders_exactly_like_a_wanderer()
    {
        // At distance 2 a hunter with a small snowball would back away, so wandering here shows
        // that the empty hand is looked at first. Both arenas share a seed, so an extra random
        // draw by the hunter before it wanders would break the equality.
        var (hunter, _, _) = Meet(2f, snowball: null);
        hunter.ai!.UpdateAiStatus();
        var hunted = (hunter.Direction, hunter.ai.UpdateIntervalTime);

        var (wanderer, _, _) = Meet(2f, snowball: null, type: AiType.RandomWalk);
        wanderer.ai!.UpdateAiStatus();

        Assert.Equal((wanderer.Direction, wanderer.ai.UpdateIntervalTime), hunted);
    }

    [Fact]
    public void With_a_small_snowball_a_hunter_backs_away_from_a_player_closer_than_3_at_full_speed()
    {
        // 2.9 is just inside the limit of 3, and 1.4 just below the size of 1.5 from which a
        // hunter will throw.
        var (hunter, _, _) = Meet(2.9f, snowball: 1.4f);

        for (int i = 0; i < 50; i++)
        {
            hunter.ai!.UpdateAiStatus();
            Assert.Equal(1f, hunter.Direction.Length(), 4);
            Assert.Equal(0f, hunter.Direction.Y);
            // A unit heading with Z below -0.98 lies within about 11 degrees of straight away.
            Assert.True(hunter.Direction.Z < -0.98f, $"heading {hunter.Direction}"); // away, give or take the jitter
            Assert.InRange(hunter.ai.UpdateIntervalTime, 1f, 2.5f);
        }
    }

    [Fact]
    public void With_a_small_snowball_a_hunter_wanders_while_the_player_is_3_away()
    {
        // Exactly 3 already counts as far enough, so the limit for backing away excludes its own
        // value.
        var (hunter, _, _) = Meet(3f, snowball: 1.4f);
        var headings = new List<Vector3>();

        for (int i = 0; i < 50; i++)
        {
            hunter.ai!.UpdateAiStatus();
            headings.Add(hunter.Direction);
            Assert.InRange(hunter.ai.UpdateIntervalTime, 0.7f, 2.5f);
        }

        Assert.Contains(headings, h => h.Z > 0.2f); // sometimes even towards the player
        Assert.Contains(headings, h => h.Length() < 0.9f); // at a wanderer's random speeds
    }

    [Fact]
    public void A_player_in_the_air_does_not_tip_a_backing_hunter()
    {
        var (hunter, player, _) = Meet(1.5f, snowball: 1.4f);
        // Were height part of the heading, it would slope down at about -0.62 from a player 1.2 up
        // and 1.5 away; it must stay level.
        player.Transform.Position = new Vector3(0f, 1.2f, 1.5f);

        hunter.ai!.UpdateAiStatus();

        Assert.Equal(0f, hunter.Direction.Y);
        Assert.True(hunter.Direction.Z < -0.9f, $"heading {hunter.Direction}");
    }

    [Fact]
    public void With_a_big_snowball_a_hunter_heads_straight_at_the_player_and_re_plans_often()
    {
        var (hunter, player, _) = Meet(8f, snowball: 2.5f);
        // Without its height the offset is (6, 0, 8), of length 10, which gives the expected
        // heading of (0.6, 0, 0.8).
        player.Transform.Position = new Vector3(6f, 1f, 8f);

        hunter.ai!.UpdateAiStatus();

        Assert.True(Vector3.Distance(new Vector3(0.6f, 0f, 0.8f), hunter.Direction) < 1e-5f, $"heading {hunter.Direction}");
        Assert.InRange(hunter.ai.UpdateIntervalTime, 0.1f, 0.7f);
    }

    [Theory]
    [InlineData(0f, 2.5f, true)] // dead ahead
    [InlineData(17f, 2.5f, true)]
    [InlineData(19f, 2.5f, false)] // just past the 0.95 cosine
    [InlineData(90f, 2.5f, false)]
    [InlineData(0f, 1.45f, false)] // too small whatever the threshold
    public void A_hunter_throws_a_big_snowball_only_with_the_player_about_dead_ahead(float bearing, float size, bool thrown)
    {
        var (hunter, player, arena) = Meet(5f, snowball: size);
        arena.EnterGame();
        float radians = bearing * MathF.PI / 180f;
        // The player is set on a circle of radius 5 around the hunter, which faces positive Z. The
        // cosine of 17 degrees is 0.956 and that of 19 degrees 0.946, one on each side of 0.95.
        player.Transform.Position = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * 5f;
        var ball = hunter.character!.heldBall!;
        // 9 lies outside the range of drawn intervals, so finding it unchanged proves that no new
        // one was set.
        hunter.ai!.UpdateIntervalTime = 9f;

        hunter.ai.ThoughtShooting();

        Assert.Equal(thrown, hunter.character.heldBall != ball);
        // From size 1.5 up a new interval is drawn even when the aim is off and nothing is thrown,
        // as at 19 and 90 degrees.
        if (size >= 1.5f)
        {
            Assert.InRange(hunter.ai.UpdateIntervalTime, 1f, 2.5f);
        }
        else
        {
            Assert.Equal(9f, hunter.ai.UpdateIntervalTime); // nothing drawn past the size check
        }
    }

    [Fact]
    public void A_hunter_with_a_big_snowball_closes_on_the_player_and_throws_at_it()
    {
        var (hunter, player, arena) = Meet(20f, snowball: 2.5f);
        arena.EnterGame();
        player.Transform.Position = new Vector3(0f, 0f, 20f);
        var holder = hunter.character!;
        // Facing away: the first look finds the player off to the side, so it walks there before it throws.
        holder.Transform.Rotation = Rotation.Euler(0f, -60f, 0f);
        // The body must be free to move, or the hunter could not walk to the player.
        holder.SceneObject.GetComponent<Rigidbody>()!.IsKinematic = false;
        // Shorter than one 0.02 s step, so the first plan is made almost at once.
        hunter.ai!.UpdateIntervalTime = 0.01f;
        var ball = holder.heldBall!;
        var distances = new List<float>();

        // At most 150 steps of 0.02 s, or 3 seconds, ending early once the ball is gone. The
        // holder's _FixedUpdate is called by hand after each host step.
        for (int i = 0; i < 150 && holder.heldBall == ball; i++)
        {
            arena.Host.Step(1, frameSeconds: 0.02);
            holder._FixedUpdate();
            distances.Add(Vector3.Distance(holder.Transform.Position, player.Transform.Position));
        }

        Assert.NotSame(ball, holder.heldBall); // thrown, before it ever reached the player
        Assert.True(distances[^1] > 3f, $"reached {distances[^1]}");
        // Each distance is paired with the next, so a single step that does not bring the hunter
        // closer fails the test.
        Assert.All(distances.Zip(distances.Skip(1)), pair => Assert.True(pair.Second < pair.First, "it strayed"));
        Assert.True(distances[0] - distances[^1] > 4f, $"from {distances[0]} to {distances[^1]}");
        var towards = Vector3.Normalize(player.Transform.Position - holder.Transform.Position);
        // The same 0.95 cosine as in the aiming test: at the throw the hunter must have turned to
        // face the player.
        Assert.True(Vector3.Dot(towards, holder.Transform.Forward) > 0.95f);
    }
}
