/*
 * Checks which triangles a mesh reports as visible once those enclosed by another closed part of
 * the same mesh are left out. Join bakes several placed shapes into one mesh, and the tests
 * compare GetTriangles with GetVisibleTriangles for each sub-mesh. Leaving out a triangle that can
 * be seen would tear a hole, so open, inside-out, touching and coinciding parts must hide nothing
 * that shows.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Tests.Rendering;

public class VisibleTrianglesTests
{
    /// <summary>
    /// The radius is 0.5, so a uniform scale is also the ball's diameter.
    /// </summary>
    private static readonly Mesh Ball = Mesh.Sphere(0.5f, 12, 16);

    [Fact]
    public void A_part_inside_a_closed_part_is_left_out_and_the_outer_part_kept()
    {
        // The outer ball has radius 1 and the inner one 0.25, in sub-meshes of their own so that
        // each can be checked alone.
        var mesh = Join((Ball, Matrix4x4.CreateScale(2f), 0), (Ball, Matrix4x4.CreateScale(0.5f), 1));

        Assert.Equal(mesh.GetTriangles(0).ToArray(), mesh.GetVisibleTriangles(0).ToArray());
        Assert.Empty(mesh.GetVisibleTriangles(1).ToArray());
    }

    [Fact]
    public void Of_a_head_sunk_into_a_body_only_triangles_wholly_inside_the_other_go()
    {
        // A squashed body, and a head whose lower part is inside it.
        var body = Matrix4x4.CreateScale(1.6f, 1f, 1.2f);
        var head = Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
        // Both pieces share sub-mesh 0, so parts must be told apart by how their triangles connect
        // and not by sub-mesh.
        var mesh = Join((Ball, body, 0), (Ball, head, 0));
        var all = Triangles(mesh.GetTriangles(0).ToArray()).ToList();
        // Triangles are compared as index triples, which works only while the visible list keeps
        // the mesh's vertex numbers and corner order.
        var visible = Triangles(mesh.GetVisibleTriangles(0).ToArray()).ToHashSet();
        var positions = mesh.Positions.ToArray();
        bool Inside(Matrix4x4 piece, (int A, int B, int C) t)
        {
            // The inverse takes a corner back into the space of the unplaced ball, where inside
            // simply means nearer than 0.5 to the origin.
            Matrix4x4.Invert(piece, out var toPiece);
            return new[] { t.A, t.B, t.C }.All(v => Vector3.Transform(positions[v], toPiece).Length() < 0.5f);
        }

        var gone = all.Where(t => !visible.Contains(t)).ToList();
        var enclosed = all.Where(t => Inside(body, t) || Inside(head, t)).ToList();
        // Nothing that reaches out of the other goes; close to the other's skin, some that are inside may stay.
        Assert.All(gone, t => Assert.Contains(t, enclosed));
        // At least 80 percent of the enclosed triangles must go, which leaves room for those near
        // the other's skin.
        Assert.InRange(gone.Count, enclosed.Count * 0.8, enclosed.Count);
    }

    public static TheoryData<string, Mesh> Covers => new()
    {
        // A box's faces share no vertices: its corners still join them into one closed part.
        { "a box", Mesh.Box(new Vector3(2f)) },
        { "a capped cylinder", Mesh.Cylinder(1f, 2f) },
        { "a cone", Mesh.Cone(1.5f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Closed_primitives_hide_what_they_enclose(string cover, Mesh shell)
    {
        // The ball has radius 0.2 and spans y from -0.4 to 0, which is well inside all three
        // shells, even where the cone narrows.
        var mesh = Join((shell, Matrix4x4.Identity, 0), (Ball, Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateTranslation(0f, -0.2f, 0f), 1));

        Assert.True(mesh.GetVisibleTriangles(1).IsEmpty, cover);
    }

    public static TheoryData<string, Mesh> NoCovers => new()
    {
        // Open at the top: the ball inside shows through.
        { "a bowl", new Mesh([.. Ball.Positions], [.. Triangles(Ball.GetTriangles(0).ToArray()).Where(t => Ball.Positions[t.A].Y < 0.1f).SelectMany(t => new[] { t.A, t.B, t.C })]) },
        { "a sphere turned inside out", new Mesh([.. Ball.Positions], [.. Triangles(Ball.GetTriangles(0).ToArray()).SelectMany(t => new[] { t.A, t.C, t.B })]) },
        { "a flat square", Mesh.Plane(3f, 3f) },
    };

    [Theory]
    [MemberData(nameof(NoCovers))]
    public void Open_or_inside_out_parts_hide_nothing(string cover, Mesh shell)
    {
        // The arrangement is the one that hides the inner ball when the shell is closed, so only
        // the shell's shape makes the difference.
        var mesh = Join((shell, Matrix4x4.CreateScale(2f), 0), (Ball, Matrix4x4.CreateScale(0.5f), 1));

        Assert.True(mesh.GetTriangles(1).SequenceEqual(mesh.GetVisibleTriangles(1)), cover);
    }

    [Fact]
    public void Parts_that_only_touch_or_coincide_stay()
    {
        // The same ball twice, and a smaller one touching the first from inside at its bottom.
        var touching = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0f, -0.25f, 0f);
        // The small ball has radius 0.25 and its middle at y = -0.25, so its lowest point meets
        // the large ball's at -0.5.
        var mesh = Join((Ball, Matrix4x4.Identity, 0), (Ball, Matrix4x4.Identity, 1), (Ball, touching, 2));

        Assert.Equal(mesh.GetTriangles(0).Length, mesh.GetVisibleTriangles(0).Length);
        Assert.Equal(mesh.GetTriangles(1).Length, mesh.GetVisibleTriangles(1).Length);
        var kept = mesh.GetVisibleTriangles(2).ToArray();
        Assert.NotEmpty(kept);
        Assert.True(kept.Length < mesh.GetTriangles(2).Length, "the touching ball's upper triangles are inside");
        // The triangles at the point of contact must be among those kept.
        Assert.Contains(kept, vertex => mesh.Positions[vertex].Y < -0.49f);
    }

    /// <summary>Pieces baked into one mesh, each placed and in a sub-mesh of its own choosing, as a figure is built.</summary>
    private static Mesh Join(params (Mesh Piece, Matrix4x4 Place, int SubMesh)[] pieces)
    {
        var positions = new List<Vector3>();
        // One list is made for each number up to the highest in use, and a number no piece chose
        // stays an empty sub-mesh.
        var lists = new List<int>[pieces.Max(p => p.SubMesh) + 1];
        for (int i = 0; i < lists.Length; i++)
        {
            lists[i] = [];
        }

        foreach (var (piece, place, subMesh) in pieces)
        {
            // Indices of a piece count from its own first vertex, so they are shifted by the
            // vertices already added. This must be read before the piece's own are appended.
            int first = positions.Count;
            foreach (var p in piece.Positions)
            {
                positions.Add(Vector3.Transform(p, place));
            }

            for (int s = 0; s < piece.SubMeshCount; s++)
            {
                // All sub-meshes of a piece end up in the one chosen for it.
                foreach (int index in piece.GetTriangles(s))
                {
                    lists[subMesh].Add(first + index);
                }
            }
        }

        return new Mesh([.. positions], [.. lists.Select(l => l.ToArray())]);
    }

    /// <summary>
    /// The list's length must be a multiple of 3, or the last read runs past its end.
    /// </summary>
    private static IEnumerable<(int A, int B, int C)> Triangles(int[] list)
    {
        for (int t = 0; t < list.Length; t += 3)
        {
            yield return (list[t], list[t + 1], list[t + 2]);
        }
    }
}
