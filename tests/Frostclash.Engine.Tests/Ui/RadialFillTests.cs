using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Engine.Tests.Ui;

public class RadialFillTests
{
    private static readonly UiRect Square = new(0, 0, 10, 10);

    public static TheoryData<float, Vector2[]> Fills => new()
    {
        { 0f, [] },
        // A quarter: from twelve o'clock, past the top-right corner, to three o'clock.
        { 0.25f, [new(5, 5), new(5, 10), new(10, 10), new(10, 5)] },
        // Half: down the right side to six o'clock.
        { 0.5f, [new(5, 5), new(5, 10), new(10, 10), new(10, 0), new(5, 0)] },
        // Whole: every corner, back to the top.
        { 1f, [new(5, 5), new(5, 10), new(10, 10), new(10, 0), new(0, 0), new(0, 10), new(5, 10)] },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Sweeps_clockwise_from_the_top(float amount, Vector2[] expected)
    {
        var fan = new List<Vector2>();

        RadialFill.Outline(Square, amount, fan);

        Assert.Equal(expected.Length, fan.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector2.Distance(expected[i], fan[i]) < 1e-3f, $"point {i}: {fan[i]}, not {expected[i]}");
        }
    }

    [Fact]
    public void An_eighth_of_a_wide_rectangle_ends_on_its_top_edge()
    {
        var fan = new List<Vector2>();

        RadialFill.Outline(new UiRect(0, 0, 40, 10), 0.125f, fan);

        // 45° from the top meets the long top edge before the corner.
        Assert.Equal(new Vector2(25, 10), fan[^1]);
        Assert.Equal(3, fan.Count);
    }
}
