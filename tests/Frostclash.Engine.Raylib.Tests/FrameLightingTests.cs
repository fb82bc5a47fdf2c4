using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Raylib.Tests;

[Collection(OneAtATimeCollection.Name)]
public sealed class FrameLightingTests
{
    [Fact]
    public void A_figure_in_the_ui_is_lit_from_the_camera_s_side_alike_by_day_and_by_night()
    {
        var scene = Scene.StartFresh();
        var world = RenderWorld.Of(scene);
        var sun = scene.CreateObject("Sun").AddComponent<SunLight>();
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, 3.6f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        // Day: a bright sun from in front of the figure; night: a dim moon from behind it.
        world.Ambient = new Color(0.38f, 0.45f, 0.6f);
        sun.Color = new Color(1f, 0.94f, 0.82f);
        sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var day = FrameLighting.Studio(world, camera, 0f);
        world.Ambient = new Color(0.17f, 0.2f, 0.3f);
        world.RimLight = new Color(0.3f, 0.38f, 0.6f);
        world.PaintLift = 0.75f;
        sun.Color = new Color(0.42f, 0.46f, 0.6f);
        sun.Transform.Rotation = Quaternion.Identity;
        var night = FrameLighting.Studio(world, camera, 0f);

        Assert.Equal((day.SunDirection, day.SunColor, day.Ambient), (night.SunDirection, night.SunColor, night.Ambient));
        // The key light travels away from the camera and down, so it falls on the figure's face.
        Assert.True(Vector3.Dot(night.SunDirection, camera.Transform.Forward) > 0.5f);
        Assert.True(night.SunDirection.Y < 0f);
        Assert.True(night.Ambient.X > 0.3f, "the shadowed side keeps a fill");
        // The round's world light is not the figure's.
        Assert.NotEqual(FrameLighting.For(world, camera, 0f).SunColor, night.SunColor);
    }
}
