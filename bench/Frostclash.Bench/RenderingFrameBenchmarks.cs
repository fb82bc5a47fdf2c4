using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostclash.Engine.Raylib;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Frostclash.Engine.Rendering.Camera;
using Color = Frostclash.Engine.Rendering.Color;
using Material = Frostclash.Engine.Rendering.Material;
using Mesh = Frostclash.Engine.Rendering.Mesh;

namespace Frostclash.Bench;

/// <summary>
/// One frame of the window at 540×960: our host with 40 lit meshes, 8 trails and 200 particles, against a
/// bare Raylib loop drawing again what the host drew of it in one frame (<see cref="BareRaylibPass"/>).
/// Needs a display: run it under xvfb-run, where OpenGL is Mesa's software renderer. Each benchmark runs in
/// its own process, so each opens its own window; <see cref="AlternatingFrames"/> compares the two frame by
/// frame in one window, which a busy machine slows alike.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
[MedianColumn]
public class RenderingFrameBenchmarks
{
    private const int MeshCount = 40;
    private const int TrailCount = 8;
    private const int ParticleCount = 200;

    private static readonly Mesh[] Shapes =
    [
        Mesh.Sphere(0.5f), Mesh.Box(Vector3.One), Mesh.Capsule(0.4f, 1.6f), Mesh.Cylinder(0.5f, 1f), Mesh.Cone(0.5f, 1f),
    ];

    private WindowHost? host;
    private BareRaylibPass? bare;
    private readonly FrameRecord record = new();

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void OpenEngineWindow()
    {
        var scene = Scene.StartFresh(1);
        scene.Build(() => BuildScene(scene));
        host = new WindowHost(scene, new WindowOptions { WaitForFrameRate = false });
    }

    /// <summary>The host draws a few frames into the record and is kept open, for the window and what the record names.</summary>
    [GlobalSetup(Target = nameof(BareRaylibFrame))]
    public void OpenBareWindow()
    {
        OpenEngineWindow();
        host!.Record = record;
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame();
        }

        host.Record = null;
        bare = new BareRaylibPass();
    }

    [GlobalCleanup]
    public void Close()
    {
        bare?.Dispose();
        host?.Dispose();
    }

    [Benchmark]
    public void EngineFrame() => host!.RunFrame();

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame() => bare!.Frame(record);

    /// <summary>Where mesh i stands: five rows of eight on a field.</summary>
    private static Matrix4x4 Placement(int i) =>
        Matrix4x4.CreateRotationY(i * 0.7f) * Matrix4x4.CreateTranslation((i % 8 - 3.5f) * 1.6f, 0.5f, (i / 8 - 2f) * 1.8f);

    internal static void BuildScene(Scene scene)
    {
        var world = RenderWorld.Of(scene);
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 14f, -15.5f);
        camera.Transform.LookAt(Vector3.Zero);
        scene.CreateObject("Sun").AddComponent<SunLight>().Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        var floor = scene.CreateObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = Mesh.Cylinder(8f, 1f, 64);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.ReceiveShadows = true;

        for (int i = 0; i < MeshCount - 1; i++)
        {
            var renderer = scene.CreateObject($"Mesh {i}").AddComponent<MeshRenderer>();
            renderer.Mesh = Shapes[i % Shapes.Length];
            renderer.Material = new Material(new Color(0.5f + 0.5f * (i % 3) / 2f, 0.6f, 0.9f - 0.1f * (i % 4)));
            renderer.CastShadows = true;
            Matrix4x4.Decompose(Placement(i), out _, out var rotation, out var position);
            renderer.Transform.SetPositionAndRotation(position, rotation);
        }

        for (int i = 0; i < TrailCount; i++)
        {
            var runner = scene.CreateObject($"Runner {i}").AddComponent<Circler>();
            runner.Phase = i * MathF.PI / 4f;
            var trail = runner.SceneObject.AddComponent<TrailRenderer>();
            trail.Time = 2f;
            trail.StartWidth = 0.4f;
        }

        var puff = scene.CreateObject("Puff").AddComponent<ParticleEffect>();
        puff.BurstCount = ParticleCount;
        puff.MinLifetime = puff.MaxLifetime = 1e6f;
        puff.Gravity = Vector3.Zero;
        puff.MinSpeed = puff.MaxSpeed = 0.01f;
        puff.Transform.Position = new Vector3(0f, 2f, 0f);
        puff.SpreadAngle = 180f;
        puff.PlayOnEnable = true;
        world.ShadowStrength = 0.5f;
    }

    /// <summary>Runs round a circle, so its trail keeps laying points.</summary>
    private sealed class Circler : Component
    {
        public float Phase { get; set; }

        protected override void OnFrame()
        {
            float a = Phase + Scene.Clock.Time;
            Transform.Position = new Vector3(MathF.Cos(a) * 6f, 0.05f, MathF.Sin(a) * 6f);
        }
    }
}
