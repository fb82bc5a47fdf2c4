using System.Numerics;
using Frostclash.Engine.Rendering;

namespace Frostclash.Content.Ui;

/// <summary>
/// Signed distances to simple shapes, for pictures drawn in code: negative inside, positive outside, in the
/// units of the point. Turned into coverage a pixel wide, they give edges that stay smooth at any size.
/// </summary>
public static class ShapeField
{
    /// <summary>Pixel (x, y) of a picture, counted from its top-left, as a point from the picture's middle, y up.</summary>
    public static Vector2 Centred(int x, int y, int width, int height) => new(x + 0.5f - width * 0.5f, height * 0.5f - y - 0.5f);

    public static Vector2 Centred(int x, int y, int size) => Centred(x, y, size, size);

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of half-size <paramref name="half"/> around <paramref name="centre"/>, its corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Any simple polygon, convex or not, its corners in order either way round.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        float nearest = Vector2.DistanceSquared(p, corners[0]);
        float sign = 1f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var edge = corners[j] - corners[i];
            var w = p - corners[i];
            var toEdge = w - edge * Math.Clamp(Vector2.Dot(w, edge) / Vector2.Dot(edge, edge), 0f, 1f);
            nearest = MathF.Min(nearest, toEdge.LengthSquared());
            // Crossings of a ray to the right decide inside from outside.
            bool above = p.Y >= corners[i].Y, below = p.Y < corners[j].Y, left = edge.X * w.Y > edge.Y * w.X;
            if ((above && below && left) || (!above && !below && !left))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(nearest);
    }

    /// <summary>The corners of a star of <paramref name="points"/> points, the first pointing straight up.</summary>
    public static Vector2[] Star(int points, float outer, float inner, Vector2 centre)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = MathF.PI * 0.5f + i * MathF.PI / points;
            float radius = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return corners;
    }

    /// <summary>The corners of a regular polygon, the first pointing straight up.</summary>
    public static Vector2[] Regular(int sides, float radius, Vector2 centre)
    {
        var corners = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float angle = MathF.PI * 0.5f + i * MathF.Tau / sides;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return corners;
    }

    /// <summary>How much of a pixel a shape covers at <paramref name="distance"/> pixels from its edge.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary><paramref name="above"/> laid over <paramref name="below"/> with <paramref name="alpha"/> of its own alpha (colours not premultiplied).</summary>
    public static Color Over(Color below, Color above, float alpha)
    {
        float a = above.A * alpha;
        float outA = a + below.A * (1f - a);
        if (outA <= 0f)
        {
            // Nothing shows; keep the colour so that filtered edges do not darken.
            return above with { A = 0f };
        }

        float k = below.A * (1f - a);
        return new Color(
            (above.R * a + below.R * k) / outA,
            (above.G * a + below.G * k) / outA,
            (above.B * a + below.B * k) / outA,
            outA);
    }

    /// <summary>0 at or below <paramref name="edge0"/>, 1 at or above <paramref name="edge1"/>, smooth between.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
