/*
 * Checks when a character stops holding its snowball: once the ball has gone back to the pool,
 * even if the same object is then rented to someone else, and once it crashes. The first test
 * empties the pool so that object identity alone cannot tell the two rentals apart. The second
 * lets time run to see the replacement arrive.
 */
using System.Numerics;

namespace Frostclash.Tests.Battle;

/// <summary>A character holds its snowball through the pool's rental, never through the bare object.</summary>
public class HeldSnowballTests
{
    private readonly Arena arena = new();

    [Fact]
    public void A_character_whose_snowball_went_back_and_out_to_another_no_longer_holds_it_and_cannot_throw_or_push_it()
    {
        arena.EnterGame();
        var first = arena.AddHolder(new Vector3(-3, 0, 0), name: "first");
        var second = arena.AddHolder(new Vector3(3, 0, 0), name: "second");
        var ball = arena.GiveSnowball(first, 1f);
        var pool = arena.Pools.snowballPool;

        // With every other snowball out, the next rent is this same object again.
        var others = new List<Frostclash.Battle.SnowBall>();
        while (pool.IdleCount > 0)
        {
            pool.Rent(out var other);
            others.Add(other);
        }

        // Only the pool is told of the return, yet first must read as empty-handed at once.
        pool.Return(ball);
        Assert.Null(first.heldBall);
        Assert.Same(ball, arena.GiveSnowball(second, 1f));
        others.ForEach(pool.Return);
        Assert.Null(first.heldBall);
        Assert.Same(ball, second.heldBall);

        first.Shoot();
        Assert.Equal(Vector3.Zero, ball.AccelDirection);
        Assert.Same(second.snowBallHoldPos!.Transform, ball.HolderAnchor);
        Assert.Equal(0, arena.Sounds.shootSnowBall!.PlayCount);

        // Input and sensitivity are set so that an unchanged size cannot come merely from first
        // standing still.
        first.RotateSensitivity = 1f;
        Arena.InputOf(first).Direction = new Vector3(0, 0, 1);
        float size = ball.Size;
        first.UpdatePosition();
        Assert.Equal(size, ball.Size);
    }

    [Fact]
    public void A_held_snowball_that_crashes_goes_back_to_the_pool_and_a_new_one_follows_half_a_second_later()
    {
        arena.EnterGame();
        var holder = arena.AddHolder(Vector3.Zero);
        var ball = arena.GiveSnowball(holder, 1f);

        ball.Crash(); // as when pushed into another character or into the water

        Assert.Null(holder.heldBall);
        Assert.False(ball.SceneObject.ActiveSelf);
        // Checks at 0.4 s and 0.6 s bracket the half-second delay.
        arena.Host.RunFor(0.4, frameSeconds: 0.02);
        Assert.Null(holder.heldBall);
        arena.Host.RunFor(0.2, frameSeconds: 0.02);
        Assert.NotNull(holder.heldBall);
        Assert.Same(holder, holder.heldBall.owner);
    }
}
