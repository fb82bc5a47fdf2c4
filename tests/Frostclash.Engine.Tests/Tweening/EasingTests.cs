/*
 * Checks the easing curves as pure functions from progress to eased value, with no host or clock.
 * Rules shared by the whole Ease enum run over its values, while exact numbers, symmetry and
 * overshoot are checked on chosen curves.
 */
using Frostclash.Engine.Tweening;

namespace Frostclash.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added curve is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Progress_outside_0_to_1_is_clamped(Ease ease)
    {
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -0.5f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// The numbers follow from the curve formulas: InOutQuad at 0.25 is 2 × 0.25² = 0.125, and
    /// InOutQuint at 0.75 is 1 - 16 × 0.25⁵ = 0.984375. The Back and Elastic rows show that a
    /// result may leave the range 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_curves_pass_through_the_middle_symmetrically(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
        // Symmetry about (0.5, 0.5) means f(0.8) = 1 - f(0.2).
        Assert.Equal(1f - Easing.Evaluate(ease, 0.2f), Easing.Evaluate(ease, 0.8f), 4);
    }

    [Fact]
    public void Back_overshoots_and_quad_does_not()
    {
        // 101 samples give steps of 0.01 with both ends included.
        var samples = Enumerable.Range(0, 101).Select(i => i / 100f).ToArray();

        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutBack, t)) > 1.05f);
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InBack, t)) < -0.05f);
        Assert.All(samples, t => Assert.InRange(Easing.Evaluate(Ease.OutQuad, t), 0f, 1f));
    }
}
