using System.Buffers.Binary;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Ui;

/// <summary>
/// A picture for the UI: either PNG data (a packaged picture) or pixels made in code. A host turns it into
/// a texture the first time it is drawn and keeps that texture for as long as the sprite lives.
/// </summary>
public sealed class Sprite
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private Sprite(string name, int width, int height, byte[]? png, byte[]? rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        Png = png;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The PNG file's bytes, for a sprite made from one.</summary>
    public byte[]? Png { get; }

    /// <summary>Row by row from the top, four bytes (r, g, b, a) a pixel, for a sprite made in code.</summary>
    public byte[]? Rgba { get; }

    /// <summary>A sprite from a PNG file's bytes; its size is read from the file's header.</summary>
    public static Sprite FromPng(string name, byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        // Signature, then the IHDR chunk: length (4), type (4), width (4), height (4).
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(PngSignature) || png[12] != 'I' || png[13] != 'H' || png[14] != 'D' || png[15] != 'R')
        {
            throw new ArgumentException($"Sprite {name}: the data is not a PNG file");
        }

        int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        int height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"Sprite {name}: the PNG file says it is {width}×{height}");
        }

        return new Sprite(name, width, height, [.. png], null);
    }

    /// <summary>A sprite whose pixel (x, y), counted from its top-left corner, is <paramref name="pixel"/>(x, y).</summary>
    public static Sprite Generate(string name, int width, int height, Func<int, int, Color> pixel)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"Sprite {name} must have a positive size, not {width}×{height}");
        }

        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                int i = (y * width + x) * 4;
                rgba[i] = ToByte(c.R);
                rgba[i + 1] = ToByte(c.G);
                rgba[i + 2] = ToByte(c.B);
                rgba[i + 3] = ToByte(c.A);
            }
        }

        return new Sprite(name, width, height, null, rgba);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
