using System.Globalization;

namespace Frostclash.Simulation;

/// <summary>A count with its noun, singular for exactly one: "1 round", "8 rounds".</summary>
public static class Counted
{
    public static string Of(int count, string one, string many) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} {Noun(count, one, many)}");

    public static string Noun(int count, string one, string many) => count == 1 ? one : many;
}
