using System.Numerics;
using Frostclash.Engine.Rendering;

namespace Frostclash.Content;

/// <summary>
/// The look of one field part, from its outline: a top of snow, swelling a little towards its middle, with
/// soft blue drifts and an icy rim where it meets the water or the next part (sub-mesh 0), and a cliff of ice
/// under a lip of snow, darkening towards the sea (sub-mesh 1). The edge of the top is at y 0, in the field's
/// own coordinates.
/// </summary>
public static class FieldPartMesh
{
    /// <summary>Longest stretch of edge without a vertex, so that the drifts can vary along it.</summary>
    private const float Spacing = 0.7f;

    /// <summary>Width of the icy band along the edge of the top.</summary>
    private const float RimWidth = 0.28f;

    /// <summary>Height of the snow lip at the top of the cliff.</summary>
    private const float LipHeight = 0.14f;

    /// <summary>Edges meeting at less than this keep one smooth normal on the cliff.</summary>
    private static readonly float SmoothCos = MathF.Cos(30f * MathF.PI / 180f);

    /// <summary>How far the middle of the top swells above its edge: packed snow, not a table top.</summary>
    private const float Swell = 0.07f;

    /// <summary>Fractions of the way from the edge to the centre at which the inner rings of the top lie.</summary>
    private static readonly float[] InnerRings = [0.35f, 0.6f, 0.85f];

    private static readonly Color Drift = new(0.76f, 0.85f, 0.97f);
    private static readonly Color Rim = new(0.66f, 0.82f, 0.97f);
    private static readonly Color IceDeep = new(0.26f, 0.5f, 0.78f);

    public static Mesh Build(IReadOnlyList<Vector2> outline, float depth, string name)
    {
        var edge = Resample(outline);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var top = new List<int>();
        var cliff = new List<int>();

        BuildTop(edge, ConvexOutline.Centroid(outline), positions, normals, colors, top);
        BuildCliff(edge, depth, positions, normals, colors, cliff);
        return new Mesh([.. positions], [[.. top], [.. cliff]], [.. normals], [.. colors], name);
    }

    /// <summary>The outline with extra points along its long edges, counter-clockwise.</summary>
    private static List<Vector2> Resample(IReadOnlyList<Vector2> outline)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            int pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / Spacing));
            for (int k = 0; k < pieces; k++)
            {
                points.Add(Vector2.Lerp(a, b, k / (float)pieces));
            }
        }

        return points;
    }

    /// <summary>Rings from the edge in to the centre; each quad two triangles facing up.</summary>
    private static void BuildTop(List<Vector2> edge, Vector2 centre, List<Vector3> positions, List<Vector3> normals,
        List<Color> colors, List<int> triangles)
    {
        int first = positions.Count;
        int count = edge.Count;
        int rings = 2 + InnerRings.Length;
        for (int ring = 0; ring < rings; ring++)
        {
            foreach (var p in edge)
            {
                float toCentre = Vector2.Distance(p, centre);
                float t = ring switch
                {
                    0 => 0f,
                    1 => MathF.Min(RimWidth / MathF.Max(toCentre, 1e-3f), 0.3f),
                    _ => InnerRings[ring - 2],
                };
                var point = Vector2.Lerp(p, centre, t);
                positions.Add(new Vector3(point.X, Height(ring, t), point.Y));
                normals.Add(Vector3.Zero);
                colors.Add(ring == 0 ? Rim : SnowAt(point));
            }
        }

        int middle = positions.Count;
        positions.Add(new Vector3(centre.X, Swell, centre.Y));
        normals.Add(Vector3.Zero);
        colors.Add(SnowAt(centre));

        for (int ring = 0; ring < rings; ring++)
        {
            for (int s = 0; s < count; s++)
            {
                int a = first + ring * count + s;
                int b = first + ring * count + (s + 1) % count;
                if (ring == rings - 1)
                {
                    triangles.AddRange([a, middle, b]);
                    continue;
                }

                int c = a + count, d = b + count;
                triangles.AddRange([a, c, b, b, c, d]);
            }
        }

        // Smooth normals over the swell: each vertex takes the area-weighted faces around it.
        for (int i = 0; i < triangles.Count; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (int i = first; i < positions.Count; i++)
        {
            normals[i] = Vector3.Normalize(normals[i]);
        }
    }

    /// <summary>Rounded from the edge (ring 0, on the cliff's top) to the middle.</summary>
    private static float Height(int ring, float towardsCentre) =>
        ring == 0 ? 0f : Swell * MathF.Sin(MathF.Min(1f, towardsCentre / 0.6f) * MathF.PI / 2f);

    /// <summary>Drifts: a gentle, uneven pattern over the whole field, so that neighbouring parts join up.</summary>
    private static Color SnowAt(Vector2 p)
    {
        float wave = MathF.Sin(p.X * 0.9f + 0.6f) * MathF.Cos(p.Y * 0.8f - 0.3f)
                     + 0.5f * MathF.Sin(p.X * 0.37f - p.Y * 0.52f + 1.3f);
        float drift = Math.Clamp(0.5f + 0.33f * wave, 0f, 1f);
        return Color.Lerp(Palette.Snow, Drift, drift * 0.7f);
    }

    /// <summary>A wall down each edge: a lip of snow, then ice to the foot. Each stretch has its own vertices.</summary>
    private static void BuildCliff(List<Vector2> edge, float depth, List<Vector3> positions, List<Vector3> normals,
        List<Color> colors, List<int> triangles)
    {
        (float Y, Color Color)[] rows = [(0f, Palette.Snow), (-LipHeight, Rim), (-depth, IceDeep)];
        int count = edge.Count;
        for (int s = 0; s < count; s++)
        {
            var from = edge[s];
            var to = edge[(s + 1) % count];
            var own = Outward(from, to);
            var fromNormal = Smooth(own, Outward(edge[(s + count - 1) % count], from));
            var toNormal = Smooth(own, Outward(to, edge[(s + 2) % count]));

            int first = positions.Count;
            foreach (var (y, color) in rows)
            {
                positions.Add(new Vector3(from.X, y, from.Y));
                normals.Add(fromNormal);
                colors.Add(color);
                positions.Add(new Vector3(to.X, y, to.Y));
                normals.Add(toNormal);
                colors.Add(color);
            }

            for (int row = 0; row < rows.Length - 1; row++)
            {
                int a = first + row * 2, b = a + 1, c = a + 2, d = a + 3;
                triangles.AddRange([a, b, c, b, d, c]);
            }
        }
    }

    /// <summary>The horizontal normal pointing out of a counter-clockwise outline along one edge.</summary>
    private static Vector3 Outward(Vector2 from, Vector2 to)
    {
        var along = Vector2.Normalize(to - from);
        return new Vector3(along.Y, 0f, -along.X);
    }

    private static Vector3 Smooth(Vector3 own, Vector3 neighbour) =>
        Vector3.Dot(own, neighbour) >= SmoothCos ? Vector3.Normalize(own + neighbour) : own;
}
