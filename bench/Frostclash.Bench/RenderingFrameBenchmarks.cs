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
/// bare Raylib loop drawing the same 40 meshes with the same lit shader. Needs a display: run it under
/// xvfb-run, where OpenGL is Mesa's software renderer. Each benchmark runs in its own process, so each
/// opens its own window.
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
    private BareLoop? bare;

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void OpenEngineWindow()
    {
        var scene = Scene.StartFresh(1);
        scene.Build(() => BuildScene(scene));
        host = new WindowHost(scene, new WindowOptions { WaitForFrameRate = false });
    }

    [GlobalSetup(Target = nameof(BareRaylibFrame))]
    public void OpenBareWindow() => bare = new BareLoop();

    [GlobalCleanup]
    public void Close()
    {
        host?.Dispose();
        bare?.Dispose();
    }

    [Benchmark]
    public void EngineFrame() => host!.RunFrame();

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame() => bare!.Frame();

    /// <summary>Where mesh i stands: five rows of eight on a field.</summary>
    private static Matrix4x4 Placement(int i) =>
        Matrix4x4.CreateRotationY(i * 0.7f) * Matrix4x4.CreateTranslation((i % 8 - 3.5f) * 1.6f, 0.5f, (i / 8 - 2f) * 1.8f);

    private static void BuildScene(Scene scene)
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

    /// <summary>The least Raylib program that draws the same meshes lit: no scene, no trails, no particles, no UI.</summary>
    private sealed unsafe class BareLoop : IDisposable
    {
        private readonly ShaderProgram shader;
        private readonly Raylib_cs.Material material;
        private readonly GpuMeshes meshes = new();
        private readonly Raylib_cs.Color[] colors = new Raylib_cs.Color[MeshCount];

        public BareLoop()
        {
            SetTraceLogLevel(TraceLogLevel.Error);
            SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            InitWindow(540, 960, "Bare");
            SetTargetFPS(0);
            shader = new ShaderProgram("lit", Shaders.LitVertex, Shaders.LitFragment);
            material = LoadMaterialDefault();
            material.Shader = shader.Shader;
            for (int i = 0; i < MeshCount; i++)
            {
                colors[i] = new Raylib_cs.Color((byte)(255 * (0.5f + 0.5f * (i % 3) / 2f)), (byte)153, (byte)(255 * (0.9f - 0.1f * (i % 4))), (byte)255);
            }
        }

        public void Frame()
        {
            var camera = new Camera3D(new Vector3(0f, 14f, -15.5f), Vector3.Zero, Vector3.UnitY, 50f, CameraProjection.Perspective);
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(200, 225, 245, 255));
            BeginMode3D(camera);
            shader.SetFrame(new FrameLighting(Vector3.Normalize(new Vector3(-0.4f, -0.75f, 0.5f)), Vector3.One, new Vector3(0.4f),
                camera.Position, new Vector3(0.8f, 0.9f, 0.97f), new Vector2(40f, 140f), (float)GetTime()));
            Draw(meshes.Get(Mesh.Cylinder(8f, 1f, 64), 0), colors[0], Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
            for (int i = 0; i < MeshCount - 1; i++)
            {
                Draw(meshes.Get(Shapes[i % Shapes.Length], 0), colors[i + 1], Placement(i));
            }

            EndMode3D();
            EndDrawing();
        }

        public void Dispose()
        {
            // The material's shader is the program's; it is unloaded once, through the program.
            var withoutShader = material;
            withoutShader.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            UnloadMaterial(withoutShader);
            shader.Dispose();
            meshes.Dispose();
            CloseWindow();
        }

        private void Draw(Raylib_cs.Mesh mesh, Raylib_cs.Color color, Matrix4x4 model)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            DrawMesh(mesh, material, Matrix4x4.Transpose(model));
        }
    }
}
