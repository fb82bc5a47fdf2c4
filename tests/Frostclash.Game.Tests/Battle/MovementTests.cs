/*
 * Checks how one steering step turns input into movement, turning and snowball growth. Most tests
 * set the sensitivities and input by hand and call UpdatePosition directly, so the result of a
 * single call can be compared with exact numbers. The last test instead runs the arena's own steps
 * after EnterGame and measures walking speed over time.
 */
using System.Numerics;
using Frostclash.Battle;

namespace Frostclash.Tests.Battle;

public class MovementTests
{
    private readonly Arena arena = new();

    /// <summary>Distance moved in one call of the steering step, facing along the input already.</summary>
    private float StepDistance(Vector3 direction, float scale = 1f, float yaw = 0f)
    {
        // A new holder at the origin for each call keeps one measurement from affecting the next.
        // It is destroyed and a step is run before returning, so a later call in the same test
        // does not meet it.
        var holder = arena.AddHolder(new Vector3(0, 0, 0), yaw);
        holder.RotateSensitivity = 1f;
        holder.MoveSensitivity = 0.1f;
        holder.Transform.LocalScale = new Vector3(scale);
        Arena.InputOf(holder).Direction = direction;
        var before = holder.Transform.Position;

        holder.UpdatePosition();

        var moved = holder.Transform.Position - before;
        holder.Destroy();
        arena.Steps(1);
        return moved.Length();
    }

    [Fact]
    public void Sideways_steering_is_squared_and_forward_steering_is_not()
    {
        float fullSideways = StepDistance(new Vector3(1, 0, 0));
        float halfSideways = StepDistance(new Vector3(0.5f, 0, 0));
        float fullForward = StepDistance(new Vector3(0, 0, 1));
        float halfForward = StepDistance(new Vector3(0, 0, 0.5f));

        // Dividing by the full-input distance cancels sensitivity and speed, leaving the input's
        // own curve: 0.5² = 0.25 sideways, against a plain 0.5 forward.
        Assert.Equal(0.25f, halfSideways / fullSideways, 4);
        Assert.Equal(0.5f, halfForward / fullForward, 4);
        Assert.Equal(0.2f, fullForward, 4); // no snowball: speed factor 2 × sensitivity 0.1
    }

    [Fact]
    public void A_bigger_character_moves_farther_and_grows_its_snowball_faster()
    {
        // The characters stand ten units apart so that neither they nor their snowballs touch, and
        // both balls start at size 1 so that only body scale differs.
        var small = arena.AddHolder(new Vector3(-5, 0, 0), name: "small");
        var big = arena.AddHolder(new Vector3(5, 0, 0), name: "big");
        big.Transform.LocalScale = new Vector3(2f);
        var smallBall = arena.GiveSnowball(small, 1f);
        var bigBall = arena.GiveSnowball(big, 1f);
        foreach (var holder in new[] { small, big })
        {
            holder.RotateSensitivity = 1f;
            Arena.InputOf(holder).Direction = new Vector3(0, 0, 1);
        }

        var smallStart = small.Transform.Position;
        var bigStart = big.Transform.Position;
        small.UpdatePosition();
        big.UpdatePosition();

        float smallMove = (small.Transform.Position - smallStart).Length();
        float bigMove = (big.Transform.Position - bigStart).Length();
        // Scale 2 gives 1.2 times the distance, not twice it. Growth then differs by 1.2 × 1.5 =
        // 1.8.
        Assert.Equal(1.2f, bigMove / smallMove, 3);
        // Growth per unit is the same for both balls (same size); the big one counts 1.5 × its longer move.
        Assert.Equal(1.2f * 1.5f, (bigBall.Size - 1f) / (smallBall.Size - 1f), 3);
    }

    [Fact]
    public void Without_input_a_character_neither_turns_nor_moves_and_its_snowball_does_not_grow()
    {
        var holder = arena.AddHolder(Vector3.Zero, yawDegrees: 30f);
        var ball = arena.GiveSnowball(holder, 0.6f);
        // The pose is compared exactly, without tolerance, and the 30° start would reveal a drift
        // towards a default heading.
        var pose = (holder.Transform.Position, holder.Transform.Rotation);

        holder.UpdatePosition();

        Assert.Equal(pose, (holder.Transform.Position, holder.Transform.Rotation));
        Assert.Equal(0.6f, ball.Size);
    }

    [Fact]
    public void Steering_turns_the_character_to_face_the_input()
    {
        var holder = arena.AddHolder(Vector3.Zero);
        // With a rotate sensitivity of 1 the whole turn is done in a single call; a lower one
        // could leave it part way.
        holder.RotateSensitivity = 1f;
        Arena.InputOf(holder).Direction = new Vector3(1, 0, 0);

        holder.UpdatePosition();

        Assert.True(Vector3.Distance(Vector3.UnitX, holder.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void A_character_walks_about_six_units_a_second_with_its_first_snowball()
    {
        arena.EnterGame();
        var holder = arena.AddHolder(Vector3.Zero);
        // A growth ratio of 0 keeps the ball at its first size, so the speed measured is the one
        // for that size throughout.
        arena.GiveSnowball(holder, BallHolderController.FirstSnowballSize).SizeUpRatio = 0f;
        Arena.InputOf(holder).Direction = new Vector3(0, 0, 1);
        // A few steps pass before the start is noted, which keeps the first moments of walking out
        // of the measurement.
        arena.Steps(5);
        var start = holder.Transform.Position;

        arena.Steps(50);

        // The second is counted as 50 steps, so the range allows 0.11 to 0.14 units a step.
        Assert.InRange((holder.Transform.Position - start).Length(), 5.5f, 7f);
    }
}
