using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Physics;

namespace Frostclash.Tests.Battle;

/// <summary>
/// The fastest things in a round, watched step by step: nothing goes through a character or the field on
/// the way, however far it goes in one step.
/// </summary>
public class TunnellingTests
{
    /// <summary>
    /// The most a held snowball grows in a round: walked at full steer (6.25 units a second) for the whole
    /// 60 s, growing 0.2 / (size + 0.1) a unit from 0.6, it reaches about 12.
    /// </summary>
    private const float LargestSnowball = 12f;

    private const float Slop = 0.05f;
    private const float FieldEdge = 20f;
    private const float Width = 2f * BattleTuning.CharacterRadius;

    private readonly Arena arena = new();

    [Fact]
    public void The_largest_snowballs_fastest_blow_never_sends_a_character_through_one_in_its_way()
    {
        arena.EnterGame();
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f)); // both horizontal parts lift: the hardest blow
        var target = arena.AddHolder(Vector3.Zero, name: "target");
        var inTheWay = arena.AddHolder(diagonal * (Width + 0.2f), name: "in the way");
        var blow = SnowBall.KnockBack(-diagonal, diagonal, Vector3.Zero, LargestSnowball);
        target.OnHitBySnowBall(blow, LargestSnowball, blowPlayer: null);
        float perStep = target.SceneObject.GetComponent<Rigidbody>()!.Velocity.Length() * 0.02f;
        Assert.True(perStep > Width, $"the blow only makes {perStep} a step");

        for (int step = 0; step < 150; step++)
        {
            arena.Steps(1);
            var position = target.Transform.Position;
            var other = inTheWay.Transform.Position;
            bool level = position.Y < other.Y + BattleTuning.CharacterHeight && other.Y < position.Y + BattleTuning.CharacterHeight;
            float ahead = Vector2.Dot(Horizontal(position - other), Horizontal(diagonal));
            if (level)
            {
                Assert.True(Horizontal(position - other).Length() >= Width - Slop, $"step {step}: sank into it at {position}");
                Assert.True(ahead < 0f, $"step {step}: went through it to {position}");
            }

            AboveTheField(target, step);
        }
    }

    [Theory]
    [InlineData(BallHolderController.SmallestThrowableSize)]
    [InlineData(LargestSnowball)]
    public void A_thrown_snowball_knocks_a_character_off_the_fields_edge_without_passing_through_either(float size)
    {
        arena.EnterGame();
        var thrower = arena.AddHolder(new Vector3(-FieldEdge + 5f, 0f, 0f), yawDegrees: 90f, name: "thrower");
        var target = arena.AddHolder(new Vector3(FieldEdge - 0.5f, 0f, 0f), yawDegrees: -90f, name: "target");
        var blows = new List<Vector3>();
        target.OnJumping += blows.Add;
        // Three units short of touching the character, whatever its size.
        var ball = arena.RollingSnowball(thrower, target.Transform.Position - new Vector3(size + 3f, 0f, 0f), Vector3.UnitX, size);
        ball.SizeUpRatio = 0f;
        float radius = size / 2f;
        bool fell = false;
        int checkedSteps = 0;

        for (int step = 0; step < 1000 && !fell; step++)
        {
            arena.Steps(1);
            if (ball.SceneObject.ActiveInHierarchy)
            {
                // The ball's centre sits half its size up and forward of its origin (it rolls along +x).
                var centre = ball.Transform.Position + new Vector3(radius, radius, 0f);
                float apart = DistanceToBody(target, centre);
                Assert.True(apart >= radius + BattleTuning.CharacterRadius - Slop, $"step {step}: the ball's centre came {apart} from the character's middle line");
                Assert.True(centre.X < target.Transform.Position.X, $"step {step}: the ball went through to {centre}");
                checkedSteps++;
            }

            AboveTheField(target, step);
            fell = target.isRescued || target.isDead;
        }

        Assert.True(checkedSteps > 5, "the ball was never watched on its way");
        Assert.Single(blows);
        Assert.False(ball.SceneObject.ActiveInHierarchy); // crashed on the character
        Assert.True(fell, $"never fell in: ended at {target.Transform.Position}");
    }

    /// <summary>From a point to the line through the middle of a character's capsule, cap centre to cap centre.</summary>
    private static float DistanceToBody(BallHolderController character, Vector3 point)
    {
        var feet = character.Transform.Position;
        float low = feet.Y + BattleTuning.CharacterRadius, high = feet.Y + BattleTuning.CharacterHeight - BattleTuning.CharacterRadius;
        var nearest = feet with { Y = Math.Clamp(point.Y, low, high) };
        return Vector3.Distance(point, nearest);
    }

    /// <summary>Over the field, a character's feet are never under its top.</summary>
    private static void AboveTheField(BallHolderController character, int step)
    {
        var feet = character.Transform.Position;
        bool over = MathF.Abs(feet.X) < FieldEdge - BattleTuning.CharacterRadius && MathF.Abs(feet.Z) < FieldEdge - BattleTuning.CharacterRadius;
        Assert.False(over && feet.Y < -Slop, $"step {step}: {character.SceneObject.Name} sank into the field at {feet}");
    }

    private static Vector2 Horizontal(Vector3 v) => new(v.X, v.Z);
}
