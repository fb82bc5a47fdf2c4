/*
 * Checks which renderers DrawList.Collect takes, in what order and with which mesh, and the
 * ViewFrustum box test by itself. The constructor sets up a headless host with one camera at the
 * origin looking along +z, and Add places renderers in the same scene. Collect then reads them
 * through RenderWorld.Of, and the tests look at its Opaque, SeeThrough and Culled results. Screen
 * size, field of view and far distance must stay in step with the positions used, some of which
 * lie a hundredth of a unit from an edge of the view.
 */
using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Tests.Rendering;

public class DrawListTests
{
    // A 60° view at 540×960 from the origin along +z: at distance 10 its edges are this far off the middle.
    private static readonly float HalfHeight = MathF.Tan(MathF.PI / 6f) * 10f;
    /// <summary>
    /// About 3.25, from a HalfHeight of about 5.77. Static fields are initialised in the order they
    /// are written, so this one must stay below HalfHeight or it would come out as 0.
    /// </summary>
    private static readonly float HalfWidth = HalfHeight * 540f / 960f;

    private readonly HeadlessHost host = new();
    private readonly Camera camera;

    public DrawListTests()
    {
        host.Input.ScreenSize = new Vector2(540, 960);
        camera = host.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // The rows at 99.9 and 100.1 in Boxes lie on either side of this distance.
        camera.FarClip = 100f;
    }

