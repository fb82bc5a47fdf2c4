using System.Numerics;

namespace Frostclash.Engine.Physics;

/// <summary>
/// A convex hull whose points are one outline at a top and a bottom height (a field part's block of ice),
/// as a polygon and two heights. A vertical ray tells its answer from a few edge tests where Jitter's GJK
/// ray cast walks the hull's points a dozen times; only a ray within <see cref="Margin"/> of a face, an edge
/// or the end of its length is left to Jitter, so the two never disagree.
/// </summary>
public sealed class UprightPrism
{
    /// <summary>
    /// How far, in the stretched hull's units, a ray must keep from the surface and its length's end to be
    /// answered here: a hundred times the distance at which the GJK ray cast stops refining.
    /// </summary>
    public const float Margin = 0.01f;

    private readonly Vector2[] outline;
    private readonly float top;
    private readonly float bottom;

    private UprightPrism(Vector2[] outline, float top, float bottom)
    {
        this.outline = outline;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>The prism the points span, or null when they are not one outline at exactly two heights.</summary>
    public static UprightPrism? Of(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 6)
        {
            return null;
        }

        float high = points[0].Y, low = points[0].Y;
        foreach (var p in points)
        {
            high = MathF.Max(high, p.Y);
            low = MathF.Min(low, p.Y);
        }

        var upper = new HashSet<Vector2>();
        var lower = new HashSet<Vector2>();
        foreach (var p in points)
        {
            if (p.Y != high && p.Y != low)
            {
                return null;
            }

            (p.Y == high ? upper : lower).Add(new Vector2(p.X, p.Z));
        }

        if (high == low || !upper.SetEquals(lower))
        {
            return null;
        }

        var outline = CounterClockwiseHull([.. upper]);
        return outline.Length < 3 ? null : new UprightPrism(outline, high, low);
    }

    /// <summary>
    /// Whether a vertical ray from <paramref name="origin"/> (in the hull's frame, stretched by
    /// <paramref name="scale"/>) meets the stretched prism within <paramref name="length"/>: its origin inside,
    /// or its entry nearer than that. Unsure near the surface or the length's end.
    /// </summary>
    public RayVerdict VerticalRay(Vector3 origin, bool downward, float length, Vector3 scale)
    {
        if (scale.X * scale.Z <= 0f)
        {
            // Mirrored in one of x and z: the outline's edges run the other way round.
            return RayVerdict.Unsure;
        }

        if (!InsideOutline(new Vector2(origin.X, origin.Z), new Vector2(scale.X, scale.Z), out bool clearlyOutside))
        {
            return clearlyOutside ? RayVerdict.Miss : RayVerdict.Unsure;
        }

        float a = top * scale.Y, b = bottom * scale.Y;
        float high = MathF.Max(a, b), low = MathF.Min(a, b);
        // Seen along the ray: how far in front of its origin the prism begins (the near face) and ends.
        float nearFace = downward ? origin.Y - high : low - origin.Y;
        float farFace = downward ? origin.Y - low : high - origin.Y;
        if (farFace < -Margin || nearFace > length + Margin)
        {
            return RayVerdict.Miss;
        }

        return farFace > Margin && nearFace < length - Margin ? RayVerdict.Hit : RayVerdict.Unsure;
    }

    /// <summary>
    /// True when the point is inside the stretched outline by the margin; otherwise whether it is outside
    /// by the margin too (the distance to some edge's line, on its outer side).
    /// </summary>
    private bool InsideOutline(Vector2 point, Vector2 scale, out bool clearlyOutside)
    {
        bool inside = true;
        clearlyOutside = false;
        var previous = outline[^1] * scale;
        foreach (var corner in outline)
        {
            var next = corner * scale;
            var edge = next - previous;
            // The point's distance from the edge's line, times the edge's length; squared against the
            // margin's, so that no edge needs a square root.
            float cross = edge.X * (point.Y - previous.Y) - edge.Y * (point.X - previous.X);
            bool beyondMargin = cross * cross >= Margin * Margin * edge.LengthSquared();
            if (cross < 0f && beyondMargin)
            {
                clearlyOutside = true;
                return false;
            }

            inside &= cross > 0f && beyondMargin;
            previous = next;
        }

        return inside;
    }

    /// <summary>The convex hull of the points, counter-clockwise, without points on its edges (Andrew's monotone chain).</summary>
    private static Vector2[] CounterClockwiseHull(Vector2[] points)
    {
        Array.Sort(points, static (p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        var hull = new Vector2[points.Length + 1];
        int count = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            int start = count;
            for (int i = 0; i < points.Length; i++)
            {
                var p = points[pass == 0 ? i : points.Length - 1 - i];
                while (count >= start + 2 && Cross(hull[count - 2], hull[count - 1], p) <= 0f)
                {
                    count--;
                }

                hull[count++] = p;
            }

            // The last point of each half is the first of the other.
            count--;
        }

        return hull[..count];
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
