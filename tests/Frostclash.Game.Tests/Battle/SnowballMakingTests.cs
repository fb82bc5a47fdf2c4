/*
 * Covers when a character gets a new snowball and how a held one grows. Making is delayed, so the
 * tests ask for a snowball, run the host for a set time and then look at heldBall. The state of
 * the game, standing on the ground and being active in the scene all decide whether one appears.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Testing;

namespace Frostclash.Tests.Battle;

public class SnowballMakingTests
{
    private readonly Arena arena = new();

    /// <summary>
    /// Counts loose snowballs as well as held ones, so a surplus ball shows up even when no
    /// character refers to it.
    /// </summary>
    private int ActiveSnowballs() =>
        arena.Scene.Objects.Count(o => o.CompareTag(SnowBall.SnowBallTag) && o.ActiveInHierarchy);

    [Fact]
    public void The_first_snowball_of_a_round_arrives_after_half_a_second_at_size_0_6()
    {
        arena.EnterGame();
        var holder = arena.AddHolder(Vector3.Zero);

        holder.SetSnowBall();
        // Checking at 0.45 s and again at 0.55 s brackets the half second from both sides.
        arena.Host.RunFor(0.45, frameSeconds: 0.05);
        Assert.Null(holder.heldBall);
        arena.Host.RunFor(0.1, frameSeconds: 0.05);

        Assert.NotNull(holder.heldBall);
        Assert.Equal(BallHolderController.FirstSnowballSize, holder.heldBall.Size);
        Assert.Equal(BallHolderController.HeldGrowthRate, holder.heldBall.SizeUpRatio);
    }

    [Fact]
    public void However_many_making_routines_are_pending_only_one_snowball_is_held()
    {
        arena.EnterGame();
        var holder = arena.AddHolder(Vector3.Zero);

        for (int i = 0; i < 4; i++)
        {
            // The second argument staggers the four requests from 0 to 0.3, so later ones come due
            // when a ball is already held; the one-second run outlasts them all.
            holder.MakeSnowBall(0f, 0.1f * i);
        }

        arena.Host.RunFor(1.0);

        Assert.NotNull(holder.heldBall);
        Assert.Equal(1, ActiveSnowballs());
    }

    [Fact]
    public void No_snowball_appears_in_the_air_and_one_appears_once_the_character_lands()
    {
        arena.EnterGame();
        var holder = arena.AddHolder(new Vector3(0, 6, 0));

        holder.MakeSnowBall();
        arena.Host.RunFor(0.6, frameSeconds: 0.02);
        // Still being in the air is checked first, because a missing snowball would say nothing
        // about the rule if the character had already landed.
        Assert.False(holder.isStanding);
        Assert.Null(holder.heldBall);

        Assert.True(arena.Host.StepUntil(() => holder.isStanding, maxFrames: 200, frameSeconds: 0.02));
        // The request made in the air stays pending; no second call is made, and two steps after
        // landing are enough for it to finish.
        arena.Steps(2);
        Assert.NotNull(holder.heldBall);
    }

    [Fact]
    public void A_character_out_of_play_whose_snowball_breaks_starts_no_new_one_and_logs_nothing()
    {
        arena.EnterGame();
        var holder = arena.AddHolder(Vector3.Zero);
        holder.SetSnowBall();
        arena.Host.RunFor(0.6, frameSeconds: 0.05);
        var ball = holder.heldBall!;
        using var log = new LogCapture();

        // The character must be inactive before the ball breaks, since breaking is what would
        // otherwise start the next snowball.
        holder.SceneObject.SetActive(false);
        ball.Crash();
        arena.Host.RunFor(1.0);

        Assert.Null(holder.heldBall);
        Assert.Empty(log.Messages(LogSeverity.Warning));
    }

    [Fact]
    public void No_snowball_is_made_on_the_title_screen()
    {
        arena.Host.Step(3);
        Assert.True(StateManager.Instance.NowStateIs(StateManager.Title));
        var holder = arena.AddHolder(Vector3.Zero);

        holder.MakeSnowBall(0.6f, 0.1f);
        // The run is longer than the 0.1 delay asked for, so the absence comes from the title
        // state and not from waiting too briefly.
        arena.Host.RunFor(0.5);

        Assert.Null(holder.heldBall);
    }

    /// <summary>
    /// Both rows fit 0.2 / (size + 0.1) per unit: 0.2 / 0.7 = 0.2857 and 0.2 / 2.1 = 0.0952.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1f, 0.2857f)]
    [InlineData(2.0f, 1f, 0.0952f)]
    public void A_held_snowball_grows_less_per_unit_the_bigger_it_is(float size, float distance, float growth)
    {
        var holder = arena.AddHolder(Vector3.Zero);
        var ball = arena.GiveSnowball(holder, size);

        ball.UpdateSize(distance);

        Assert.Equal(size + growth, ball.Size, 3);
        // The visible scale has to follow the size in the same call.
        Assert.Equal(ball.Size, ball.Transform.LocalScale.X);
    }
}
