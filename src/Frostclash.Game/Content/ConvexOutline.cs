using System.Numerics;

namespace Frostclash.Content;

/// <summary>
/// Convex outlines of floes seen from above: points (x, z) in a <see cref="Vector2"/> (X is x, Y is z),
/// counter-clockwise with x to the right and z up.
/// </summary>
public static class ConvexOutline
{
    private const float Epsilon = 1e-4f;

    /// <summary>
    /// A round outline. A small <paramref name="wobble"/> (a fraction of the radius, in
    /// <paramref name="lobes"/> soft bulges) keeps it from looking turned on a lathe; up to about 0.05 it
    /// stays convex.
    /// </summary>
    public static Vector2[] Circle(Vector2 centre, float radius, int segments = 48, float wobble = 0f, int lobes = 3, float phase = 0f)
    {
        var points = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            float r = radius * (1f + wobble * MathF.Sin(lobes * a + phase));
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        return points;
    }

    /// <summary>A straight strip <paramref name="width"/> wide from one point to another.</summary>
    public static Vector2[] Strip(Vector2 from, Vector2 to, float width)
    {
        var along = Vector2.Normalize(to - from);
        var side = new Vector2(-along.Y, along.X) * (width / 2f);
        return [from - side, to - side, to + side, from + side];
    }

    /// <summary>
    /// The outline with a straight shore cut across <paramref name="direction"/>, as far out from
    /// <paramref name="centre"/> as a shore <paramref name="width"/> wide fits: where a bridge meets a round
    /// floe. <paramref name="shore"/> is the middle of the new edge.
    /// </summary>
    public static Vector2[] CutFlat(IReadOnlyList<Vector2> outline, Vector2 centre, Vector2 direction, float width, out Vector2 shore)
    {
        var outward = Vector2.Normalize(direction);
        var side = new Vector2(-outward.Y, outward.X) * (width / 2f);
        float inside = 0f, outside = 0f;
        while (Contains(outline, centre + outward * outside))
        {
            outside += 1f;
        }

        // Halve the gap between a distance at which the shore fits and one at which it does not.
        for (int i = 0; i < 24; i++)
        {
            float middle = (inside + outside) / 2f;
            var at = centre + outward * middle;
            if (Contains(outline, at + side) && Contains(outline, at - side))
            {
                inside = middle;
            }
            else
            {
                outside = middle;
            }
        }

        shore = centre + outward * inside;
        return Clip(outline, shore, outward);
    }

    /// <summary>
    /// The part of a convex outline on the inner side of a line: the points x with
    /// (x − <paramref name="onLine"/>) · <paramref name="outward"/> ≤ 0. Empty when nothing is left.
    /// </summary>
    public static Vector2[] Clip(IReadOnlyList<Vector2> outline, Vector2 onLine, Vector2 outward)
    {
        var kept = new List<Vector2>(outline.Count + 1);
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            float fa = Vector2.Dot(a - onLine, outward);
            float fb = Vector2.Dot(b - onLine, outward);
            if (fa <= 0f)
            {
                Keep(kept, a);
            }

            if ((fa < 0f && fb > 0f) || (fa > 0f && fb < 0f))
            {
                Keep(kept, a + (b - a) * (fa / (fa - fb)));
            }
        }

        if (kept.Count > 1 && Vector2.Distance(kept[0], kept[^1]) < Epsilon)
        {
            kept.RemoveAt(kept.Count - 1);
        }

        return kept.Count >= 3 ? [.. kept] : [];
    }

    /// <summary>Whether the point is inside the convex outline or on its edge.</summary>
    public static bool Contains(IReadOnlyList<Vector2> outline, Vector2 point)
    {
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            if (Cross(b - a, point - a) < -Epsilon)
            {
                return false;
            }
        }

        return outline.Count >= 3;
    }

    /// <summary>The centre of the enclosed area.</summary>
    public static Vector2 Centroid(IReadOnlyList<Vector2> outline)
    {
        float area = 0f;
        var sum = Vector2.Zero;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            float cross = Cross(a, b);
            area += cross;
            sum += (a + b) * cross;
        }

        return sum / (3f * area);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void Keep(List<Vector2> kept, Vector2 point)
    {
        if (kept.Count == 0 || Vector2.Distance(kept[^1], point) >= Epsilon)
        {
            kept.Add(point);
        }
    }
}
