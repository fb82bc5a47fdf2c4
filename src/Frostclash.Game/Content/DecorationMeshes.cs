using System.Numerics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Content;

/// <summary>
/// Meshes for the times of day, each built once from vertex data so that a whole cluster or sky of small
/// pieces draws in one call: faceted ice crystals, and star points.
/// </summary>
public static class DecorationMeshes
{
    private const int CrystalSides = 6;

    /// <summary>
    /// A cluster of pointed six-sided ice crystals leaning out from one foot at the origin, deep blue at the
    /// foot and nearly white at the tips, flat-shaded so every facet catches the light on its own.
    /// </summary>
    public static Mesh CrystalCluster(int seed, float scale)
    {
        var builder = new FacetBuilder();
        var random = new GameRandom(seed);
        int crystals = 3 + random.Range(0, 3);
        for (int i = 0; i < crystals; i++)
        {
            // The first stands tall in the middle; the others lean out around it.
            float lean = i == 0 ? random.Range(0f, 8f) : random.Range(18f, 38f);
            float heading = i * 360f / crystals + random.Range(-25f, 25f);
            var tilt = Quaternion.Concatenate(Rotation.AngleAxis(lean, Vector3.UnitX), Rotation.AngleAxis(heading, Vector3.UnitY));
            float height = (i == 0 ? random.Range(1.7f, 2.2f) : random.Range(0.8f, 1.5f)) * scale;
            float radius = (i == 0 ? 0.32f : random.Range(0.18f, 0.26f)) * scale;
            AddCrystal(builder, tilt, radius, height, radius * 1.6f, random.Range(0f, 60f));
        }

        return builder.ToMesh("ice crystals");
    }

    /// <summary>
    /// Star points on a dome around the origin between <paramref name="minElevation"/> and
    /// <paramref name="maxElevation"/> degrees, thicker towards the horizon, where a camera looking across
    /// the sea sees them: small flat diamonds facing the middle, brighter and larger ones rare.
    /// </summary>
    public static Mesh StarDome(int count, float radius, float minElevation, float maxElevation, int seed)
    {
        var builder = new FacetBuilder();
        var random = new GameRandom(seed);
        for (int i = 0; i < count; i++)
        {
            float azimuth = random.Range(0f, 2f * MathF.PI);
            float low = random.Value;
            float elevation = (minElevation + (maxElevation - minElevation) * low * low) * MathF.PI / 180f;
            var direction = new Vector3(MathF.Cos(elevation) * MathF.Sin(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Cos(azimuth));
            float bright = random.Value;
            float size = radius * (bright > 0.93f ? 0.008f : 0.0042f) * random.Range(0.8f, 1.2f);
            var color = Color.Lerp(new Color(0.7f, 0.78f, 1f), new Color(1f, 0.97f, 0.88f), bright);
            AddPoint(builder, direction * radius, size, color);
        }

        return builder.ToMesh("stars");
    }

    /// <summary>Glints of starlight lying on the sea: flat little diamonds in a ring between two radii.</summary>
    public static Mesh SeaGlints(int count, float innerRadius, float outerRadius, int seed)
    {
        var builder = new FacetBuilder();
        var random = new GameRandom(seed);
        for (int i = 0; i < count; i++)
        {
            float angle = random.Range(0f, 2f * MathF.PI);
            float distance = MathF.Sqrt(random.Range(innerRadius * innerRadius, outerRadius * outerRadius));
            var centre = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            float size = random.Range(0.05f, 0.13f);
            var color = Color.Lerp(new Color(0.55f, 0.68f, 1f), new Color(0.95f, 0.97f, 1f), random.Value);
            var across = new Vector3(size, 0f, 0f);
            var along = new Vector3(0f, 0f, size * 2.2f);
            builder.Face(centre - along, centre + across, centre + along, Vector3.UnitY, color);
            builder.Face(centre - along, centre + along, centre - across, Vector3.UnitY, color);
        }

        return builder.ToMesh("sea glints");
    }

    /// <summary>
    /// A paper lantern in one mesh for one unlit draw: a glowing round body, paler at its middle, between a
    /// dark top and bottom. Its centre is the origin.
    /// </summary>
    public static Mesh Lantern()
    {
        var paper = new Color(1f, 0.78f, 0.42f);
        var paperEdge = new Color(0.95f, 0.5f, 0.22f);
        var frame = new Color(0.32f, 0.1f, 0.08f);
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();

        void Add(Mesh mesh, Matrix4x4 placement, Func<Vector3, Color> colorAt)
        {
            int first = positions.Count;
            foreach (var p in mesh.Positions)
            {
                positions.Add(Vector3.Transform(p, placement));
                colors.Add(colorAt(p));
            }

            foreach (int index in mesh.GetTriangles(0))
            {
                triangles.Add(first + index);
            }
        }

        Add(Mesh.Sphere(0.3f, 12, 16), Matrix4x4.CreateScale(1f, 1.25f, 1f), p => Color.Lerp(paper, paperEdge, MathF.Abs(p.Y) / 0.3f));
        Add(Mesh.Cylinder(0.17f, 0.08f, 12), Matrix4x4.CreateTranslation(0f, 0.37f, 0f), _ => frame);
        Add(Mesh.Cylinder(0.15f, 0.07f, 12), Matrix4x4.CreateTranslation(0f, -0.37f, 0f), _ => frame);
        return new Mesh([.. positions], [.. triangles], colors: [.. colors], name: "lantern");
    }

    private static void AddCrystal(FacetBuilder builder, Quaternion tilt, float radius, float height, float tip, float turn)
    {
        var foot = new Color(0.3f, 0.55f, 0.85f);
        var shoulder = new Color(0.7f, 0.88f, 1f);
        var point = new Color(0.95f, 0.99f, 1f);
        var top = Vector3.Transform(new Vector3(0f, height + tip, 0f), tilt);
        var axisMiddle = Vector3.Transform(new Vector3(0f, height * 0.5f, 0f), tilt);
        for (int s = 0; s < CrystalSides; s++)
        {
            var a0 = Corner(s, radius, 0f, turn, tilt);
            var a1 = Corner(s + 1, radius, 0f, turn, tilt);
            var b0 = Corner(s, radius, height, turn, tilt);
            var b1 = Corner(s + 1, radius, height, turn, tilt);
            var outward = (a0 + a1) * 0.5f - Vector3.Transform(Vector3.Zero, tilt);
            builder.Quad(a0, a1, b1, b0, outward, foot, shoulder);
            var tipOutward = (b0 + b1 + top) / 3f - axisMiddle;
            builder.Face(b0, b1, top, tipOutward, shoulder, shoulder, point);
        }
    }

    private static Vector3 Corner(int side, float radius, float y, float turn, Quaternion tilt)
    {
        float angle = (side * 360f / CrystalSides + turn) * MathF.PI / 180f;
        return Vector3.Transform(new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius), tilt);
    }

