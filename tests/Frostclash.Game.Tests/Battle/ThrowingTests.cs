/*
 * Checks when a held snowball leaves its holder and what follows: the size limit, the countdown,
 * the rolling speed, the replacement and the pointer control. Most tests hand a snowball to a
 * holder, call Shoot directly and look at heldBall, which is null once the throw succeeds. The
 * last one goes through ShootController and simulated input instead.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Flow;

namespace Frostclash.Tests.Battle;

public class ThrowingTests
{
    private readonly Arena arena = new();

    /// <summary>
    /// 0.6 itself is throwable. Below it, Shoot leaves the snowball in hand and plays no sound.
    /// </summary>
    [Theory]
    [InlineData(0.59f, false)]
    [InlineData(0.6f, true)]
    public void Only_a_snowball_of_at_least_0_6_can_be_thrown(float size, bool thrown)
    {
        arena.EnterGame();
        var holder = arena.AddHolder(Vector3.Zero);
        var ball = arena.GiveSnowball(holder, size);

        holder.Shoot();

        Assert.Equal(thrown, holder.heldBall is null);
        Assert.Equal(thrown ? 1 : 0, arena.Sounds.shootSnowBall!.PlayCount);
        if (thrown)
        {
            Assert.Null(ball.HolderAnchor);
            Assert.Equal(BallHolderController.ThrownGrowthRate, ball.SizeUpRatio);
            Assert.True(Vector3.Distance(holder.Transform.Forward, ball.AccelDirection) < 1e-4f);
        }
    }

    [Fact]
    public void A_throw_during_the_countdown_keeps_the_snowball_but_still_sounds()
    {
        // The states are shifted by hand because EnterGame would go on into play, where the throw
        // would succeed.
        arena.Host.Step(3);
        StateManager.Instance.ShiftTo(StateManager.Matching);
        StateManager.Instance.ShiftTo(StateManager.CountDown);
        var holder = arena.AddHolder(Vector3.Zero);
        var ball = arena.GiveSnowball(holder, 0.6f);

        holder.Shoot();

        Assert.Same(ball, holder.heldBall);
        Assert.Equal(1, arena.Sounds.shootSnowBall!.PlayCount);
    }

    [Fact]
    public void A_thrown_snowball_rolls_0_28_a_step_and_a_new_one_follows_half_a_second_later()
    {
        arena.EnterGame();
        var holder = arena.AddHolder(Vector3.Zero, yawDegrees: 90f);
        var ball = arena.GiveSnowball(holder, 0.6f);
        arena.Steps(1);

        holder.Shoot();
        // Taken after the throw and before any step, so the distance covers exactly ten steps: 10
        // * 0.28 = 2.8. Yaw 90 faces +x, which is why X alone is enough.
        float startX = ball.Transform.Position.X;
        arena.Steps(10);

        Assert.Equal(2.8f, ball.Transform.Position.X - startX, 1);
        Assert.True(ball.Size > 0.6f);
        arena.Host.RunFor(0.5, frameSeconds: 0.02);
        Assert.NotNull(holder.heldBall);
        Assert.NotSame(ball, holder.heldBall);
    }

    [Fact]
    public void Releasing_the_pointer_during_the_round_throws()
    {
        arena.EnterGame();
        var holder = arena.AddHolder(Vector3.Zero);
        holder.SceneObject.AddComponent<Frostclash.Control.ShootController>();
        arena.GiveSnowball(holder, 1f);
        arena.Steps(1);

        // Pressing and releasing are put in separate steps, to show that the press alone keeps the
        // snowball and the release throws it.
        arena.Host.Input.PointerDown(new Vector2(100, 100));
        arena.Steps(1);
        Assert.NotNull(holder.heldBall);

        arena.Host.Input.PointerUp(new Vector2(100, 100));
        arena.Steps(1);
        Assert.Null(holder.heldBall);
    }
}
