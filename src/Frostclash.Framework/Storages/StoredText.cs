using System.Globalization;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.Storages;

/// <summary>
/// How values become saved text and back: numbers in the current culture (floats with up to 7 significant
/// digits, doubles 15), booleans "True"/"False", strings as they are, anything else in the engine's JSON form.
/// </summary>
internal static class StoredText
{
    private const NumberStyles FloatStyles = NumberStyles.Float | NumberStyles.AllowThousands;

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

    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value);

    public static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, FloatStyles, CultureInfo.CurrentCulture, out value);

    /// <summary>"True" or "False" in any letter case, blanks around allowed.</summary>
    public static bool TryParseBool(string text, out bool value) => bool.TryParse(text, out value);

    /// <summary>
    /// The whole text as a value of T, throwing when it is not one; null for a primitive type other than
    /// int, long, float, double and bool.
    /// </summary>
    public static object? ParsePrimitive(Type type, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        if (type == typeof(int)) return int.Parse(text, NumberStyles.Integer, culture);
        if (type == typeof(long)) return long.Parse(text, NumberStyles.Integer, culture);
        if (type == typeof(float)) return float.Parse(text, FloatStyles, culture);
        if (type == typeof(double)) return double.Parse(text, FloatStyles, culture);
        if (type == typeof(bool)) return bool.Parse(text);
        return null;
    }
}
