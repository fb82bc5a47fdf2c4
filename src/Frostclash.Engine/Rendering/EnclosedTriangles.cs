using System.Numerics;
using System.Runtime.CompilerServices;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// Finds the triangles of a mesh that no camera outside it can see: those lying wholly inside another closed
/// part of the same mesh, such as the half of a head sunk into a body. A part is a piece of the surface whose
/// triangles join edge to edge (corners at one place count as one, so a box's separate faces are one part,
/// while two balls touching at a point are two). A part encloses space when it is closed (each edge met
/// once each way) and faces out. Inside such a part lies an ellipsoid, along the part's bounding box,
/// behind every one of its faces by a margin: a triangle whose three corners all lie in one part's
/// ellipsoid is inside that part, and a surface's own corners never lie in its ellipsoid. The test is
/// conservative: a triangle it keeps may still be hidden; one it drops never shows.
/// </summary>
internal static class EnclosedTriangles
{
    /// <summary>
    /// How far inside its faces a part's ellipsoid stays, as a fraction of the mesh's size: a triangle just
    /// under a surface stays, since the depth buffer cannot always tell which of the two is in front.
    /// </summary>
    private const float Margin = 0.01f;

    /// <summary>Corners closer than this fraction of the mesh's size are one corner.</summary>
    private const float WeldFraction = 1e-5f;

    /// <summary>The mesh's triangle lists, one per sub-mesh, without the enclosed triangles.</summary>
    // Run once per mesh, on its first draw: worth compiling fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int[][] Remove(Mesh mesh)
    {
        var positions = mesh.Positions;
        var lists = new int[mesh.SubMeshCount][];
        for (int s = 0; s < lists.Length; s++)
        {
            lists[s] = mesh.GetTriangles(s).ToArray();
        }

        var triangles = Flatten(lists);
        var corner = Weld(positions, mesh.Bounds);
        var size = mesh.Bounds.Size;
        float margin = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * Margin;
        var enclosures = Enclosures(positions, corner, triangles, Parts(corner, triangles), margin);
        if (enclosures.Count == 0)
        {
            return lists;
        }

        // Which enclosures each vertex lies in, as bits, 64 to a word.
        int words = (enclosures.Count + 63) / 64;
        var inside = new ulong[positions.Length * words];
        for (int v = 0; v < positions.Length; v++)
        {
            for (int e = 0; e < enclosures.Count; e++)
            {
                if (enclosures[e].Contains(positions[v]))
                {
                    inside[v * words + e / 64] |= 1UL << (e % 64);
                }
            }
        }

        for (int s = 0; s < lists.Length; s++)
        {
            var list = lists[s];
            var kept = new List<int>(list.Length);
            for (int t = 0; t < list.Length; t += 3)
            {
                int a = list[t], b = list[t + 1], c = list[t + 2];
                bool enclosed = false;
                for (int w = 0; w < words && !enclosed; w++)
                {
                    enclosed = (inside[a * words + w] & inside[b * words + w] & inside[c * words + w]) != 0;
                }

                if (!enclosed)
                {
                    kept.AddRange([a, b, c]);
                }
            }

            if (kept.Count != list.Length)
            {
                lists[s] = [.. kept];
            }
        }

        return lists;
    }

    /// <summary>Every sub-mesh's triangles in one list, three vertex indices each.</summary>
    private static int[] Flatten(int[][] lists)
    {
        var all = new int[lists.Sum(l => l.Length)];
        int at = 0;
        foreach (var list in lists)
        {
            list.CopyTo(all, at);
            at += list.Length;
        }

        return all;
    }

    /// <summary>For each vertex, the first vertex at (almost) the same place.</summary>
    private static int[] Weld(ReadOnlySpan<Vector3> positions, Bounds bounds)
    {
        var size = bounds.Size;
        float quantum = MathF.Max(MathF.Max(size.X, size.Y), MathF.Max(size.Z, 1e-6f)) * WeldFraction;
        var first = new Dictionary<(int, int, int), int>(positions.Length);
        var corner = new int[positions.Length];
        for (int v = 0; v < positions.Length; v++)
        {
            var p = positions[v] / quantum;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (!first.TryGetValue(key, out int existing))
            {
                existing = v;
                first[key] = v;
            }

            corner[v] = existing;
        }

        return corner;
    }

