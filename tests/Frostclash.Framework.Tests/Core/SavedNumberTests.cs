/*
 * Checks the arithmetic and range rules for saved numbers: Add stops at the limits of int or long,
 * and InRange holds a stored value between two bounds, warning only when it had to change it.
 */
using DizezUdoraz;
using Frostclash.Engine.Platform;
using Frostclash.Testing;

namespace Frostclash.Framework.Tests.Core;

public class SavedNumberTests
{
    /// <summary>
    /// The third row adds the two extremes, whose sum is -1, so it must come out exact and not be
    /// held to an end.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 1, 5, long.MaxValue)]
    [InlineData(long.MinValue + 1, -5, long.MinValue)]
    [InlineData(long.MinValue, long.MaxValue, -1)]
    [InlineData(10, -3, 7)]
    public void A_long_count_stops_at_its_end_instead_of_wrapping_round(long value, long delta, long expected) =>
        Assert.Equal(expected, SavedNumber.Add(value, delta));

    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(-4, 6, 2)]
    public void A_count_stops_at_its_end_instead_of_wrapping_round(int value, int delta, int expected) =>
        Assert.Equal(expected, SavedNumber.Add(value, delta));

    /// <summary>
    /// NaN is neither above nor below a bound, so it needs a result of its own: the lower bound,
    /// here 0. Infinity goes to the upper bound, 10.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 10f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(12f, 10f)]
    public void A_saved_fraction_outside_its_range_or_no_number_at_all_is_held_to_it_and_logged(float stored, float expected)
    {
        using var log = new LogCapture();

        Assert.Equal(expected, SavedNumber.InRange(stored, 0f, 10f, "snowball size"));

        Assert.StartsWith("The saved snowball size is ", Assert.Single(log.Messages(LogSeverity.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_saved_number_in_range_reads_as_it_is_and_quietly()
    {
        using var log = new LogCapture();

        Assert.Equal(2.5f, SavedNumber.InRange(2.5f, 0f, 10f, "snowball size"));
        Assert.Equal(4, SavedNumber.InRange(4, 0, 21, "rank"));

        Assert.Empty(log.Messages(LogSeverity.Warning));
    }
}
