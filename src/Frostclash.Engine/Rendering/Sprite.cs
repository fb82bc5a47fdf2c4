using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// A picture for the UI: either PNG data (a packaged picture) or pixels made in code. A host turns it into
/// a texture the first time it is drawn and keeps that texture for as long as the sprite lives. Pixels made
/// in code are worked out when first asked for, so building a scene full of pictures costs nothing until
/// they are seen; a host may have them made ahead on a spare thread (<see cref="MakeWaiting"/>).
/// </summary>
public sealed class Sprite
{
    /// <summary>Sprites made in code kept in mind for <see cref="MakeWaiting"/> at most; older ones wait for their first draw.</summary>
    public const int MaxWaiting = 512;

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    // Weakly: a sprite nobody holds any more is not worth making.
    private static readonly ConcurrentQueue<WeakReference<Sprite>> Waiting = new();

    private readonly Lazy<byte[]>? pixels;

    private Sprite(string name, int width, int height, byte[]? png, Func<byte[]>? makePixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Png = png;
        pixels = makePixels is null ? null : new Lazy<byte[]>(makePixels, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The PNG file's bytes, for a sprite made from one.</summary>
    public byte[]? Png { get; }

    /// <summary>Row by row from the top, four bytes (r, g, b, a) a pixel, for a sprite made in code; worked out on first asking.</summary>
    public byte[]? Rgba => pixels?.Value;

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

    /// <summary>
    /// A sprite whose pixel (x, y), counted from its top-left corner, is <paramref name="pixel"/>(x, y), asked
    /// when the pixels are first needed, perhaps on another thread: it must depend on nothing but x and y.
    /// </summary>
    public static Sprite Generate(string name, int width, int height, Func<int, int, Color> pixel)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"Sprite {name} must have a positive size, not {width}×{height}");
        }

        var sprite = new Sprite(name, width, height, null, () => Paint(width, height, pixel));
        Waiting.Enqueue(new WeakReference<Sprite>(sprite));
        while (Waiting.Count > MaxWaiting && Waiting.TryDequeue(out _))
        {
        }

        return sprite;
    }

    /// <summary>
    /// Works out the pixels of every sprite made in code that is still waiting for them, oldest first, until
    /// none is left or <paramref name="stop"/> is set. Safe on any thread; a host runs it on a spare one so
    /// that screens opened later find their pictures ready.
    /// </summary>
    public static void MakeWaiting(CancellationToken stop = default)
    {
        while (!stop.IsCancellationRequested && Waiting.TryDequeue(out var waiting))
        {
            if (waiting.TryGetTarget(out var sprite))
            {
                _ = sprite.Rgba;
            }
        }
    }

    private static byte[] Paint(int width, int height, Func<int, int, Color> pixel)
    {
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

        return rgba;
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
