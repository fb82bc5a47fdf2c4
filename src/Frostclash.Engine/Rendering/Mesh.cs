using System.Numerics;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// Triangles to draw, in the object's local space. A triangle's front is the side from which its corners
/// run counter-clockwise (the cross product of its first two edges points out of the front). The indices
/// may be split into sub-meshes, one per material of a renderer. Meshes never change once built, so one
/// mesh may be shared by any number of renderers.
/// </summary>
public sealed class Mesh
{
    /// <summary>Vertices a mesh may have: hosts index them with 16 bits.</summary>
    public const int MaxVertices = 65535;

    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Color[]? colors;
    private readonly int[][] subMeshes;
    private int[][]? visibleTriangles;
    private IReadOnlyList<Mesh>? tiles;

    /// <param name="positions">Vertex positions.</param>
    /// <param name="subMeshes">Triangle lists, three indices a triangle; at least one.</param>
    /// <param name="normals">Unit normals, one per vertex; worked out from the triangles when null.</param>
    /// <param name="colors">Vertex colours, multiplied with the material colour; white when null.</param>
    public Mesh(Vector3[] positions, int[][] subMeshes, Vector3[]? normals = null, Color[]? colors = null, string name = "mesh")
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(subMeshes);
        Name = name;
        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh {name} has {positions.Length} vertices; at most {MaxVertices} are allowed");
        }

        if (subMeshes.Length == 0)
        {
            throw new ArgumentException($"Mesh {name} has no triangle list");
        }

        foreach (var triangles in subMeshes)
        {
            if (triangles.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh {name} has a triangle list of {triangles.Length} indices, not a multiple of 3");
            }

            foreach (int index in triangles)
            {
                if ((uint)index >= (uint)positions.Length)
                {
                    throw new ArgumentException($"Mesh {name} refers to vertex {index} of {positions.Length}");
                }
            }
        }

        if (normals is not null && normals.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh {name} has {normals.Length} normals for {positions.Length} vertices");
        }

        if (colors is not null && colors.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh {name} has {colors.Length} colours for {positions.Length} vertices");
        }

        this.positions = [.. positions];
        this.subMeshes = [.. subMeshes.Select(t => t.ToArray())];
        this.normals = normals is null ? ComputeNormals(this.positions, this.subMeshes) : [.. normals];
        this.colors = colors is null ? null : [.. colors];
        Bounds = Bounds.Enclosing(this.positions);
    }

    /// <summary>A mesh with one triangle list.</summary>
    public Mesh(Vector3[] positions, int[] triangles, Vector3[]? normals = null, Color[]? colors = null, string name = "mesh")
        : this(positions, [triangles], normals, colors, name)
    {
    }

    public string Name { get; }
    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Vertex colours; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public bool HasColors => colors is not null;
    public int SubMeshCount => subMeshes.Length;
    public int VertexCount => positions.Length;
    public Bounds Bounds { get; }

    public ReadOnlySpan<int> GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>
    /// A sub-mesh's triangles that can be seen from outside the mesh: without those lying wholly inside
    /// another closed part of it, which every sub-mesh drawn opaque hides. Worked out once, when first asked.
    /// </summary>
    public ReadOnlySpan<int> GetVisibleTriangles(int subMesh) => (visibleTriangles ??= EnclosedTriangles.Remove(this))[subMesh];

    /// <summary>
    /// A broad, flat mesh (a sea, a ground) split into a grid of tiles with the same sub-meshes, so that a
    /// camera can leave out those it cannot see; none for any other mesh. Worked out once, when first asked.
    /// </summary>
    public IReadOnlyList<Mesh> Tiles => tiles ??= MeshTiling.Split(this);

    /// <summary>
    /// The same shape in fewer triangles, with the same sub-meshes, for a host drawing at low detail
    /// (<see cref="RenderQuality.CoarseMeshes"/>); none when this mesh has no simpler form.
    /// </summary>
    public Mesh? Coarse
    {
        get;
        init
        {
            if (value is not null && value.SubMeshCount != SubMeshCount)
            {
                throw new ArgumentException($"Mesh {Name} has {SubMeshCount} sub-meshes, its coarse copy {value.SubMeshCount}");
            }

            field = value;
        }
    }

    public static Mesh Box(Vector3 size) => MeshPrimitives.Box(size);
    public static Mesh Sphere(float radius = 0.5f, int rings = 16, int segments = 24) => MeshPrimitives.Sphere(radius, rings, segments);

    /// <summary>Upright along y, centred on the origin, capped at both ends.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24) => MeshPrimitives.Cylinder(radius, height, segments);

    /// <summary>Upright along y, centred on the origin; <paramref name="height"/> includes both round ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24) => MeshPrimitives.Capsule(radius, height, segments);

    /// <summary>Tip up along y, centred on the origin, with a flat base.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24) => MeshPrimitives.Cone(radius, height, segments);

    /// <summary>Flat in the xz plane, facing up, centred on the origin, split into a grid of cells.</summary>
    public static Mesh Plane(float width = 1f, float length = 1f, int cellsX = 1, int cellsZ = 1) => MeshPrimitives.Plane(width, length, cellsX, cellsZ);

    /// <summary>Lying in the xz plane around y: <paramref name="radius"/> to the tube's centre line.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.15f, int segments = 32, int tubeSegments = 12) =>
        MeshPrimitives.Torus(radius, tubeRadius, segments, tubeSegments);

    private static Vector3[] ComputeNormals(Vector3[] positions, int[][] subMeshes)
    {
        var sums = new Vector3[positions.Length];
        foreach (var triangles in subMeshes)
        {
            for (int i = 0; i < triangles.Length; i += 3)
            {
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
                // Unnormalised, so larger triangles weigh more.
                var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                sums[a] += n;
                sums[b] += n;
                sums[c] += n;
            }
        }

        for (int i = 0; i < sums.Length; i++)
        {
            sums[i] = sums[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        }

        return sums;
    }
}
