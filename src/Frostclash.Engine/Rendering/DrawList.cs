using System.Numerics;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// What one camera draws of a scene's meshes, in the order to draw it. A renderer is left out when its
/// object's layer is not in the camera's culling mask, when its bounds lie wholly beyond the far distance,
/// or wholly outside the view; of a broad, flat mesh (<see cref="Mesh.Tiles"/>), so is each tile. Opaque renderers come first, in the order they were enabled, so that
/// surfaces meeting at one depth cover each other as they always have; only water goes to the end of them:
/// it lies under everything else and covers the most, so depth testing then spares it the pixels already
/// drawn (a host keeps the earlier surface where the water meets it at one depth, as when the water, which
/// the game's scenes enable first, was drawn first). See-through renderers (any material with alpha below
/// 1) follow, farthest first, so each blends over what lies behind it. A renderer's draws stay together,
/// in its materials' order. At <see cref="RenderQuality.CoarseMeshes"/> a mesh's coarse copy is drawn
/// in its place while the mesh takes less than <see cref="CoarseBelowShareOfView"/> of the view's height: a
/// close-up (a figure on the matching screen) keeps its fine shape. Collecting again reuses the lists, so a frame allocates nothing once they have grown.
/// </summary>
public sealed class DrawList
{
    /// <summary>How much of the view's height a mesh's bounding sphere may take and still be drawn coarse.</summary>
    public const float CoarseBelowShareOfView = 0.25f;

    private const int SurfaceRank = 0;
    private const int WaterRank = 1;

    private static readonly Comparison<Entry> ByKind = static (a, b) =>
        a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : a.Sequence.CompareTo(b.Sequence);

    private static readonly Comparison<Entry> FarthestFirst = static (a, b) =>
        a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<Entry> opaqueRenderers = [];
    private readonly List<Entry> seeThroughRenderers = [];
    private readonly List<MeshDraw> opaque = [];
    private readonly List<MeshDraw> seeThrough = [];

    public IReadOnlyList<MeshDraw> Opaque => opaque;
    public IReadOnlyList<MeshDraw> SeeThrough => seeThrough;

    /// <summary>Renderers with a mesh, on the camera's layers, that were left out as out of sight.</summary>
    public int Culled { get; private set; }

    /// <param name="projection">The projection the camera is drawn with now (a model view has its own aspect).</param>
    /// <param name="waveReach">How far a host's water moves its surface up or down: water's bounds grow by it.</param>
    public void Collect(RenderWorld world, Camera camera, Matrix4x4 projection, float waveReach = 0f)
    {
        opaqueRenderers.Clear();
        seeThroughRenderers.Clear();
        Culled = 0;
        var eye = camera.Transform.Position;
        float farSquared = camera.FarClip * camera.FarClip;
        var frustum = new ViewFrustum(camera.ViewMatrix, projection);
        bool coarse = world.Quality.CoarseMeshes;
        var renderers = world.MeshRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (renderer.Mesh is not { } fine || !camera.Draws(renderer.SceneObject))
            {
                continue;
            }

            var model = renderer.Transform.LocalToWorld;
            var mesh = coarse && fine.Coarse is { } simpler && IsSmallInView(fine, model, eye, projection) ? simpler : fine;
            int rank = Rank(renderer.Materials, out bool isSeeThrough);
            float reach = rank == WaterRank ? waveReach : 0f;
            if (!InView(mesh, model, reach, eye, farSquared, frustum))
            {
                Culled++;
                continue;
            }

            float distance = Vector3.DistanceSquared(eye, model.Translation);
            var list = isSeeThrough ? seeThroughRenderers : opaqueRenderers;
            var tiles = mesh.Tiles;
            if (tiles.Count == 0)
            {
                list.Add(new Entry(renderer, mesh, model, rank, distance, list.Count));
                continue;
            }

            for (int t = 0; t < tiles.Count; t++)
            {
                if (InView(tiles[t], model, reach, eye, farSquared, frustum))
                {
                    list.Add(new Entry(renderer, tiles[t], model, rank, distance, list.Count));
                }
            }
        }

