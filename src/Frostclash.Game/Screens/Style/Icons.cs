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

    /// <summary>A hand pointing up, its fingertip at <see cref="HandFingertip"/>: the steering hint's drag.</summary>
    public static Sprite Hand { get; } = Draw("hand", static p => HandDistance(p) <= 0f);

    /// <summary>The hand grown by a rim all round, to lie under it in a darker colour so that it reads on snow.</summary>
    public static Sprite HandRim { get; } = Draw("hand rim", static p => HandDistance(p) <= 0.035f);

    /// <summary>Where the hand's fingertip touches, as a pivot: a fraction of the picture from its bottom-left.</summary>
    public static Vector2 HandFingertip { get; } = new(0.4f, 0.9f);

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

    /// <summary>
    /// How far <paramref name="p"/> lies outside the pointing hand (negative inside), in fractions of the
    /// picture: the index finger straight up, the other three curled over the palm, the thumb out at the side,
    /// a cuff at the wrist.
    /// </summary>
    private static float HandDistance(Vector2 p)
    {
        float index = Stroke(p, new(0.4f, 0.14f), new(0.4f, 0.52f), 0.075f);
        float middle = Stroke(p, new(0.55f, 0.44f), new(0.55f, 0.56f), 0.07f);
        float ring = Stroke(p, new(0.68f, 0.47f), new(0.68f, 0.58f), 0.065f);
        float little = Stroke(p, new(0.79f, 0.52f), new(0.79f, 0.6f), 0.055f);
        float thumb = Stroke(p, new(0.35f, 0.68f), new(0.21f, 0.53f), 0.065f);
        float palm = RoundedBox(p, new(0.57f, 0.66f), new(0.23f, 0.14f), 0.08f);
        float cuff = RoundedBox(p, new(0.58f, 0.88f), new(0.18f, 0.07f), 0.03f);
        return MathF.Min(MathF.Min(MathF.Min(index, middle), MathF.Min(ring, little)), MathF.Min(MathF.Min(thumb, palm), cuff));
    }

    /// <summary>Distance from a stroke of round ends, <paramref name="radius"/> thick either side, from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static float Stroke(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var along = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + along * t) - radius;
    }

    /// <summary>Distance from a box of rounded corners, by its centre and half size.</summary>
    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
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
