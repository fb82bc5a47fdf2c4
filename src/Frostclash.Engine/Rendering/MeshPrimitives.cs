/*
 * Turns shape parameters into vertex positions, unit normals and triangle lists for the static
 * factory methods of Mesh. Each shape method makes a text key from its arguments and hands Cached
 * a delegate that builds the mesh when the key has no entry. The box and the plane fill their own
 * lists, while the round shapes describe a profile and leave the sweep to Lathe, which drops flat
 * triangles through AddUnlessFlat. A fine round shape calls its own method again inside the
 * delegate, so its coarse copy is cached and shared as well. Arguments are clamped after the key
 * is made, so a plane of 0 cells and one of 1 cell are equal shapes under separate keys.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// Builds the primitive meshes. Round ones are lathed: a profile in the (radius, y) half-plane, walked
/// counter-clockwise (bottom to top along the outside), is swept around y. The same parameters give the
/// same shared mesh, so templates cloned many times do not multiply meshes. A round one fine enough to
/// lose little by it carries a <see cref="Mesh.Coarse"/> copy with half the rings and segments.
/// </summary>
internal static class MeshPrimitives
{
    /// <summary>Segments around below which a round mesh has no coarse copy: a coarser one would read as a polygon.</summary>
    private const int CoarsestSegments = 12;

    private static readonly ConcurrentDictionary<string, Mesh> Cache = new();

    public static Mesh Box(Vector3 size) => Cached($"box {size}", () =>
    {
        var half = size * 0.5f;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        Span<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        // Each face gets four corners of its own, 24 in all, because a corner shared between faces
        // could hold only one normal and the edges would shade round.
        foreach (var (n, u, v) in faces)
        {
            // u × v = n, so corners in the order −u−v, +u−v, +u+v, −u+v run counter-clockwise seen from n.
            int first = positions.Count;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                positions.Add((n + u * su + v * sv) * half);
                normals.Add(n);
            }

            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        return new Mesh([.. positions], [.. triangles], [.. normals], name: "box");
    });

    public static Mesh Sphere(float radius, int rings, int segments) => Cached($"sphere {radius} {rings} {segments}", () =>
    {
        // Two rings are the least that leave a point between the poles; with one, the profile
        // would be a line along the axis and enclose nothing.
        rings = Math.Max(rings, 2);
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI * i / rings;
            profile.Add(new ProfilePoint(radius * MathF.Cos(a), radius * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }

        // Sphere(0.5, 16, 24) gets Sphere(0.5, 8, 12) as its coarse copy; that one has none, since
        // 12 / 2 is below CoarsestSegments.
        return Lathe(profile, segments, "sphere", IsFine(segments) && rings >= 12 ? Sphere(radius, rings / 2, segments / 2) : null);
    });

    public static Mesh Cylinder(float radius, float height, int segments) => Cached($"cylinder {radius} {height} {segments}", () =>
    {
        float h = height * 0.5f;
        // The rim points appear twice, once with the cap's normal and once with the side's, which
        // keeps the edge sharp. The strip between the twins has no area and is dropped in Lathe.
        return Lathe(
        [
            new(0f, -h, 0f, -1f), new(radius, -h, 0f, -1f),
            new(radius, -h, 1f, 0f), new(radius, h, 1f, 0f),
            new(radius, h, 0f, 1f), new(0f, h, 0f, 1f),
        ], segments, "cylinder", IsFine(segments) ? Cylinder(radius, height, segments / 2) : null);
    });

    public static Mesh Capsule(float radius, float height, int segments) => Cached($"capsule {radius} {height} {segments}", () =>
    {
        // Half the length of the straight part: height 2 and radius 0.5 give 0.5, so the ends
        // reach y = -1 and 1. A height below twice the radius gives 0, and the result is a full
        // sphere, taller than asked.
        float straight = MathF.Max(height - 2f * radius, 0f) * 0.5f;
        const int capRings = 8;
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            profile.Add(new ProfilePoint(radius * MathF.Cos(a), -straight + radius * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }

        // The upper cap starts at the equator again, at +straight; the strip joining it to the
        // lower cap's last point is the straight wall.
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2f * i / capRings;
            profile.Add(new ProfilePoint(radius * MathF.Cos(a), straight + radius * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }

        return Lathe(profile, segments, "capsule", IsFine(segments) ? Capsule(radius, height, segments / 2) : null);
    });

    public static Mesh Cone(float radius, float height, int segments) => Cached($"cone {radius} {height} {segments}", () =>
    {
        float h = height * 0.5f;
        // The side runs along (-radius, height) in the profile plane, so its outward perpendicular
        // is (height, radius); radius 0.5 and height 1 give about (0.89, 0.45).
        var slant = Vector2.Normalize(new Vector2(height, radius));
        return Lathe(
        [
            new(0f, -h, 0f, -1f), new(radius, -h, 0f, -1f),
            new(radius, -h, slant.X, slant.Y), new(0f, h, slant.X, slant.Y),
        ], segments, "cone", IsFine(segments) ? Cone(radius, height, segments / 2) : null);
    });

    public static Mesh Torus(float radius, float tubeRadius, int segments, int tubeSegments) =>
        Cached($"torus {radius} {tubeRadius} {segments} {tubeSegments}", () =>
        {
            tubeSegments = Math.Max(tubeSegments, 3);
            var profile = new List<ProfilePoint>();
            // Runs from the inner side under the tube, round the outside and back over the top.
            // The last point repeats the first, which closes the tube without wrapping indices.
            for (int i = 0; i <= tubeSegments; i++)
            {
                float b = -MathF.PI + 2f * MathF.PI * i / tubeSegments;
                profile.Add(new ProfilePoint(radius + tubeRadius * MathF.Cos(b), tubeRadius * MathF.Sin(b), MathF.Cos(b), MathF.Sin(b)));
            }

            return Lathe(profile, segments, "torus",
                IsFine(segments) ? Torus(radius, tubeRadius, segments / 2, Math.Max(tubeSegments / 2, 6)) : null);
        });

    public static Mesh Plane(float width, float length, int cellsX, int cellsZ) => Cached($"plane {width} {length} {cellsX} {cellsZ}", () =>
    {
        cellsX = Math.Max(cellsX, 1);
        cellsZ = Math.Max(cellsZ, 1);
        // One more vertex than cells each way. Mesh throws above 65535 vertices, so 255 by 255
        // cells (65536 vertices) is already too many.
        var positions = new Vector3[(cellsX + 1) * (cellsZ + 1)];
        var normals = new Vector3[positions.Length];
        for (int x = 0; x <= cellsX; x++)
        {
            for (int z = 0; z <= cellsZ; z++)
            {
                positions[x * (cellsZ + 1) + z] = new Vector3((x / (float)cellsX - 0.5f) * width, 0f, (z / (float)cellsZ - 0.5f) * length);
                normals[x * (cellsZ + 1) + z] = Vector3.UnitY;
            }
        }

        var triangles = new List<int>(cellsX * cellsZ * 6);
        for (int x = 0; x < cellsX; x++)
        {
            for (int z = 0; z < cellsZ; z++)
            {
                // a and b are neighbours along z, d and c the same pair one step along x. The
                // order a, b, c makes the cross product point to +y, so the front faces up.
                int a = x * (cellsZ + 1) + z, b = a + 1, d = a + cellsZ + 1, c = d + 1;
                triangles.AddRange([a, b, c, a, c, d]);
            }
        }

        return new Mesh(positions, [.. triangles], normals, name: "plane");
    });

    /// <summary>
    /// On a hit the delegate is ignored, so the key must name the shape and every argument that
    /// affects it. Threads racing on a new key may each build a mesh, but all get the one that was
    /// stored. GetOrAdd runs the delegate outside its locks, which lets a build ask for its coarse
    /// copy here.
    /// </summary>
    private static Mesh Cached(string key, Func<Mesh> build) => Cache.GetOrAdd(key, _ => build());

    /// <summary>
    /// Tests the halved count: 24 segments give 12 and pass, 23 give 11 and do not.
    /// </summary>
    private static bool IsFine(int segments) => segments / 2 >= CoarsestSegments;

    private static Mesh Lathe(IReadOnlyList<ProfilePoint> profile, int segments, string name, Mesh? coarse)
    {
        segments = Math.Max(segments, 3);
        // The extra column lies on the first, at a full turn, so the last quad can use j + 1 like
        // the others.
        int columns = segments + 1;
        var positions = new Vector3[profile.Count * columns];
        var normals = new Vector3[positions.Length];
        for (int i = 0; i < profile.Count; i++)
        {
            var p = profile[i];
            for (int j = 0; j < columns; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
                positions[i * columns + j] = new Vector3(p.Radius * cos, p.Y, p.Radius * sin);
                normals[i * columns + j] = Vector3.Normalize(new Vector3(p.NormalRadius * cos, p.NormalY, p.NormalRadius * sin));
            }
        }

        var triangles = new List<int>();
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = i * columns + j, b = a + 1, c = a + columns, d = c + 1;
                // With the profile walked upwards on the outside, a, c, b and b, c, d run
                // counter-clockwise seen from outside; a profile listed the other way round would
                // turn the mesh inside out. At a pole one of the two is flat and the other is
                // kept.
                AddUnlessFlat(positions, triangles, a, c, b);
                AddUnlessFlat(positions, triangles, b, c, d);
            }
        }

        return new Mesh(positions, [.. triangles], normals, name: name) { Coarse = coarse };
    }

    /// <summary>Rings of radius 0 (poles, cap centres) and sharp edges (twice the same point) make flat triangles: leave them out.</summary>
    private static void AddUnlessFlat(Vector3[] positions, List<int> triangles, int a, int b, int c)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // A tolerance rather than zero, as the cosine at a pole is only nearly 0 in floats. The
        // cross product's length is twice the area, so triangles of up to about 5e-8 square units
        // are dropped, real ones in very tiny shapes included.
        if (cross.LengthSquared() > 1e-14f)
        {
            triangles.AddRange([a, b, c]);
        }
    }

    /// <summary>
    /// The normal lies in the same half-plane as the point, and Lathe turns both by the same angle
    /// around y.
    /// </summary>
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadius, float NormalY);
}
