using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Content.Ui;

/// <summary>
/// The reward wheel's pictures, drawn in code: the face every slice is cut from (white, to be tinted), the
/// rim with its bulbs, the hub, the pointer, and the rays of light behind the announcement. Each is made once.
/// </summary>
public static class RouletteArt
{
    /// <summary>How much of the rim's picture the slices reach under: the rim's inner edge as a share of its radius.</summary>
    public const float RimInner = 0.865f;

    public const int Bulbs = 16;

    private static readonly Color Ink = new(0.05f, 0.14f, 0.28f);
    private static readonly Color Snow = new(0.96f, 0.98f, 1f);
    private static readonly Color Bulb = new(1f, 0.84f, 0.3f);
    private static readonly Color BulbCore = new(1f, 0.97f, 0.8f);

    /// <summary>A white disc, a little darker towards its edge: a slice, tinted and filled radially.</summary>
    public static Sprite Face { get; } = DrawFace();

    /// <summary>A snow-white ring with gold bulbs, outlined in ink, clear inside.</summary>
    public static Sprite Rim { get; } = DrawRim();

    /// <summary>The cap over the wheel's axle: gold in a snow ring.</summary>
    public static Sprite Hub { get; } = DrawHub();

    /// <summary>A red dart pointing down at the slice that wins.</summary>
    public static Sprite Pointer { get; } = DrawPointer();

    /// <summary>Soft white rays from the middle, fading outwards.</summary>
    public static Sprite Light { get; } = DrawLight();

    private static Sprite DrawFace()
    {
        const int size = 512;
        const float radius = size * 0.5f - 1f;
        return Sprite.Generate("wheel face", size, size, (x, y) =>
        {
            var p = ShapeField.Centred(x, y, size);
            float shade = 1f - 0.14f * ShapeField.SmoothStep(0.55f, 1f, p.Length() / radius);
            return new Color(shade, shade, shade, ShapeField.Coverage(ShapeField.Circle(p, Vector2.Zero, radius)));
        });
    }

    private static Sprite DrawRim()
    {
        const int size = 512;
        const float outer = size * 0.5f - 2f;
        const float inner = size * 0.5f * RimInner;
        const float bulbRing = (outer + inner) * 0.5f;
        return Sprite.Generate("wheel rim", size, size, (x, y) =>
        {
            var p = ShapeField.Centred(x, y, size);
            float r = p.Length();
            float band = MathF.Max(r - outer, inner - r);
            var colour = Snow;
            // The nearest bulb: the angle rounded to the nearest of the sixteen.
            float step = MathF.Tau / Bulbs;
            float angle = MathF.Round(MathF.Atan2(p.Y, p.X) / step) * step;
            var bulb = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * bulbRing;
            float d = ShapeField.Circle(p, bulb, 9f);
            colour = ShapeField.Over(colour, Ink, ShapeField.Coverage(d - 2f));
            colour = ShapeField.Over(colour, Bulb, ShapeField.Coverage(d));
            colour = ShapeField.Over(colour, BulbCore, ShapeField.Coverage(ShapeField.Circle(p, bulb + new Vector2(-2f, 2f), 4f)));
            colour = ShapeField.Over(colour, Ink, ShapeField.Coverage(MathF.Abs(band) - 2.5f));
            return colour with { A = colour.A * ShapeField.Coverage(band - 2.5f) };
        });
    }

    private static Sprite DrawHub()
    {
        const int size = 128;
        return Sprite.Generate("wheel hub", size, size, (x, y) =>
        {
            var p = ShapeField.Centred(x, y, size);
            float outer = ShapeField.Circle(p, Vector2.Zero, 60f);
            float gold = ShapeField.Circle(p, Vector2.Zero, 42f);
            var face = Color.Lerp(new Color(0.93f, 0.62f, 0.1f), new Color(1f, 0.9f, 0.45f), Math.Clamp(0.5f + p.Y / 80f, 0f, 1f));
            var colour = ShapeField.Over(Snow, face, ShapeField.Coverage(gold));
            colour = ShapeField.Over(colour, Ink, ShapeField.Coverage(MathF.Abs(gold) - 2f));
            colour = ShapeField.Over(colour, Color.White with { A = 0.6f }, ShapeField.Coverage(ShapeField.Circle(p, new Vector2(-14f, 16f), 10f)));
            colour = ShapeField.Over(colour, Ink, ShapeField.Coverage(MathF.Abs(outer + 1.5f) - 2.5f));
            return colour with { A = ShapeField.Coverage(outer - 1f) };
        });
    }

    private static Sprite DrawPointer()
    {
        const int width = 128, height = 160;
        Vector2[] tip = [new(-38f, 28f), new(38f, 28f), new(0f, -74f)];
        return Sprite.Generate("wheel pointer", width, height, (x, y) =>
        {
            var p = ShapeField.Centred(x, y, width, height);
            float d = MathF.Min(ShapeField.Circle(p, new Vector2(0f, 34f), 42f), ShapeField.Polygon(p, tip));
            var face = Color.Lerp(new Color(0.8f, 0.14f, 0.26f), new Color(1f, 0.42f, 0.5f), Math.Clamp(0.5f + p.Y / 120f, 0f, 1f));
            var colour = ShapeField.Over(Snow, face, ShapeField.Coverage(d + 9f));
            colour = ShapeField.Over(colour, Color.White with { A = 0.55f }, ShapeField.Coverage(ShapeField.Circle(p, new Vector2(-12f, 46f), 11f)));
            colour = ShapeField.Over(colour, Ink, ShapeField.Coverage(MathF.Abs(d + 1.5f) - 2.5f));
            return colour with { A = ShapeField.Coverage(d - 1f) };
        });
    }

    private static Sprite DrawLight()
    {
        const int size = 512;
        const int rays = 14;
        const float radius = size * 0.5f;
        return Sprite.Generate("wheel light", size, size, (x, y) =>
        {
            var p = ShapeField.Centred(x, y, size);
            float r = p.Length() / radius;
            // Rays as wide as the gaps between them, their edges softened.
            float wave = MathF.Cos(MathF.Atan2(p.Y, p.X) * rays);
            float ray = ShapeField.SmoothStep(-0.15f, 0.15f, wave);
            float fade = Math.Clamp(1f - r, 0f, 1f);
            float glow = ShapeField.SmoothStep(0.5f, 0f, r) * 0.5f;
            return Color.White with { A = MathF.Min(1f, ray * fade * fade + glow) };
        });
    }
}
