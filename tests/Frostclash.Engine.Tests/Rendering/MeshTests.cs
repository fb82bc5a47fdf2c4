/*
 * Checks the built-in primitives and the mesh constructor by measuring the geometry they return.
 * Theory tables supply the meshes, and AssertFacesPointAwayFrom walks the triangles of sub-mesh 0,
 * testing winding and normals against an inside point that the caller chooses for each triangle.
 * Other tests cover the sharing of equal primitives, the smaller mesh held in Coarse, and the
 * constructor's refusal of inconsistent data. Sizes of round shapes are compared with a margin,
 * because flat sides only approximate a circle.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The expected size is the full extent on each axis: a radius of 0.5 gives a width of 1, and
    /// the capsule's height of 2 includes its round ends.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Primitives => new()
    {
        { "box", Mesh.Box(new Vector3(2, 1, 3)), new Vector3(2, 1, 3) },
        { "sphere", Mesh.Sphere(0.5f), new Vector3(1, 1, 1) },
        { "cylinder", Mesh.Cylinder(0.5f, 2f), new Vector3(1, 2, 1) },
        { "capsule", Mesh.Capsule(0.5f, 2f), new Vector3(1, 2, 1) },
        { "cone", Mesh.Cone(1f, 2f), new Vector3(2, 2, 2) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_primitives_are_centred_face_outwards_and_have_their_size(string name, Mesh mesh, Vector3 size)
    {
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 0.01f, $"{name} is {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 0.01f, $"{name} is centred on {mesh.Bounds.Center}");
        // The origin can serve as the inside point for every triangle because these shapes are
        // convex and centred on it.
        AssertFacesPointAwayFrom(mesh, _ => Vector3.Zero);
    }

    [Fact]
    public void A_torus_faces_away_from_its_tube_and_a_plane_faces_up()
    {
        var torus = Mesh.Torus(1f, 0.25f);
        // The centre of a torus lies in its hole, so the inside point is the nearest one on the
        // circle of radius 1 that runs through the tube. A centroid at (1.2, 0.1, 0) gives (1, 0,
        // 0), and so an outward direction of (0.2, 0.1, 0).
        AssertFacesPointAwayFrom(torus, p => Vector3.Normalize(new Vector3(p.X, 0, p.Z)));
        // Across, the size is twice the ring radius plus the tube radius, 2 * (1 + 0.25) = 2.5; in
        // height it is the tube alone, 2 * 0.25 = 0.5.
        Assert.Equal(new Vector3(2.5f, 0.5f, 2.5f), torus.Bounds.Size, new Tolerance(0.01f));

        var plane = Mesh.Plane(4f, 2f, 3, 2);
        // Three by two segments need (3 + 1) * (2 + 1) = 12 grid points.
        Assert.Equal(12, plane.VertexCount);
        // The inside point is one unit below each centroid, so outward is straight up for the
        // whole plane.
        AssertFacesPointAwayFrom(plane, p => p - Vector3.UnitY);
    }

    [Fact]
    public void The_same_primitive_is_one_shared_mesh()
    {
        Assert.Same(Mesh.Sphere(0.5f), Mesh.Sphere(0.5f));
        Assert.NotSame(Mesh.Sphere(0.5f), Mesh.Sphere(0.6f));
    }

    public static TheoryData<string, Mesh> FineRoundPrimitives => new()
    {
        { "sphere", Mesh.Sphere(0.5f) },
        { "cylinder", Mesh.Cylinder(0.5f, 2f) },
        { "capsule", Mesh.Capsule(0.5f, 2f) },
        { "cone", Mesh.Cone(1f, 2f) },
        { "torus", Mesh.Torus(1f, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(FineRoundPrimitives))]
    public void A_fine_round_primitive_has_a_coarse_copy_of_its_shape_in_far_fewer_triangles(string name, Mesh mesh)
    {
        var coarse = mesh.Coarse;

        Assert.NotNull(coarse);
        // Both lengths count indices, three to a triangle, so the comparison holds for triangles
        // too: the coarse copy may have at most half as many.
        Assert.True(coarse.GetTriangles(0).Length * 2 <= mesh.GetTriangles(0).Length, $"{name}: {coarse.GetTriangles(0).Length} of {mesh.GetTriangles(0).Length}");
        // The same size, to within what its fewer sides cut off a circle.
        Assert.Equal(mesh.Bounds.Size, coarse.Bounds.Size, new Tolerance(0.05f * mesh.Bounds.Size.Length()));
        Assert.Equal(mesh.Bounds.Center, coarse.Bounds.Center, new Tolerance(0.01f));
    }

    [Fact]
    public void A_primitive_with_few_segments_and_a_box_have_no_coarse_copy()
    {
        Assert.Null(Mesh.Sphere(0.5f, 8, 12).Coarse);
        Assert.Null(Mesh.Sphere(0.5f).Coarse!.Coarse);
        Assert.Null(Mesh.Box(Vector3.One).Coarse);
    }

    [Fact]
    public void A_coarse_copy_must_have_the_same_sub_meshes()
    {
        var triangle = new[] { 0, 1, 2 };
        Vector3[] corners = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];

        // The outer mesh has two triangle lists and its coarse copy only one. The message must
        // carry the name of the outer mesh, so that the faulty one can be found.
        var e = Assert.Throws<ArgumentException>(() => new Mesh(corners, [triangle, triangle], name: "two") { Coarse = new Mesh(corners, triangle) });
        Assert.Contains("two", e.Message);
    }

    [Fact]
    public void A_mesh_from_vertex_data_works_out_normals_from_counter_clockwise_triangles()
    {
        // The edges from the first corner are +Z and +X, and their cross product is +Y, so the
        // front of this triangle faces up.
        var mesh = new Mesh([new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], [0, 1, 2]);

        foreach (var normal in mesh.Normals)
        {
            Assert.Equal(Vector3.UnitY, normal, new Tolerance(1e-5f));
        }
    }

    /// <summary>
    /// Each case is a function, so that the constructor throws inside the test's Assert.Throws and
    /// not while the table is being built.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> BadData => new()
    {
        { "index out of range", () => new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3]) },
        { "not whole triangles", () => new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1]) },
        { "normals count", () => new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], normals: [Vector3.UnitY]) },
        { "colours count", () => new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], colors: [Color.White]) },
        { "no triangle list", () => new Mesh([Vector3.Zero], Array.Empty<int[]>()) },
        { "too many vertices", () => new Mesh(new Vector3[Mesh.MaxVertices + 1], [0, 1, 2]) },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_vertex_data_is_refused_with_a_reason(string _, Func<Mesh> build)
    {
        var error = Assert.Throws<ArgumentException>(build);
        Assert.Contains("mesh", error.Message, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Every triangle's front (counter-clockwise side) and its vertex normals point away from the inside.</summary>
    private static void AssertFacesPointAwayFrom(Mesh mesh, Func<Vector3, Vector3> inside)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var triangles = mesh.GetTriangles(0);
        // Without this check a mesh with no triangles would skip the loop and pass.
        Assert.NotEqual(0, triangles.Length);
        for (int i = 0; i < triangles.Length; i += 3)
        {
            var a = positions[triangles[i]];
            var b = positions[triangles[i + 1]];
            var c = positions[triangles[i + 2]];
            var centroid = (a + b + c) / 3f;
            var outward = centroid - inside(centroid);
            // The cross product of the two edges points out of the counter-clockwise side. Zero is
            // refused as well, which also catches a triangle without area.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"{mesh.Name} triangle {i / 3} faces inwards");
            for (int k = 0; k < 3; k++)
            {
                var n = normals[triangles[i + k]];
                Assert.Equal(1f, n.Length(), 3);
                // The bound just below zero lets through a normal at right angles to the outward
                // direction that rounding has tipped slightly inwards.
                Assert.True(Vector3.Dot(n, outward) > -1e-4f, $"{mesh.Name} normal at triangle {i / 3} points inwards");
            }
        }
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= epsilon;
        /// <summary>
        /// Vectors that count as equal must share a hash, and nearness can join any two
        /// neighbouring values, so only a constant will do.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
