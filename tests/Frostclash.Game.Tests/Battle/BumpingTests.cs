using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;

namespace Frostclash.Tests.Battle;

/// <summary>Two characters meeting at full steer, watched step by step.</summary>
public class BumpingTests
{
    private const float Touching = 2f * BattleTuning.CharacterRadius;
    private const float Slop = 0.05f;

    private readonly Arena arena = new();

    /// <summary>Closest centres over the run, whether they changed sides, the gap at the end and how far they still moved in the last step.</summary>
    private sealed record Path(float ClosestApproach, bool SwappedSides, float FinalGap, float FinalMotion);

    /// <summary>
    /// Left starts at x -2 facing +x, right at x +2 facing the way it steers (or left, standing still),
    /// <paramref name="offset"/> units further along z. Both steer as told for 1.5 s, then let go for 1 s.
    /// Sides are judged along the line they walk on and, for a glancing pass, across their offset.
    /// </summary>
    private Path Run(Vector3 leftSteer, Vector3 rightSteer, float offset)
    {
        arena.EnterGame();
        var left = arena.AddHolder(new Vector3(-2f, 0, 0), yawDegrees: 90f, name: "left");
        var right = arena.AddHolder(new Vector3(2f, 0, offset), yawDegrees: rightSteer.X > 0f ? 90f : -90f, name: "right");
        Arena.InputOf(left).Direction = leftSteer;
        Arena.InputOf(right).Direction = rightSteer;
        float closest = float.MaxValue;
        bool swapped = false;
        var startApart = Horizontal(right.Transform.Position - left.Transform.Position);
        // Head on, the side that must not change is along the walk; glancing, the one across it.
        var judged = offset == 0f ? Vector2.UnitX : Vector2.UnitY;
        float startSide = MathF.Sign(Vector2.Dot(startApart, judged));

        var last = (left.Transform.Position, right.Transform.Position);
        float motion = 0f;
        for (int step = 0; step < 125; step++)
        {
            if (step == 75)
            {
                Arena.InputOf(left).Direction = Vector3.Zero;
                Arena.InputOf(right).Direction = Vector3.Zero;
            }

            arena.Steps(1);
            motion = Vector3.Distance(last.Item1, left.Transform.Position) + Vector3.Distance(last.Item2, right.Transform.Position);
            last = (left.Transform.Position, right.Transform.Position);
            var apart = Horizontal(right.Transform.Position - left.Transform.Position);
            closest = MathF.Min(closest, apart.Length());
            swapped |= MathF.Sign(Vector2.Dot(apart, judged)) != startSide;
        }

        Assert.True(left.isStanding && right.isStanding);
        return new Path(closest, swapped, Horizontal(right.Transform.Position - left.Transform.Position).Length(), motion);
    }

    private static Vector2 Horizontal(Vector3 v) => new(v.X, v.Z);

    public static TheoryData<string, Vector3, Vector3, float> Meetings => new()
    {
        { "head on", Vector3.UnitX, -Vector3.UnitX, 0f },
        { "glancing", Vector3.UnitX, -Vector3.UnitX, 0.4f },
        { "into one standing still", Vector3.UnitX, Vector3.Zero, 0f },
        { "one chasing the other", Vector3.UnitX, Vector3.UnitX * 0.3f, 0f },
    };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void Characters_meet_but_never_overlap_or_pass_through(string meeting, Vector3 leftSteer,
        Vector3 rightSteer, float offset)
    {
        var path = Run(leftSteer, rightSteer, offset);

        Assert.True(path.ClosestApproach >= Touching - Slop, $"{meeting}: centres came within {path.ClosestApproach}");
        Assert.False(path.SwappedSides, $"{meeting}: they passed through each other");
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)] // walked into one standing its ground
    public void Pressed_together_they_bump_apart_once_they_let_go_and_settle(float rightSteer)
    {
        var path = Run(Vector3.UnitX, new Vector3(rightSteer, 0, 0), 0f);

        Assert.True(path.ClosestApproach < Touching + Slop, "they never met");
        Assert.True(path.FinalGap > Touching + Slop, $"still pressed together at {path.FinalGap}");
        Assert.True(path.FinalMotion < 1e-3f, $"still sliding {path.FinalMotion} a step");
    }

    [Fact]
    public void A_character_walking_into_one_that_stands_still_shoves_it_along_only_while_pushing()
    {
        arena.EnterGame();
        var walker = arena.AddHolder(new Vector3(-2f, 0, 0), yawDegrees: 90f, name: "walker");
        var stander = arena.AddHolder(new Vector3(0f, 0, 0), yawDegrees: -90f, name: "stander");
        Arena.InputOf(walker).Direction = Vector3.UnitX;
        arena.Steps(60);
        float shoved = stander.Transform.Position.X;

        Arena.InputOf(walker).Direction = Vector3.Zero;
        arena.Steps(60);

        Assert.InRange(shoved, 2f, 6f); // pushed along at about half the walker's pace
        Assert.InRange(stander.Transform.Position.X - shoved, 0f, 0.3f); // then stops, a little bump aside
    }
}
