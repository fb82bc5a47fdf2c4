using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace DizezUdoraz;

/// <summary>
/// Dates in saved records. They are written as the local wall-clock time in ISO 8601's round-trip form
/// ("2025-03-11T21:05:07.0000000"), which reads the same under every culture and calendar. Earlier builds
/// wrote the general date-and-time text of the culture of the day; whose culture that was is not known,
/// so such a text is read in the current culture, else the invariant one, and a reading that lies in the
/// future is taken for a misreading (German "3/11/2025" is 3 November).
/// </summary>
public static class SavedDate
{
    private const string RoundTripFormat = "o";

    public static string Write(DateTime date) =>
        DateTime.SpecifyKind(date, DateTimeKind.Unspecified).ToString(RoundTripFormat, CultureInfo.InvariantCulture);

    /// <summary>The date in <paramref name="text"/>, in either form; false when neither reads.</summary>
    public static bool TryRead(string? text, DateTime now, out DateTime date)
    {
        if (DateTime.TryParseExact(text, RoundTripFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
        {
            return true;
        }

        foreach (var culture in (ReadOnlySpan<CultureInfo>)[CultureInfo.CurrentCulture, CultureInfo.InvariantCulture])
        {
            if (DateTime.TryParse(text, culture, DateTimeStyles.None, out date) && date <= now)
            {
                return true;
            }
        }

        date = default;
        return false;
    }

    /// <summary>
    /// <paramref name="text"/> in the round-trip form when it reads, else as it was: an earlier build's text
    /// is best read while the culture is still the one it was written in, and is kept in a form that survives
    /// the next change.
    /// </summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? Rewrite(string? text, DateTime now) => TryRead(text, now, out var date) ? Write(date) : text;
}
