using System.Numerics;
using Frostclash.Engine.Rendering;

namespace Frostclash.Content;

/// <summary>
/// A round floe of the arena, built from vertex data: a round top of snow with soft blue drifts, its
/// edge a cliff of ice that darkens towards the water. Top at y = 0.
/// </summary>
public static class SnowField
{
    private const int Segments = 72;
    private const int Rings = 12;

    private static readonly Color Snow = new(0.93f, 0.96f, 1f);
    private static readonly Color Drift = new(0.74f, 0.83f, 0.96f);
    private static readonly Color IceTop = new(0.68f, 0.84f, 0.98f);
    private static readonly Color IceDeep = new(0.28f, 0.52f, 0.8f);

    public static Mesh Build(float radius, float depth)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();

        // Rings from the rim in to the centre; each quad is two triangles turning counter-clockwise seen from above.
        for (int ring = 0; ring <= Rings; ring++)
        {
            float r = radius * (1f - ring / (float)Rings);
            for (int s = 0; s <= Segments; s++)
            {
                var p = OnCircle(r, s, 0f);
                positions.Add(p);
                normals.Add(Vector3.UnitY);
                float drift = 0.5f + 0.5f * MathF.Sin(p.X * 0.9f + 0.6f) * MathF.Cos(p.Z * 0.8f - 0.3f);
                float rim = MathF.Max(0f, r / radius - 0.9f) * 4f;
                colors.Add(Color.Lerp(Color.Lerp(Snow, Drift, drift * 0.5f), IceTop, rim));
            }
        }

        Strip(triangles, first: 0, bands: Rings);

        // The cliff: its own vertices, so the edge stays sharp.
        int cliff = positions.Count;
        foreach (var (y, color) in new[] { (-depth, IceDeep), (0f, IceTop) })
        {
            for (int s = 0; s <= Segments; s++)
            {
                var p = OnCircle(radius, s, y);
                positions.Add(p);
                normals.Add(Vector3.Normalize(p with { Y = 0f }));
                colors.Add(color);
            }
        }

        Strip(triangles, cliff, bands: 1);
        return new Mesh([.. positions], [.. triangles], [.. normals], [.. colors], "snow field");
    }

    private static Vector3 OnCircle(float r, int segment, float y)
    {
        float a = 2f * MathF.PI * segment / Segments;
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    /// <summary>Quads between consecutive rings of Segments + 1 vertices, ring k+1 on the outer side's left.</summary>
    private static void Strip(List<int> triangles, int first, int bands)
    {
        int row = Segments + 1;
        for (int k = 0; k < bands; k++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int a = first + k * row + s, b = a + 1, c = a + row, d = c + 1;
                triangles.AddRange([a, c, b, b, c, d]);
            }
        }
    }
}
