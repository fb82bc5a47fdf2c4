using System.Globalization;
using System.Numerics;
using System.Text;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.Storages;

/// <summary>
/// How values become saved text and back: numbers in the current culture (floats with up to 7 significant
/// digits, doubles 15), booleans "True"/"False", strings as they are, anything else in the engine's JSON form.
/// Numbers read back exactly whatever the culture is by then: a save made under de-DE ("1,5") or sv-SE
/// ("−3", with its own minus sign) reads the same under en-US.
/// </summary>
internal static class StoredText
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Format<T>(T value)
    {
        if (typeof(T) == typeof(string))
        {
            return (string?)(object?)value ?? "";
        }

        if (!typeof(T).IsPrimitive)
        {
            return EngineJson.ToJson(value);
        }

        return value switch
        {
            float f => f.ToString("G7", CultureInfo.CurrentCulture),
            double d => d.ToString("G15", CultureInfo.CurrentCulture),
            bool b => b ? bool.TrueString : bool.FalseString,
            IFormattable formattable => formattable.ToString(null, CultureInfo.CurrentCulture),
            _ => value!.ToString()!,
        };
    }

    /// <summary>One of the TryParse readers below, for a store reading an entry of its type.</summary>
    public delegate bool Parser<T>(string text, out T value);

    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(Normalise(text, decimals: false), NumberStyles.Integer, Invariant, out value);

    public static bool TryParseFloat(string text, out float value) => TryParseReal(text, out value);

    /// <summary>"True" or "False" in any letter case, blanks around allowed.</summary>
    public static bool TryParseBool(string text, out bool value) => bool.TryParse(text, out value);

    /// <summary>
    /// The whole text as a value of T, throwing when it is not one; null for a primitive type other than
    /// int, long, float, double and bool.
    /// </summary>
    public static object? ParsePrimitive(Type type, string text)
    {
        if (type == typeof(int)) return TryParseInt(text, out int i) ? i : throw NotA(type, text);
        if (type == typeof(long))
        {
            return long.TryParse(Normalise(text, decimals: false), NumberStyles.Integer, Invariant, out long l) ? l : throw NotA(type, text);
        }

        if (type == typeof(float)) return TryParseFloat(text, out float f) ? f : throw NotA(type, text);
        if (type == typeof(double)) return TryParseReal(text, out double d) ? d : throw NotA(type, text);
        if (type == typeof(bool)) return bool.Parse(text);
        return null;
    }

    private static bool TryParseReal<T>(string text, out T value)
        where T : struct, IFloatingPointIeee754<T>
    {
        string normal = Normalise(text, decimals: true);
        if (T.TryParse(normal, NumberStyles.Float, Invariant, out value))
        {
            return true;
        }

        // Infinity and NaN are written with the culture's own words ("∞", "NaN", "epäluku", …).
        if (SpecialValues.Value.TryGetValue(normal, out double special))
        {
            value = T.CreateChecked(special);
            return true;
        }

        return false;
    }

    /// <summary>Every culture's words for infinity and NaN, normalised; built the first time one is met.</summary>
    private static readonly Lazy<Dictionary<string, double>> SpecialValues = new(() =>
    {
        var words = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.AllCultures).Prepend(CultureInfo.CurrentCulture))
        {
            var format = culture.NumberFormat;
            words.TryAdd(Normalise(format.PositiveInfinitySymbol, decimals: false), double.PositiveInfinity);
            words.TryAdd(Normalise(format.NegativeInfinitySymbol, decimals: false), double.NegativeInfinity);
            words.TryAdd(Normalise(format.NaNSymbol, decimals: false), double.NaN);
        }

        return words;
    });

    /// <summary>
    /// The text in the invariant form, whichever culture wrote it: direction marks go, U+2212 (the minus of
    /// sv-SE, fi-FI and others) becomes "-", and, since stored numbers are never grouped, the one separator a
    /// decimal number can hold (".", "," or the Arabic "٫") becomes ".".
    /// </summary>
    private static string Normalise(string text, bool decimals)
    {
        var normal = new StringBuilder(text.Trim());
        normal.Replace("\u061C", "").Replace("\u200E", "").Replace("\u200F", "").Replace('\u2212', '-');
        if (decimals)
        {
            normal.Replace(',', '.').Replace('\u066B', '.');
        }

        return normal.ToString();
    }

    private static FormatException NotA(Type type, string text) => new($"\"{text}\" is not a {type.Name}");
}
