using System.Globalization;
using Xunit;

namespace Frostclash.Testing;

/// <summary>Runs under another current culture until disposed, then puts the one before back.</summary>
public sealed class CultureScope : IDisposable
{
    /// <summary>
    /// Cultures that write dates differently from one another: day or month first, other separators and
    /// orders, and calendars of their own (Hijri, Thai Buddhist, Persian).
    /// </summary>
    public static readonly string[] VariedDates = ["en-US", "de-DE", "fr-FR", "ja-JP", "ar-SA", "th-TH", "fa-IR", "he-IL"];

    private readonly CultureInfo before = CultureInfo.CurrentCulture;

    public CultureScope(string name) => Use(name);

    public static TheoryData<string> VariedDatesData => [.. VariedDates];

    /// <summary>Switches to <paramref name="name"/> within the scope.</summary>
    public void Use(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = before;
}
