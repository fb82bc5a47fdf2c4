using System.Globalization;
using Frostclash.Engine.Platform;

namespace DizezUdoraz;

/// <summary>
/// Numbers kept across runs. A count that is added to stops at its largest value instead of wrapping round to a
/// negative one that the next run would choke on; a number read back is held to the range the game can use,
/// since a save edited by hand (or written by a damaged build) can hold anything, and the log says so.
/// </summary>
public static class SavedNumber
{
    public static int Add(int value, int delta) => (int)Math.Clamp((long)value + delta, int.MinValue, int.MaxValue);

    public static long Add(long value, long delta)
    {
        long sum = unchecked(value + delta);
        // Only two numbers of one sign can overflow, and then the sum has the other sign.
        bool overflowed = ((value ^ sum) & (delta ^ sum)) < 0;
        return overflowed ? (delta > 0 ? long.MaxValue : long.MinValue) : sum;
    }

    /// <summary>A count, which can't be below nothing; a negative one is logged with <paramref name="what"/> it is.</summary>
    public static int AtLeastZero(int value, string what) => InRange(value, 0, int.MaxValue, what);

    /// <summary><paramref name="value"/> held to <paramref name="min"/>…<paramref name="max"/>; a value outside is logged with <paramref name="what"/> it is.</summary>
    public static int InRange(int value, int min, int max, string what)
    {
        int held = Math.Clamp(value, min, max);
        if (held != value)
        {
            Log.Warning($"The saved {what} is {value}, outside {min} to {max}: read as {held}");
        }

        return held;
    }

    /// <summary>As for whole numbers; a value that is no number at all reads as <paramref name="min"/>.</summary>
    public static float InRange(float value, float min, float max, string what)
    {
        float held = float.IsNaN(value) ? min : Math.Clamp(value, min, max);
        if (!held.Equals(value))
        {
            Log.Warning($"The saved {what} is {Text(value)}, outside {Text(min)} to {Text(max)}: read as {Text(held)}");
        }

        return held;
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