        opaqueRenderers.Sort(ByKind);
        seeThroughRenderers.Sort(FarthestFirst);
        Expand(opaqueRenderers, opaque, opaque: true);
        Expand(seeThroughRenderers, seeThrough, opaque: false);
    }

    /// <summary>
    /// Works out, on a spare thread, the visible triangles of every mesh the world's opaque renderers draw
    /// with their insides hidden, which the first frame that shows them would otherwise stop to find. The
    /// renderers are listed here and now, so call it between frames; the work goes on beside them. Coarse
    /// copies are found too, so a change of quality does not stop a frame either.
    /// </summary>
    public static Task FindVisibleTrianglesAhead(RenderWorld world)
    {
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in world.MeshRenderers)
        {
            if (renderer.Mesh is { } mesh && mesh.Tiles.Count == 0 &&
                HidesInside(Rank(renderer.Materials, out bool isSeeThrough), opaque: !isSeeThrough, renderer.Materials.Count, mesh))
            {
                meshes.Add(mesh);
                if (mesh.Coarse is { } coarse)
                {
                    meshes.Add(coarse);
                }
            }
        }

        return Task.Run(() =>
        {
            foreach (var mesh in meshes)
            {
                _ = mesh.GetVisibleTriangles(0);
            }
        });
    }

    private static bool InView(Mesh mesh, Matrix4x4 model, float reach, Vector3 eye, float farSquared, in ViewFrustum frustum)
    {
        var bounds = mesh.Bounds.Transformed(model);
        bounds = new Bounds(bounds.Min - new Vector3(0f, reach, 0f), bounds.Max + new Vector3(0f, reach, 0f));
        return !IsBeyond(bounds, eye, farSquared) && frustum.MayContain(bounds);
    }

    /// <summary>The mesh's bounding sphere, seen from <paramref name="eye"/>, spans less than <see cref="CoarseBelowShareOfView"/> of the view's height.</summary>
    private static bool IsSmallInView(Mesh mesh, Matrix4x4 model, Vector3 eye, Matrix4x4 projection)
    {
        var bounds = mesh.Bounds.Transformed(model);
        float radius = bounds.Size.Length() * 0.5f;
        float distance = Vector3.Distance(eye, bounds.Center);
        // Projection's M22 is 1 / tan(half the field of view): a sphere's diameter over the view's height is radius · M22 / distance.
        return distance > radius && radius * MathF.Abs(projection.M22) < CoarseBelowShareOfView * distance;
    }

    /// <summary>Whether the nearest point of <paramref name="bounds"/> is farther from <paramref name="eye"/> than the far distance.</summary>
    public static bool IsBeyond(Bounds bounds, Vector3 eye, float farSquared) =>
        Vector3.DistanceSquared(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max)) > farSquared;

    /// <summary>Water if any of the renderer's materials is, so that all its draws go together.</summary>
    private static int Rank(IReadOnlyList<Material> materials, out bool isSeeThrough)
    {
        int rank = SurfaceRank;
        isSeeThrough = false;
        for (int i = 0; i < materials.Count; i++)
        {
            var material = materials[i];
            if (material.Shading == MaterialShading.Water)
            {
                rank = WaterRank;
            }

            isSeeThrough |= material.Color.A < 0.999f;
        }

        return rank;
    }

    private static void Expand(List<Entry> renderers, List<MeshDraw> draws, bool opaque)
    {
        draws.Clear();
        foreach (var entry in renderers)
        {
            var renderer = entry.Renderer;
            var materials = renderer.Materials;
            int count = entry.Mesh.SubMeshCount;
            bool insideHidden = HidesInside(entry.Rank, opaque, materials.Count, entry.Mesh);
            for (int i = 0; i < materials.Count; i++)
            {
                draws.Add(new MeshDraw(renderer, entry.Mesh, Math.Min(i, count - 1), materials[i], entry.Model, insideHidden));
            }
        }
    }

    /// <summary>
    /// Whether a renderer's draws may leave out what its mesh's closed parts enclose: opaque, not water, and
    /// every sub-mesh drawn (a sub-mesh left without a material is not drawn, and what it would cover shows).
    /// </summary>
    private static bool HidesInside(int rank, bool opaque, int materialCount, Mesh mesh) =>
        opaque && rank != WaterRank && materialCount >= mesh.SubMeshCount;

    /// <param name="Distance">Squared, from the camera to the renderer's origin: what orders the see-through.</param>
    private readonly record struct Entry(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 Model, int Rank, float Distance, int Sequence);
}
