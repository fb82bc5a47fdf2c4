using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Bench;

/// <summary>
/// A field part that shrinks every frame, as the arena does through a round, with snowballs resting on
/// it: its collider is resized in place, so a frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class ShrinkingFieldBenchmarks
{
    private HeadlessHost host = null!;

    [Params("box", "cylinder", "convex hull")]
    public string Kind { get; set; } = "box";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 3);
        var scene = host.Scene;
        var part = scene.CreateObject("Field part");
        part.Transform.Position = new Vector3(0f, -0.5f, 0f);
        switch (Kind)
        {
            case "box":
                part.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
                break;
            case "cylinder":
                var cylinder = part.AddComponent<CylinderCollider>();
                cylinder.Radius = 10f;
                cylinder.Height = 1f;
                break;
            default:
                part.AddComponent<ConvexHullCollider>().Points =
                [
                    new(-10, -0.5f, -10), new(10, -0.5f, -10), new(10, -0.5f, 10), new(-10, -0.5f, 10),
                    new(-10, 0.5f, -10), new(10, 0.5f, -10), new(10, 0.5f, 10), new(-10, 0.5f, 10),
                ];
                break;
        }

        part.AddComponent<Shrinking>();
        for (int i = 0; i < 8; i++)
        {
            var ball = scene.CreateObject($"Snowball {i}");
            ball.Transform.Position = new Vector3(-1.75f + 0.5f * i, 0.2f, 0f);
            ball.AddComponent<SphereCollider>().Radius = 0.2f;
            ball.AddComponent<Rigidbody>();
        }

        host.Step(200, frameSeconds: 0.02);
    }

    /// <summary>A frame of one physics step, the part a little smaller than in the frame before.</summary>
    [Benchmark]
    public void FrameWhileTheFieldShrinks() => host.Loop.RunFrame(0.02);

    /// <summary>Narrows in x and z as the arena does, over 45 s down to a quarter, then starts again.</summary>
    private sealed class Shrinking : Component
    {
        protected override void OnFrame()
        {
            var scale = Transform.LocalScale - new Vector3(1f, 0f, 1f) * (Scene.Clock.DeltaTime / 60f);
            Transform.LocalScale = scale.X < 0.25f ? Vector3.One : scale;
        }
    }
}
