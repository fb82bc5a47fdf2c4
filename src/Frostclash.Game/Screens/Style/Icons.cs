using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.Style;

/// <summary>
/// Pictures drawn in code, white shapes on clear to be tinted by their image: for buttons that the typeface
/// has no character for, and for images that want a picture rather than a letter (the wheel's rewards). Each
/// is made once, smoothed at the edges by sampling every pixel sixteen times. (On buttons, ▶ ★ ♥ ✓ ✕ ◀ come
/// from the typeface.)
/// </summary>
public static class Icons
{
    private const int Size = 128;
    private const int Samples = 4;

    // Declared before the sprites: they are drawn as the class starts.
    private static readonly Vector2[] ShirtOutline =
    [
        new(0.36f, 0.14f), new(0.5f, 0.25f), new(0.64f, 0.14f), new(0.94f, 0.32f), new(0.82f, 0.52f),
        new(0.73f, 0.46f), new(0.73f, 0.88f), new(0.27f, 0.88f), new(0.27f, 0.46f), new(0.18f, 0.52f),
        new(0.06f, 0.32f),
    ];

    private static readonly Vector2[] StarOutline = StarCorners(points: 5, outer: 0.48f, inner: 0.21f, centre: new Vector2(0.5f, 0.54f));

    /// <summary>A cog wheel with eight teeth: settings.</summary>
    public static Sprite Gear { get; } = Draw("gear", static p =>
    {
        var d = p - new Vector2(0.5f);
        float r = d.Length();
        float angle = MathF.Atan2(d.Y, d.X);
        // A tooth where the eightfold wave is high: flat tops, flanks sloping in.
        float tooth = Math.Clamp((MathF.Cos(angle * 8f) + 0.15f) * 2.2f, 0f, 1f);
        float outer = 0.34f + 0.12f * tooth;
        return r <= outer && r >= 0.14f;
    });

    /// <summary>A T-shirt: what the character wears.</summary>
    public static Sprite Shirt { get; } = Draw("shirt", static p => Inside(p, ShirtOutline));

    /// <summary>A padlock with its keyhole: a skin still locked.</summary>
    public static Sprite Padlock { get; } = Draw("padlock", static p =>
    {
        bool body = p.X is >= 0.2f and <= 0.8f && p.Y is >= 0.44f and <= 0.9f;
        float bend = Vector2.Distance(p, new Vector2(0.5f, 0.44f));
        bool shackle = p.Y <= 0.46f && bend is >= 0.13f and <= 0.23f;
        bool keyhole = Vector2.Distance(p, new Vector2(0.5f, 0.62f)) <= 0.065f || (MathF.Abs(p.X - 0.5f) <= 0.028f && p.Y is >= 0.62f and <= 0.78f);
        return (body && !keyhole) || shackle;
    });

    /// <summary>A five-pointed star: experience.</summary>
    public static Sprite Star { get; } = Draw("star", static p => Inside(p, StarOutline));

    /// <summary>A heart: a life.</summary>
    public static Sprite Heart { get; } = Draw("heart", static p =>
    {
        // The heart curve (x² + y² − 1)³ = x²y³, about 2.3 across, y up.
        float x = (p.X - 0.5f) * 2.5f, y = (0.56f - p.Y) * 2.5f;
        float a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y <= 0f;
    });

    /// <summary>A sprite whose pixel is white where <paramref name="inside"/> holds of its point (0 to 1, from the top-left).</summary>
    private static Sprite Draw(string name, Func<Vector2, bool> inside) =>
        Sprite.Generate(name, Size, Size, (x, y) =>
        {
            int hits = 0;
            for (int i = 0; i < Samples; i++)
            {
                for (int j = 0; j < Samples; j++)
                {
                    var point = new Vector2((x + (i + 0.5f) / Samples) / Size, (y + (j + 0.5f) / Samples) / Size);
                    if (inside(point))
                    {
                        hits++;
                    }
                }
            }

            return Color.White with { A = hits / (float)(Samples * Samples) };
        });

    /// <summary>The corners of a star, its first point straight up (y down, as the icons' points are).</summary>
    private static Vector2[] StarCorners(int points, float outer, float inner, Vector2 centre)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = i * MathF.PI / points;
            float radius = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }

        return corners;
    }

    /// <summary>Whether <paramref name="point"/> lies inside the polygon (counted by crossings).</summary>
    private static bool Inside(Vector2 point, Vector2[] polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < a.X + (point.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
