/*
 * Checks the coarse copy carried by each skin's mesh against the full mesh. For each catalogue
 * model it compares the number of paints, the triangle indices and the size of the bounds, then
 * adds the indices up to judge the saving over all the figures together.
 */
using System.Numerics;
using Frostclash.Content.Skins;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;

namespace Frostclash.Tests.Skins;

public class FigureMeshTests
{
    [Fact]
    public void Every_skin_s_figure_has_a_coarse_copy_of_its_shape_in_its_paints_and_the_figures_lose_half_their_triangles_by_it()
    {
        var host = new HeadlessHost();
        int allFine = 0, allCoarse = 0;

        foreach (var template in SkinCatalogue.Models)
        {
            var mesh = host.Scene.Instantiate(template).GetComponent<MeshRenderer>()!.Mesh!;
            var coarse = mesh.Coarse;

            Assert.NotNull(coarse);
            Assert.Equal(mesh.SubMeshCount, coarse.SubMeshCount);
            // The counts are indices, three to a triangle, so their ratio is that of the
            // triangles.
            int fine = Enumerable.Range(0, mesh.SubMeshCount).Sum(s => mesh.GetTriangles(s).Length);
            int fewer = Enumerable.Range(0, mesh.SubMeshCount).Sum(s => coarse.GetTriangles(s).Length);
            Assert.True(fewer < fine, $"{template.Name}: {fewer} of {fine} indices");
            (allFine, allCoarse) = (allFine + fine, allCoarse + fewer);
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                Assert.True(coarse.GetTriangles(s).Length > 0, $"{template.Name}: paint {s} is gone from the coarse copy");
            }

            // Its shadow and its culling follow the bounds: they must stay where the figure is.
            float off = Vector3.Distance(mesh.Bounds.Size, coarse.Bounds.Size);
            // The difference may be up to 5% of the size's length: for a length of 2, less than
            // 0.1.
            Assert.True(off < 0.05f * mesh.Bounds.Size.Length(), $"{template.Name}: {coarse.Bounds.Size} against {mesh.Bounds.Size}");
        }

        // Only the sum must be halved, for example 1000 indices to 500 or fewer, so a single
        // figure may save less.
        Assert.True(allCoarse * 2 <= allFine, $"{allCoarse} of {allFine} indices");
    }
}
