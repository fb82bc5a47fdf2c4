/*
 * Holds a colour as four floats with channel-by-channel arithmetic, and goes to and from JSON
 * through ColorJsonConverter. Nothing clamps the channels, so sums and scalings can leave the 0 to
 * 1 range.
 */
using System.Numerics;
using System.Text.Json.Serialization;

namespace Frostclash.Engine.Rendering;

/// <summary>A colour as (r, g, b, a) floats from 0 to 1.</summary>
[JsonConverter(typeof(ColorJsonConverter))]
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b, and 1.5 goes half the distance again past b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled too: White * 0.5f is half transparent as well as grey.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>From 8-bit channels, as designers write colours.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