    private static void AddPoint(FacetBuilder builder, Vector3 centre, float size, Color color)
    {
        // A flat four-pointed diamond facing the middle of the dome, seen from inside.
        var inward = -Vector3.Normalize(centre);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, inward));
        if (!float.IsFinite(side.X))
        {
            side = Vector3.UnitX;
        }

        var up = Vector3.Cross(inward, side);
        var l = centre - side * size;
        var r = centre + side * size;
        var t = centre + up * size;
        var b = centre - up * size;
        builder.Face(l, b, r, inward, color);
        builder.Face(l, r, t, inward, color);
    }

    /// <summary>Triangles with their own vertices and flat normals, turned to face a given outward side.</summary>
    private sealed class FacetBuilder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Color> colors = [];
        private readonly List<int> triangles = [];

        public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color) => Face(a, b, c, outward, color, color, color);

        public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color ca, Color cb, Color cc)
        {
            var normal = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(normal, outward) < 0f)
            {
                (b, c) = (c, b);
                (cb, cc) = (cc, cb);
                normal = -normal;
            }

            normal = Vector3.Normalize(normal);
            foreach (var (p, color) in (ReadOnlySpan<(Vector3, Color)>)[(a, ca), (b, cb), (c, cc)])
            {
                triangles.Add(positions.Count);
                positions.Add(p);
                normals.Add(normal);
                colors.Add(color);
            }
        }

        /// <summary>Two triangles; the first two corners in <paramref name="low"/>, the other two in <paramref name="high"/>.</summary>
        public void Quad(Vector3 a0, Vector3 a1, Vector3 b1, Vector3 b0, Vector3 outward, Color low, Color high)
        {
            Face(a0, a1, b1, outward, low, low, high);
            Face(a0, b1, b0, outward, low, high, high);
        }

        public Mesh ToMesh(string name) => new([.. positions], [.. triangles], [.. normals], [.. colors], name);
    }
}
