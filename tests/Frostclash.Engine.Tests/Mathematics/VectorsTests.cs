/*
 * Checks the vector helpers at the inputs where plain formulas break down: opposite directions and
 * zero length.
 */
using System.Numerics;
using Frostclash.Engine.Mathematics;

namespace Frostclash.Engine.Tests.Mathematics;

public class VectorsTests
{
    [Fact]
    public void Slerp_turns_the_direction_and_blends_the_length()
    {
        var half = Vectors.Slerp(new Vector3(0, 0, 1), new Vector3(3, 0, 0), 0.5f);

        // Halfway between lengths 1 and 3 is 2, and halfway through the 90 degree turn from Z to X
        // is 45.
        Assert.Equal(2f, half.Length(), 4);
        Assert.Equal(45f, MathF.Atan2(half.X, half.Z) * 180f / MathF.PI, 3);
        Assert.Equal(new Vector3(3, 0, 0), Vectors.Slerp(new Vector3(0, 0, 1), new Vector3(3, 0, 0), 1f));
    }

    [Fact]
    public void Slerp_between_opposite_level_directions_stays_finite_and_level()
    {
        // Opposite directions fix no single plane to turn in, so the helper must choose an axis.
        var turned = Vectors.Slerp(new Vector3(1, 0, 0), new Vector3(-1, 0, 0), 0.5f);

        Assert.Equal(1f, turned.Length(), 4);
        Assert.Equal(0f, turned.X, 4);
        Assert.Equal(0f, turned.Y, 4); // turned about up, not tipped over
    }

    [Fact]
    public void Safe_normalize_gives_zero_for_a_zero_vector()
    {
        Assert.Equal(Vector3.Zero, Vectors.SafeNormalize(Vector3.Zero));
        Assert.Equal(Vector3.UnitX, Vectors.SafeNormalize(new Vector3(4, 0, 0)));
    }
}
