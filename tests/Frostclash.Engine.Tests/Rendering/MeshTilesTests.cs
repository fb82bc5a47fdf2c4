/*
 * Checks how a mesh is cut into tiles and how a camera uses them. Large flat meshes must split
 * without losing, doubling or changing a triangle, while small or round ones stay whole. Tiles
 * number their vertices anew, so triangles are compared by what their corners hold, through
 * Triangles and AssertSameTriangles, and not by index.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Tests.Rendering;

public class MeshTilesTests
{
    [Fact]
    public void A_broad_flat_mesh_splits_into_tiles_that_together_hold_each_of_its_triangles_once()
    {
        var sea = Mesh.Plane(100f, 60f, 60, 40);

        var tiles = sea.Tiles;

        Assert.True(tiles.Count > 4, $"{tiles.Count} tiles");
        AssertSameTriangles(Corners(sea), tiles.SelectMany(Corners));
        // Each tile is a patch of the surface, not a scatter over it.
        Assert.All(tiles, tile => Assert.InRange(tile.Bounds.Size.X * tile.Bounds.Size.Z, 1f, 100f * 60f / 4f));
    }

    [Fact]
    public void A_tile_keeps_its_sub_meshes_and_the_vertices_it_uses()
    {
        var plane = Mesh.Plane(50f, 50f, 50, 50);
        // The cut must fall between triangles. 50 × 50 cells of two triangles make 15000 indices,
        // and half of that, 7500, is a multiple of 3.
        var half = plane.GetTriangles(0).Length / 2;
        // Neighbouring vertices get different colours, so a tile that mixed up its vertices'
        // colours would show.
        var colors = Enumerable.Range(0, plane.VertexCount).Select(i => new Color(i % 7 / 7f, 0f, 0f)).ToArray();
        var twoParts = new Mesh([.. plane.Positions], [plane.GetTriangles(0)[..half].ToArray(), plane.GetTriangles(0)[half..].ToArray()],
            [.. plane.Normals], colors);

        var tiles = twoParts.Tiles;

        Assert.All(tiles, tile => Assert.Equal(2, tile.SubMeshCount));
        // A tile that simply took over the whole vertex list would fail here.
        Assert.All(tiles, tile => Assert.True(tile.VertexCount < twoParts.VertexCount / 4));
        for (int s = 0; s < 2; s++)
        {
            var original = Triangles(twoParts, s, v => (twoParts.Positions[v], twoParts.Colors[v]));
            var tiled = tiles.SelectMany(tile => Triangles(tile, s, v => (tile.Positions[v], tile.Colors[v])));
            AssertSameTriangles(original, tiled);
        }
    }

    /// <summary>
    /// The plane is wide but has only 10 by 10 cells, and the ball has many triangles but is not
    /// flat, so neither size nor triangle count is enough for a split.
    /// </summary>
    public static TheoryData<string, Mesh> Whole => new()
    {
        { "a small plane", Mesh.Plane(100f, 100f, 10, 10) },
        { "a finely made ball", Mesh.Sphere(10f, 64, 96) },
    };

    [Theory]
    [MemberData(nameof(Whole))]
    public void Small_or_round_meshes_are_not_split(string what, Mesh mesh) => Assert.True(mesh.Tiles.Count == 0, what);

    [Fact]
    public void A_camera_draws_the_tiles_of_a_broad_mesh_that_reach_into_its_view_and_no_others()
    {
        var host = new Hosting.HeadlessHost();
        host.Input.ScreenSize = new Vector2(540, 960);
        var camera = host.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Looking straight down at the middle of a broad sea from 10 up.
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var sea = host.Scene.CreateObject("Sea").AddComponent<MeshRenderer>();
        // At 10 below the camera the view is about 6.5 by 11.5 units, a small part of this sea of
        // 200 by 200.
        sea.Mesh = Mesh.Plane(200f, 200f, 100, 100);
        var frustum = new ViewFrustum(camera.ViewMatrix, camera.ProjectionMatrix);
        var list = new DrawList();

        list.Collect(RenderWorld.Of(host.Scene), camera, camera.ProjectionMatrix);

        // A split mesh is drawn as its tiles, so the draws hold the tile meshes themselves.
        var drawn = list.Opaque.Select(d => d.Mesh).ToList();
        Assert.NotEmpty(drawn);
        Assert.True(drawn.Count < sea.Mesh.Tiles.Count / 4, $"{drawn.Count} of {sea.Mesh.Tiles.Count} tiles");
        // This works both ways: a tile in view must be drawn, and one out of view must not.
        Assert.All(sea.Mesh.Tiles, tile => Assert.Equal(frustum.MayContain(tile.Bounds), drawn.Contains(tile)));
    }

    private static void AssertSameTriangles<T>(IEnumerable<T> expected, IEnumerable<T> actual)
    {
        var want = expected.ToList();
        var got = actual.ToList();
        Assert.Equal(want.Count, got.Count);
        // A set alone would hide a doubled triangle. With the counts equal as well, and no
        // duplicates among the expected ones, each must occur exactly once.
        Assert.True(want.ToHashSet().SetEquals(got));
    }

    private static IEnumerable<(Vector3, Vector3, Vector3)> Corners(Mesh mesh) =>
        Enumerable.Range(0, mesh.SubMeshCount).SelectMany(s => Triangles(mesh, s, v => mesh.Positions[v]));

    /// <summary>
    /// Corners stay in their stored order, so a tile must keep both the winding and the first
    /// corner of a triangle to match.
    /// </summary>
    private static List<(T, T, T)> Triangles<T>(Mesh mesh, int subMesh, Func<int, T> vertex)
    {
        var list = mesh.GetTriangles(subMesh).ToArray();
        var triangles = new List<(T, T, T)>();
        for (int t = 0; t < list.Length; t += 3)
        {
            triangles.Add((vertex(list[t]), vertex(list[t + 1]), vertex(list[t + 2])));
        }

        return triangles;
    }
}