    /// <summary>
    /// The boxes reach 0.5 from their middle, so an offset of 0.51 leaves a gap of 0.01: at
    /// HalfWidth + 0.51 the near side is just out of view, and at HalfWidth - 0.51 the whole box is
    /// just in.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Boxes => new()
    {
        { "ahead", new Vector3(0f, 0f, 10f), true },
        { "just inside the right edge", new Vector3(HalfWidth - 0.51f, 0f, 10f), true },
        { "just outside the right edge", new Vector3(HalfWidth + 0.51f, 0f, 10f), false },
        { "just inside the left edge", new Vector3(-HalfWidth + 0.51f, 0f, 10f), true },
        { "just outside the left edge", new Vector3(-HalfWidth - 0.51f, 0f, 10f), false },
        { "just inside the top", new Vector3(0f, HalfHeight - 0.51f, 10f), true },
        { "just outside the top", new Vector3(0f, HalfHeight + 0.51f, 10f), false },
        { "just inside the bottom", new Vector3(0f, -HalfHeight + 0.51f, 10f), true },
        { "just outside the bottom", new Vector3(0f, -HalfHeight - 0.51f, 10f), false },
        { "astride a corner", new Vector3(HalfWidth, HalfHeight, 10f), true },
        { "behind the camera", new Vector3(0f, 0f, -5f), false },
        // OpenGL clips the near side at half the near distance with this projection, and draws what lies before that.
        { "a little nearer than the near distance", new Vector3(0f, 0f, 0.08f), true },
        { "just before the far distance", new Vector3(0f, 0f, 99.9f), true },
        { "past the far distance", new Vector3(0f, 0f, 100.1f), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_left_out_only_when_wholly_outside_the_view(string where, Vector3 center, bool kept)
    {
        // Flat squares a unit across, facing the camera, so "just" is the same at every depth of the box.
        var frustum = new ViewFrustum(camera.ViewMatrix, camera.ProjectionMatrix);
        var half = new Vector3(0.5f, 0.5f, 0f);

        Assert.True(kept == frustum.MayContain(new Bounds(center - half, center + half)), where);
    }

    /// <summary>
    /// None of this box's corners is in view, as at z = 50 the view reaches only about 29 up and 16
    /// sideways. Asking whether a corner is visible would therefore wrongly drop it.
    /// </summary>
    [Fact]
    public void A_box_around_the_camera_is_kept() =>
        Assert.True(new ViewFrustum(camera.ViewMatrix, camera.ProjectionMatrix).MayContain(new Bounds(new Vector3(-50f), new Vector3(50f))));

    [Fact]
    public void Leaves_out_what_the_camera_cannot_see_and_keeps_a_mesh_that_reaches_into_view()
    {
        // Every layer except 3, the one given to the "hidden layer" sphere below.
        camera.CullingMask = ~(1 << 3);
        var ahead = Add("ahead", Mesh.Sphere(0.5f), new Vector3(0f, 0f, 10f));
        // Its middle is off to the right, but its left side is in view.
        var reaching = Add("reaching", Mesh.Box(new Vector3(4f, 1f, 1f)), new Vector3(HalfWidth + 1.9f, 0f, 10f));
        // The sphere's left side is still 1.5 past the edge, whereas the 4 wide box above, with
        // its middle at HalfWidth + 1.9, reaches 0.1 into view.
        Add("aside", Mesh.Sphere(0.5f), new Vector3(HalfWidth + 2f, 0f, 10f));
        Add("behind", Mesh.Sphere(0.5f), new Vector3(0f, 0f, -10f));
        Add("far", Mesh.Sphere(0.5f), new Vector3(0f, 0f, 150f));
        Add("hidden layer", Mesh.Sphere(0.5f), new Vector3(0f, 0f, 10f)).SceneObject.Layer = 3;
        Add("no mesh", null, new Vector3(0f, 0f, 10f));
        var list = new DrawList();

        list.Collect(RenderWorld.Of(host.Scene), camera, camera.ProjectionMatrix);

        Assert.Equal([ahead, reaching], list.Opaque.Select(d => d.Renderer));
        // Counts only what the view left out: aside, behind and far. The renderer on the masked
        // layer and the one without a mesh are skipped without being counted.
        Assert.Equal(3, list.Culled);
    }

    [Fact]
    public void Water_just_below_the_view_is_kept_while_its_waves_can_lift_it_into_view()
    {
        // Flat water whose top lies 0.2 below the bottom edge of the view at distance 10.
        var water = Add("sea", Mesh.Plane(1f, 0.01f), new Vector3(0f, -HalfHeight - 0.2f, 10f));
        water.Material = new Material(Color.White, MaterialShading.Water);
        var list = new DrawList();

        // Waves of 0.3 can bridge the gap of 0.2, so the water stays; with 0.1 below they cannot.
        list.Collect(RenderWorld.Of(host.Scene), camera, camera.ProjectionMatrix, waveReach: 0.3f);
        Assert.Single(list.Opaque);

        // The same list is filled again, so this also shows that Collect drops the results of the
        // call before.
        list.Collect(RenderWorld.Of(host.Scene), camera, camera.ProjectionMatrix, waveReach: 0.1f);
        Assert.Empty(list.Opaque);
    }

    [Fact]
    public void Opaque_meshes_come_in_their_order_but_water_after_them_and_see_through_last_farthest_first()
    {
        // Added first but expected last among the opaque draws, so its place must come from the
        // water shading and not from the order of enabling.
        var sea = Add("sea", Mesh.Plane(20f, 20f), new Vector3(0f, -2f, 10f), MaterialShading.Water);
        var star = Add("star", Mesh.Sphere(), new Vector3(0f, 1f, 30f), MaterialShading.Unlit);
        // Farther first, enabled first: opaque meshes keep the order they were enabled in, lit or not.
        var far = Add("far", Mesh.Sphere(), new Vector3(0f, 0f, 20f));
        var near = Add("near", Mesh.Sphere(), new Vector3(0f, 0f, 5f));
        var nearGlass = Add("near glass", Mesh.Sphere(), new Vector3(1f, 0f, 6f));
        // An alpha below 1 is what moves a mesh to the see-through list. This one, at distance 6,
        // is added before the glass at 16, so farthest first has to reverse the order of adding.
        nearGlass.Material = new Material(new Color(1f, 1f, 1f, 0.5f));
        var farGlass = Add("far glass", Mesh.Sphere(), new Vector3(-1f, 0f, 16f));
        farGlass.Material = new Material(new Color(1f, 1f, 1f, 0.5f));
        var list = new DrawList();

        list.Collect(RenderWorld.Of(host.Scene), camera, camera.ProjectionMatrix);

        Assert.Equal([star, far, near, sea], list.Opaque.Select(d => d.Renderer));
        Assert.Equal([farGlass, nearGlass], list.SeeThrough.Select(d => d.Renderer));
    }

    [Fact]
    public void A_renderers_draws_stay_together_in_its_materials_order_and_extra_materials_draw_the_last_sub_mesh_again()
    {
        // Both sub-meshes use the same triangle, since only their number matters here.
        var triangle = new[] { 0, 1, 2 };
        var twoParts = new Mesh([new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)], [triangle, triangle]);
        var figure = Add("figure", twoParts, new Vector3(0f, 0f, 10f));
        // Three materials for two sub-meshes: the third has no part of its own, so it is drawn on
        // the last one, index 1, as the expected pairs show.
        var paints = new[] { new Material(Color.White), new Material(Color.Black), new Material(new Color(1f, 0.8f, 0.2f)) };
        // The alpha of one material changes after this call and still counts, so a renderer's
        // place among opaque or see-through draws is not settled when its materials are set.
        figure.SetMaterials(paints);
        // A glass part makes the whole figure see-through: its draws still go together.
        paints[1].Color = new Color(0f, 0f, 0f, 0.5f);
        var list = new DrawList();

        list.Collect(RenderWorld.Of(host.Scene), camera, camera.ProjectionMatrix);

        Assert.Empty(list.Opaque);
        Assert.Equal([(0, paints[0]), (1, paints[1]), (1, paints[2])], list.SeeThrough.Select(d => (d.SubMesh, d.Material)));
        Assert.All(list.SeeThrough, d => Assert.Equal(figure.Transform.LocalToWorld, d.Model));
    }

    /// <summary>
    /// The mesh has two sub-meshes and the first number is how many materials it gets. With one,
    /// the second sub-mesh is not drawn, which leaves an opening, so its inside cannot be taken as
    /// hidden.
    /// </summary>
    public static TheoryData<string, int, MaterialShading, float, bool> Insides => new()
    {
        { "every part opaque", 2, MaterialShading.Lit, 1f, true },
        { "a part left without a material", 1, MaterialShading.Lit, 1f, false },
        { "see-through", 2, MaterialShading.Lit, 0.5f, false },
        { "water's moving surface", 2, MaterialShading.Water, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Insides))]
    public void Only_a_renderer_drawing_all_of_its_mesh_opaque_and_as_it_is_hides_its_inside(
        string what, int materials, MaterialShading shading, float alpha, bool hidden)
    {
        var triangle = new[] { 0, 1, 2 };
        var renderer = Add(what, new Mesh([new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)], [triangle, triangle]), new Vector3(0f, 0f, 10f));
        renderer.SetMaterials([.. Enumerable.Range(0, materials).Select(_ => new Material(new Color(1f, 1f, 1f, alpha), shading))]);
        var list = new DrawList();

