using System.Numerics;
using Frostclash.Content.Skins;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;

namespace Frostclash.Tests.Content.Skins;

public class FigureBuilderTests
{
    [Fact]
    public void Copies_made_while_the_mesh_may_still_be_baking_share_one_mesh_of_every_piece_with_its_coarse_copy()
    {
        var template = new FigureBuilder("Two balls", new Color(0.2f, 0.4f, 0.8f))
            .Part(FigureBuilder.Body, FigureBuilder.Ball, new Vector3(0f, 0.5f, 0f), new Vector3(1f))
            .Pair(FigureBuilder.Body, FigureBuilder.Bead, new Vector3(0.2f, 0.8f, 0.4f), new Vector3(0.1f))
            .Build();
        var scene = new HeadlessHost(seed: 1).Scene;

        var meshes = Enumerable.Range(0, 3)
            .Select(_ => scene.Instantiate(template).GetComponent<MeshRenderer>()!.Mesh!)
            .ToArray();

        Assert.All(meshes, mesh => Assert.Same(meshes[0], mesh));
        Assert.Equal(FigureBuilder.Ball.VertexCount + 2 * FigureBuilder.Bead.VertexCount, meshes[0].VertexCount);
        Assert.NotNull(meshes[0].Coarse);
        Assert.True(meshes[0].Coarse!.VertexCount < meshes[0].VertexCount);
    }

    [Fact]
    public void Pieces_added_after_the_build_leave_the_template_as_it_was_built()
    {
        var builder = new FigureBuilder("Ball", new Color(0.2f, 0.4f, 0.8f))
            .Part(FigureBuilder.Body, FigureBuilder.Ball, new Vector3(0f, 0.5f, 0f), new Vector3(1f));
        var template = builder.Build();
        builder.Part(FigureBuilder.Body, FigureBuilder.Bead, new Vector3(0.2f, 0.8f, 0.4f), new Vector3(0.1f));
        int eyes = builder.Paint(new Color(0f, 0f, 0f));
        builder.Part(eyes, FigureBuilder.Bead, new Vector3(0f, 0.9f, 0.4f), new Vector3(0.1f));
        var scene = new HeadlessHost(seed: 1).Scene;

        var mesh = scene.Instantiate(template).GetComponent<MeshRenderer>()!.Mesh!;

        Assert.Equal(FigureBuilder.Ball.VertexCount, mesh.VertexCount);
        Assert.Equal(1, mesh.SubMeshCount);
    }
}