    /// <summary>For each triangle, the part it belongs to (named by one of its triangles): triangles sharing an edge are one part.</summary>
    private static int[] Parts(int[] corner, int[] triangles)
    {
        int count = triangles.Length / 3;
        var parent = new int[count];
        for (int i = 0; i < count; i++)
        {
            parent[i] = i;
        }

        int Find(int x)
        {
            while (parent[x] != x)
            {
                parent[x] = parent[parent[x]];
                x = parent[x];
            }

            return x;
        }

        var edgeOwner = new Dictionary<(int, int), int>(triangles.Length);
        for (int t = 0; t < count; t++)
        {
            for (int k = 0; k < 3; k++)
            {
                int u = corner[triangles[3 * t + k]], v = corner[triangles[3 * t + (k + 1) % 3]];
                var edge = u < v ? (u, v) : (v, u);
                if (edgeOwner.TryGetValue(edge, out int other))
                {
                    parent[Find(t)] = Find(other);
                }
                else
                {
                    edgeOwner[edge] = t;
                }
            }
        }

        var part = new int[count];
        for (int t = 0; t < count; t++)
        {
            part[t] = Find(t);
        }

        return part;
    }

    /// <summary>The ellipsoids inside the parts that enclose space.</summary>
    private static List<Enclosure> Enclosures(ReadOnlySpan<Vector3> positions, int[] corner, int[] triangles, int[] part, float margin)
    {
        int count = part.Length;
        var min = new Vector3[count];
        var max = new Vector3[count];
        var seen = new bool[count];
        var open = new bool[count];
        // Each directed edge between welded corners, counted, with its part: a closed part meets each edge once each way.
        var edges = new Dictionary<(int From, int To), (int Count, int Part)>(triangles.Length);
        for (int t = 0; t < count; t++)
        {
            int a = corner[triangles[3 * t]], b = corner[triangles[3 * t + 1]], c = corner[triangles[3 * t + 2]];
            int p = part[t];
            if (a == b || b == c || c == a)
            {
                continue;
            }

            Count(edges, a, b, p);
            Count(edges, b, c, p);
            Count(edges, c, a, p);
            var low = Vector3.Min(Vector3.Min(positions[a], positions[b]), positions[c]);
            var high = Vector3.Max(Vector3.Max(positions[a], positions[b]), positions[c]);
            (min[p], max[p]) = seen[p] ? (Vector3.Min(min[p], low), Vector3.Max(max[p], high)) : (low, high);
            seen[p] = true;
        }

        foreach (var (edge, (times, p)) in edges)
        {
            if (edges.GetValueOrDefault((edge.To, edge.From)).Count != times)
            {
                open[p] = true;
            }
        }

        // Each closed part's ellipsoid: centred in its box, stretched like it, as large as its faces allow.
        var scale = new float[count];
        Array.Fill(scale, float.PositiveInfinity);
        for (int t = 0; t < count; t++)
        {
            int a = corner[triangles[3 * t]], b = corner[triangles[3 * t + 1]], c = corner[triangles[3 * t + 2]];
            int p = part[t];
            if (a == b || b == c || c == a || open[p])
            {
                continue;
            }

            var center = (min[p] + max[p]) * 0.5f;
            var half = (max[p] - min[p]) * 0.5f;
            if (half.X <= 0f || half.Y <= 0f || half.Z <= 0f)
            {
                open[p] = true;
                continue;
            }

            var pa = (positions[a] - center) / half;
            var normal = Vector3.Cross((positions[b] - center) / half - pa, (positions[c] - center) / half - pa);
            float length = normal.Length();
            if (length > 1e-12f)
            {
                // The middle's distance behind this face's plane; negative in front of it.
                scale[p] = MathF.Min(scale[p], Vector3.Dot(normal, pa) / length);
            }
        }

        var enclosures = new List<Enclosure>();
        for (int p = 0; p < count; p++)
        {
            var radii = (max[p] - min[p]) * 0.5f * scale[p] - new Vector3(margin);
            if (seen[p] && !open[p] && float.IsFinite(scale[p]) && radii.X > 0f && radii.Y > 0f && radii.Z > 0f)
            {
                enclosures.Add(new Enclosure((min[p] + max[p]) * 0.5f, radii));
            }
        }

        return enclosures;
    }

    private static void Count(Dictionary<(int From, int To), (int Count, int Part)> edges, int from, int to, int part) =>
        edges[(from, to)] = (edges.GetValueOrDefault((from, to)).Count + 1, part);

    /// <summary>An ellipsoid with <paramref name="Radii"/> along the axes from <paramref name="Center"/>.</summary>
    private readonly record struct Enclosure(Vector3 Center, Vector3 Radii)
    {
        public bool Contains(Vector3 point) => ((point - Center) / Radii).LengthSquared() < 1f;
    }
}
