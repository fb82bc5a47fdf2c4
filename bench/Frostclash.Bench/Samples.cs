namespace Frostclash.Bench;

/// <summary>The figures the alternating runners quote from their timings.</summary>
internal static class Samples
{
    public static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    /// <summary>The value below which <paramref name="fraction"/> of the values lie (the upper middle one for 0.5).</summary>
    public static double Percentile(IEnumerable<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, fraction * sorted.Length)];
    }
}
