using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fieldOfView = 60f)
    {
        var host = new HeadlessHost();
        host.Input.ScreenSize = new Vector2(540, 960);
        var camera = host.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    public static TheoryData<Vector3, Vector3, Vector3> Projections => new()
    {
        // Straight ahead lands in the middle, z is the distance.
        { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(270, 480, 10) },
        // The top edge of a 60° view at distance 10 is tan 30° × 10 up; up is up on the screen.
        { Vector3.Zero, new Vector3(0, MathF.Tan(MathF.PI / 6) * 10, 10), new Vector3(270, 960, 10) },
        // The world's +x is on the right when looking along +z.
        { Vector3.Zero, new Vector3(MathF.Tan(MathF.PI / 6) * 10 * 540f / 960f, 0, 10), new Vector3(540, 480, 10) },
        // Turned 90° about y, the camera looks along +x.
        { new Vector3(0, 90, 0), new Vector3(5, 0, 0), new Vector3(270, 480, 5) },
        // Behind the camera: negative depth.
        { Vector3.Zero, new Vector3(0, 0, -4), new Vector3(270, 480, -4) },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void Projects_world_points_to_pixels_from_the_bottom_left(Vector3 euler, Vector3 world, Vector3 expected)
    {
        var camera = MakeCamera(Vector3.Zero, euler);

        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal(expected.X, screen.X, 2);
        Assert.Equal(expected.Y, screen.Y, 2);
        Assert.Equal(expected.Z, screen.Z, 3);
    }

    [Fact]
    public void View_and_projection_matrices_put_points_where_the_screen_projection_does()
    {
        // The host draws with the matrices, the UI places labels with the projection: they must agree.
        var camera = MakeCamera(new Vector3(3, 12, -14), new Vector3(42, -20, 0), 50f);
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;

        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(4, 1, 2), new Vector3(-3, 0.5f, 5) })
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            var pixel = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * 540f, (clip.Y / clip.W * 0.5f + 0.5f) * 960f);
            var screen = camera.WorldToScreenPoint(world);
            Assert.Equal(pixel.X, screen.X, 2);
            Assert.Equal(pixel.Y, screen.Y, 2);
        }
    }

    [Fact]
    public void Draws_only_the_layers_in_its_culling_mask()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var onFive = camera.Scene.CreateObject("On five");
        onFive.Layer = 5;
        camera.CullingMask = ~(1 << 5);

        Assert.False(camera.Draws(onFive));
        Assert.True(camera.Draws(camera.SceneObject));
    }
}
