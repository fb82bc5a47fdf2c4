/*
 * Rolls snowballs at characters and checks the blow they deal, who is credited, what sounds and
 * when the snowball crashes. The tests with a thrower and a target start from Pair, which puts the
 * arena in play, places both characters on the x axis and records the target's jumps in blows.
 * They then roll a snowball along +x and step the host until the hit, the crash or a frame limit.
 * A crash shows as the snowball's scene object going inactive.
 */
using System.Numerics;
using Frostclash.Battle;

namespace Frostclash.Tests.Battle;

public class HitTests
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the arena and the list of blows start
    /// fresh each time.
    /// </summary>
    private readonly Arena arena = new();
    private readonly List<Vector3> blows = [];

    /// <summary>A thrower at the origin facing +x and a target straight ahead of it.</summary>
    private (BallHolderController Thrower, BallHolderController Target) Pair(float targetX = 4f)
    {
        arena.EnterGame();
        var thrower = arena.AddHolder(Vector3.Zero, yawDegrees: 90f, name: "thrower");
        var target = arena.AddHolder(new Vector3(targetX, 0, 0), yawDegrees: -90f, name: "target");
        // The value passed to OnJumping is the knock-back vector, so the list holds both how many
        // blows landed and how strong they were.
        target.OnJumping += blows.Add;
        return (thrower, target);
    }

    /// <summary>
    /// The horizontal part is 750 * (size + 1) along the direction, and the lift is 0.7 times the
    /// sum of the absolute x and z parts. For the diagonal of size 2: 2250 * 0.7071 = 1590.99 on
    /// each axis, and 0.7 * 3181.98 = 2227.39 upwards. The -z case shows that the lift stays
    /// positive whichever way the blow goes.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 0, 1500f, 1050f, 0f)]
    [InlineData(0f, 1, 0, 750f, 525f, 0f)]
    [InlineData(1f, 0, -1, 0f, 1050f, -1500f)]
    [InlineData(2f, 1, 1, 1590.99f, 2227.39f, 1590.99f)] // diagonal: both horizontal parts lift
    public void The_blow_is_750_times_size_plus_one_towards_the_target_with_a_lift(float size, float dx, float dz,
        float x, float y, float z)
    {
        var direction = new Vector3(dx, 0, dz);
        var blow = SnowBall.KnockBack(Vector3.Zero, Vector3.Normalize(direction), direction * 3f, size);

        Assert.Equal(new Vector3(x, y, z), blow, new ToleranceComparer(0.05f));
    }

    [Fact]
    public void A_rolling_snowball_that_meets_a_character_knocks_it_back_and_crashes()
    {
        var (thrower, target) = Pair();
        var ball = arena.RollingSnowball(thrower, new Vector3(2.2f, 0, 0), Vector3.UnitX, 1f);
        // Growth is switched off so that the snowball still has size 1 on contact, which gives 750
        // * 2 = 1500 forwards and 1050 up.
        ball.SizeUpRatio = 0f;
        ball.SetGravity(false);
        var start = target.Transform.Position;

        Assert.True(arena.Host.StepUntil(() => blows.Count > 0, maxFrames: 100, frameSeconds: 0.02));

        Assert.Equal(1500f, blows[0].X, 0);
        Assert.Equal(1050f, blows[0].Y, 0);
        Assert.Same(thrower, target.lastBlowPlayer);
        Assert.False(ball.SceneObject.ActiveInHierarchy); // crashed back into the pool
        arena.Host.RunFor(1.5, frameSeconds: 0.02);
        Assert.InRange(target.Transform.Position.X - start.X, 2f, 8f); // carried a few units across the snow
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but could hash differently, so one constant
        /// hash keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void A_snowball_below_0_4_times_a_characters_scale_does_not_move_it_but_still_crashes_and_sounds()
    {
        var (thrower, target) = Pair();
        // Even an empty handler makes the hit sound play for this thrower;
        // Only_the_players_hits_sound subscribes nothing and expects silence.
        thrower.OnHitSnowballToPlayer += () => { };
        // At scale 1.5 the limit is 0.4 * 1.5 = 0.6, so the snowball of 0.5 is too small to move
        // the target.
        target.Transform.LocalScale = new Vector3(1.5f);
        var ball = arena.RollingSnowball(thrower, new Vector3(2f, 0, 0), Vector3.UnitX, 0.5f);
        ball.SizeUpRatio = 0f;

        // No blow will arrive here, so the wait is for the crash instead.
        Assert.True(arena.Host.StepUntil(() => !ball.SceneObject.ActiveInHierarchy, maxFrames: 100, frameSeconds: 0.02));

        Assert.Empty(blows);
        Assert.Null(target.lastBlowPlayer);
        Assert.Equal(1, arena.Sounds.hitToEnemy!.PlayCount);
    }

    /// <summary>
    /// Both rows sit on the limit itself (0.4 * 1.5 = 0.6 and 0.4 * 2.5 = 1.0), so the comparison
    /// has to include equality. Growth is off below because any gain on the way would lift the
    /// snowball above the limit and leave the boundary untested.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.6f)]
    [InlineData(2.5f, 1.0f)]
    public void A_snowball_of_exactly_0_4_times_a_characters_scale_still_knocks_it_back(float scale, float size)
    {
        var (thrower, target) = Pair();
        target.Transform.LocalScale = new Vector3(scale);
        var ball = arena.RollingSnowball(thrower, new Vector3(2f, 0, 0), Vector3.UnitX, size);
        ball.SizeUpRatio = 0f;

        Assert.True(arena.Host.StepUntil(() => !ball.SceneObject.ActiveInHierarchy, maxFrames: 100, frameSeconds: 0.02));

        Assert.Single(blows);
        Assert.Same(thrower, target.lastBlowPlayer);
    }

    [Fact]
    public void Only_the_players_hits_sound()
    {
        var (thrower, _) = Pair();
        var ball = arena.RollingSnowball(thrower, new Vector3(2f, 0, 0), Vector3.UnitX, 1f);

        // Waiting for the blow proves that the hit happened, so a play count of 0 means a silent
        // hit and not a miss.
        Assert.True(arena.Host.StepUntil(() => blows.Count > 0, maxFrames: 100, frameSeconds: 0.02));

        Assert.Equal(0, arena.Sounds.hitToEnemy!.PlayCount);
    }

    [Fact]
    public void A_character_hit_while_holding_loses_its_snowball_and_waits_longer_for_the_next()
    {
        var (thrower, target) = Pair();
        // The target faces away, so the roller meets its body before the snowball it holds.
        target.Transform.Rotation = Frostclash.Engine.Scenes.Rotation.Euler(0, 90, 0);
        var held = arena.GiveSnowball(target, 0.8f);
        arena.RollingSnowball(thrower, new Vector3(1.5f, 0, 0), Vector3.UnitX, 1.2f);

        Assert.True(arena.Host.StepUntil(() => target.heldBall is null, maxFrames: 200, frameSeconds: 0.02));
        Assert.False(held.SceneObject.ActiveInHierarchy);

        // A holder gets a new snowball about half a second after a throw; after a hit it must
        // still be empty-handed at 1.2 s, and the next one has to come within the 100 frames (2 s)
        // after that.
        arena.Host.RunFor(1.2, frameSeconds: 0.02);
        Assert.Null(target.heldBall);
        Assert.True(arena.Host.StepUntil(() => target.heldBall is not null, maxFrames: 100, frameSeconds: 0.02));
    }

    [Fact]
    public void A_snowball_never_hits_its_own_owner()
    {
        arena.EnterGame();
        var owner = arena.AddHolder(new Vector3(3, 0, 0), name: "owner");
        owner.OnJumping += blows.Add;
        var ball = arena.RollingSnowball(owner, new Vector3(0, 0, 0), Vector3.UnitX, 1f);

        arena.Steps(40);

        Assert.Empty(blows);
        Assert.True(ball.SceneObject.ActiveInHierarchy);
        // The owner stands at x = 3 in the snowball's path, so passing 5 shows that the two did
        // meet.
        Assert.True(ball.Transform.Position.X > 5f); // it rolled on through
    }

    [Fact]
    public void A_snowball_that_rolls_into_the_water_crashes()
    {
        arena.EnterGame();
        var ball = arena.RollingSnowball(null, new Vector3(18, 0, 0), Vector3.UnitX, 0.6f);

        Assert.True(arena.Host.StepUntil(() => !ball.SceneObject.ActiveInHierarchy, maxFrames: 300, frameSeconds: 0.02));
        // The position can still be read after the crash, and its depth shows that the snowball
        // went down in the water and did not break on the field.
        Assert.True(ball.Transform.Position.Y < -5f);
    }
}
