/*
 * Checks a scene's render world, which lists what is to be drawn and follows the scene as
 * components come and go. It also keeps the UI painters sorted.
 */
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Only_enabled_components_of_active_objects_are_drawn()
    {
        var host = new HeadlessHost();
        // The world is fetched before anything is created, so it must take in later components by
        // itself.
        var world = RenderWorld.Of(host.Scene);
        var parent = host.Scene.CreateObject("Parent");
        var renderer = host.Scene.CreateObject("Ball", parent.Transform).AddComponent<MeshRenderer>();
        var camera = host.Scene.CreateObject("Camera").AddComponent<Camera>();
        var sun = host.Scene.CreateObject("Sun").AddComponent<SunLight>();
        Assert.Contains(renderer, world.MeshRenderers);
        Assert.Same(sun, world.Sun);

        // Three ways out of use are tried: an inactive parent, a disabled component and a
        // destroyed object.
        parent.SetActive(false);
        camera.Enabled = false;
        sun.SceneObject.Destroy();
        host.Step();

        Assert.DoesNotContain(renderer, world.MeshRenderers);
        Assert.Empty(world.Cameras);
        Assert.Null(world.Sun);
        Assert.NotSame(world, RenderWorld.Of(new HeadlessHost().Scene));
    }

    [Fact]
    public void Painters_paint_by_order_then_by_when_they_joined()
    {
        var world = RenderWorld.Of(new HeadlessHost().Scene);
        var late = new Painter(1);
        var first = new Painter(0);
        var second = new Painter(0);

        world.AddPainter(late);
        world.AddPainter(first);
        world.AddPainter(second);
        // Adding a painter again neither lists it twice nor moves it behind the second.
        world.AddPainter(first);

        Assert.Equal([first, second, late], world.Painters);
    }

    private sealed class Painter(int order) : IUiPainter
    {
        public int Order => order;

        public void Paint(IUiSurface surface)
        {
        }
    }
}
