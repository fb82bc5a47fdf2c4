using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace Frostclash.Engine.Raylib;

/// <summary>Between the engine's types and Raylib's.</summary>
internal static class Conversions
{
    public static RaylibColor ToRaylib(this Rendering.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 Rgb(this Rendering.Color c) => new(c.R, c.G, c.B);

    /// <summary>Raylib reads matrices transposed from System.Numerics (column vectors against row vectors).</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