        list.Collect(RenderWorld.Of(host.Scene), camera, camera.ProjectionMatrix);

        Assert.All(list.Opaque.Concat(list.SeeThrough), draw => Assert.Equal(hidden, draw.InsideHidden));
        // Assert.All passes on an empty list, so the count makes sure that there was one draw for
        // each material to look at.
        Assert.Equal(materials, list.Opaque.Count + list.SeeThrough.Count);
    }

    /// <summary>
    /// The switch lies at a quarter of the view's height: 0.87 · 1.73 is about 1.505, which gives
    /// 0.247 at distance 6.1, so the coarse copy is drawn, and 0.255 at 5.9, so the fine mesh
    /// stays.
    /// </summary>
    [Theory]
    // A sphere a unit across spans 0.87 · 1.73 / distance of the 60° view's height (its bounds' corners count).
    [InlineData("fine meshes", false, 10f, false)]
    [InlineData("small in the view", true, 10f, true)]
    [InlineData("just under a quarter of the view", true, 6.1f, true)]
    [InlineData("just over a quarter of the view", true, 5.9f, false)]
    [InlineData("a close-up", true, 2f, false)]
    public void At_coarse_meshes_a_mesh_small_in_the_view_draws_its_coarse_copy_and_one_without_a_copy_draws_itself(string what, bool coarse,
        float distance, bool drawnCoarse)
    {
        var fine = Mesh.Sphere(0.5f);
        var round = Add("round", fine, new Vector3(0f, 0f, distance));
        // Small enough in the view for a coarse copy but without one, so it must be drawn with its
        // own mesh whatever the quality.
        var box = Add("box", Mesh.Box(Vector3.One), new Vector3(0f, 1f, 10f));
        var world = RenderWorld.Of(host.Scene);
        // The quality belongs to the render world and not to the list, so it has to be set before
        // Collect runs.
        world.Quality = new RenderQuality { CoarseMeshes = coarse };
        var list = new DrawList();

        list.Collect(world, camera, camera.ProjectionMatrix);

        Assert.Equal([round, box], list.Opaque.Select(d => d.Renderer));
        // Compared by reference, because the coarse copy must be the very object the fine mesh
        // holds in Coarse.
        Assert.True(ReferenceEquals(drawnCoarse ? fine.Coarse : fine, list.Opaque[0].Mesh), what);
        Assert.Same(box.Mesh, list.Opaque[1].Mesh);
    }

    /// <summary>
    /// Puts a renderer with one white material into the shared scene. The order of calls matters,
    /// since opaque draws follow the order in which renderers were enabled. The mesh may be null,
    /// for a renderer that should draw nothing.
    /// </summary>
    private MeshRenderer Add(string name, Mesh? mesh, Vector3 position, MaterialShading shading = MaterialShading.Lit)
    {
        var renderer = host.Scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Color.White, shading);
        renderer.Transform.Position = position;
        return renderer;
    }
}
