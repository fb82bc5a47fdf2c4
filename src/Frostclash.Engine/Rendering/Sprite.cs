using System.Collections.Concurrent;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// A picture for the UI, its pixels made in code. A host turns it into a texture the first time it is drawn
/// and keeps that texture for as long as the sprite lives. The pixels are worked out when first asked for, so building a scene full of pictures costs nothing until
/// they are seen; a host may have them made ahead on a spare thread (<see cref="MakeWaiting"/>).
/// </summary>
public sealed class Sprite
{
    /// <summary>Sprites made in code kept in mind for <see cref="MakeWaiting"/> at most; older ones wait for their first draw.</summary>
    public const int MaxWaiting = 512;

    // Weakly: a sprite nobody holds any more is not worth making.
    private static readonly ConcurrentQueue<WeakReference<Sprite>> Waiting = new();

    private readonly Lazy<byte[]> pixels;

    private Sprite(string name, int width, int height, Func<byte[]> makePixels)
    {
        Name = name;
        Width = width;
        Height = height;
        pixels = new Lazy<byte[]>(makePixels, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row by row from the top, four bytes (r, g, b, a) a pixel; worked out on first asking.</summary>
    public byte[] Rgba => pixels.Value;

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

        var sprite = new Sprite(name, width, height, () => Paint(width, height, pixel));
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
