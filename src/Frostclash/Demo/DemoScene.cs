/*
 * Fills a scene with surroundings, a camera, a snow field, four moving balls, a particle puff and
 * the caption, all inside one scene.Build callback. For a moving ball, Ball makes a carrier object
 * with an Orbit, a sphere under it and a trail under it, while Renderer is the shared step that
 * puts a mesh and material on a new object. No code here runs per frame: movement, particles and
 * text are left to the components configured here.
 */
using System.Numerics;
using Frostclash.Content;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Demo;

/// <summary>
/// A small scene that shows the window working until the game's own scene draws: a snow disc over water,
/// a few snowballs rolling and leaving tracks, a puff of snow, and a line of text.
/// </summary>
public static class DemoScene
{
    private static readonly Color Snow = new(0.9f, 0.93f, 0.98f);

    public static void Build(Scene scene) => scene.Build(() =>
    {
        Surroundings.Build(scene);

        var camera = scene.CreateObject("Demo Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 14f, -15.5f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.5f));


        var field = Renderer(scene, "Demo Field", SnowField.Build(6f, 1.4f), new Material(Color.White));
        field.ReceiveShadows = true;

        Ball(scene, "Big Snowball", 1.1f, Snow, radius: 3.3f, speed: 0.45f, phase: 0.4f);
        // The negative speed turns this ball the opposite way to the other three.
        Ball(scene, "Snowball", 0.7f, Snow, radius: 2.2f, speed: -0.6f, phase: 2.6f);
        Ball(scene, "Coral", 0.5f, new Color(0.96f, 0.42f, 0.36f), radius: 4.7f, speed: 0.35f, phase: 4.2f);
        Ball(scene, "Teal", 0.45f, new Color(0.18f, 0.7f, 0.66f), radius: 1.1f, speed: 0.9f, phase: 1.2f);

        var puff = scene.CreateObject("Snow Puff").AddComponent<ParticleEffect>();
        puff.Transform.Position = new Vector3(0f, 0.1f, 0f);
        puff.Looping = true;
        puff.PlayOnEnable = true;
        puff.BurstCount = 30;
        puff.RatePerSecond = 24f;
        puff.SpreadAngle = 35f;
        puff.MinSpeed = 2.5f;
        puff.MaxSpeed = 4.5f;
        puff.MinSize = 0.12f;
        puff.MaxSize = 0.28f;
        puff.Gravity = new Vector3(0f, -6f, 0f);
        puff.StartColor = new Color(0.78f, 0.87f, 1f);
        // Same red, green and blue as the start colour with alpha 0, so the snow fades out without
        // changing hue.
        puff.EndColor = new Color(0.78f, 0.87f, 1f, 0f);

        scene.CreateObject("Demo Caption").AddComponent<Caption>();
    });

    private static MeshRenderer Renderer(Scene scene, string name, Mesh mesh, Material material)
    {
        var renderer = scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// The size is the ball's radius, not its diameter. The sphere is a child of the carrier so
    /// that its scale stays off the trail, which hangs from the carrier too.
    /// </summary>
    private static void Ball(Scene scene, string name, float size, Color color, float radius, float speed, float phase)
    {
        var carrier = scene.CreateObject(name);
        var ball = Renderer(scene, name + " Ball", Mesh.Sphere(0.5f, 20, 32), new Material(color));
        ball.Transform.SetParent(carrier.Transform, keepWorld: false);
        // The mesh has radius 0.5, so doubling the size gives the wanted radius: 1.1 scales by
        // 2.2, and 0.5 × 2.2 = 1.1.
        ball.Transform.LocalScale = new Vector3(size * 2f);
        ball.CastShadows = true;
        var orbit = carrier.AddComponent<Orbit>();
        orbit.Radius = radius;
        orbit.Speed = speed;
        orbit.Phase = phase;
        orbit.Height = size;
        orbit.Ball = ball.Transform;

        var track = scene.CreateObject(name + " Track", carrier.Transform).AddComponent<TrailRenderer>();
        // Cancels the carrier's height and leaves the trail 0.03 above the ground: for size 1.1,
        // 1.1 + (0.03 - 1.1) = 0.03.
        track.Transform.LocalPosition = new Vector3(0f, 0.03f - size, 0f);
        track.Time = 2.5f;
        track.StartWidth = size * 1.1f;
        track.EndWidth = size * 0.5f;
        track.StartColor = new Color(0.66f, 0.77f, 0.9f, 0.65f);
        track.EndColor = new Color(0.66f, 0.77f, 0.9f, 0f);
    }
}
