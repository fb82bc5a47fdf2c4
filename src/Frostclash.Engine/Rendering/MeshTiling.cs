using System.Numerics;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// Splits a broad, flat mesh (a sea, a ground) into a grid of tiles, so that a camera can leave out the
/// tiles it cannot see instead of handing the whole surface to OpenGL. Each triangle goes to the tile its
/// middle lies over, in its sub-mesh and in its order; a tile carries only the vertices its triangles use.
/// </summary>
internal static class MeshTiling
{
    /// <summary>Fewer triangles are not worth splitting: one draw of them costs less than deciding which tiles show.</summary>
    public const int MinTriangles = 4096;

    /// <summary>About this many triangles go to a tile.</summary>
    public const int TileTriangles = 512;

    /// <summary>A mesh is flat when its height is at most this fraction of its breadth.</summary>
    private const float Flatness = 0.02f;

    /// <summary>The tiles of <paramref name="mesh"/>; none when it is too small or not flat.</summary>
    public static IReadOnlyList<Mesh> Split(Mesh mesh)
    {
        int triangleCount = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            triangleCount += mesh.GetTriangles(s).Length / 3;
        }

        var size = mesh.Bounds.Size;
        if (triangleCount < MinTriangles || size.Y > Flatness * MathF.Max(size.X, size.Z))
        {
            return [];
        }

        int side = (int)MathF.Ceiling(MathF.Sqrt(triangleCount / (float)TileTriangles));
        var min = mesh.Bounds.Min;
        var cell = new Vector2(MathF.Max(size.X, 1e-6f), MathF.Max(size.Z, 1e-6f)) / side;
        var positions = mesh.Positions;
        var lists = new List<int>[side * side][];
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.GetTriangles(s);
            for (int t = 0; t < triangles.Length; t += 3)
            {
                var middle = (positions[triangles[t]] + positions[triangles[t + 1]] + positions[triangles[t + 2]]) / 3f;
                int x = Math.Clamp((int)((middle.X - min.X) / cell.X), 0, side - 1);
                int z = Math.Clamp((int)((middle.Z - min.Z) / cell.Y), 0, side - 1);
                var tile = lists[x * side + z] ??= [.. Enumerable.Range(0, mesh.SubMeshCount).Select(_ => new List<int>())];
                tile[s].AddRange([triangles[t], triangles[t + 1], triangles[t + 2]]);
            }
        }

        var tiles = new List<Mesh>();
        foreach (var tile in lists)
        {
            if (tile is not null)
            {
                tiles.Add(Tile(mesh, tile, tiles.Count));
            }
        }

        return tiles;
    }

    /// <summary>The tile's own mesh: the vertices its triangles use, numbered afresh.</summary>
    private static Mesh Tile(Mesh mesh, List<int>[] lists, int index)
    {
        var renumbered = new Dictionary<int, int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = mesh.HasColors ? new List<Color>() : null;
        var subMeshes = new int[lists.Length][];
        for (int s = 0; s < lists.Length; s++)
        {
            var list = lists[s];
            subMeshes[s] = new int[list.Count];
            for (int i = 0; i < list.Count; i++)
            {
                int vertex = list[i];
                if (!renumbered.TryGetValue(vertex, out int own))
                {
                    own = positions.Count;
                    renumbered[vertex] = own;
                    positions.Add(mesh.Positions[vertex]);
                    normals.Add(mesh.Normals[vertex]);
                    colors?.Add(mesh.Colors[vertex]);
                }

                subMeshes[s][i] = own;
            }
        }

        return new Mesh([.. positions], subMeshes, [.. normals], colors is null ? null : [.. colors], $"{mesh.Name} tile {index}");
    }
}
