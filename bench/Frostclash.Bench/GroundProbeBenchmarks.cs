using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;

namespace Frostclash.Bench;

/// <summary>
/// The ground probes' question, whether there is ground under a point, asked over the round floe worn to
/// 0.6 of its size (a grid of 400 points, on and off the ice): answered by the yes-or-no cast, where the
/// field parts tell for themselves, and by the nearest-hit cast, Jitter's ray cast on each part. Both give
/// the same answers; neither allocates.
/// </summary>
[MemoryDiagnoser]
public class GroundProbeBenchmarks
{
    private const float ProbeLength = 1f;

    private readonly List<Vector3> points = [];
    private HeadlessHost host = null!;
    private PhysicsWorld physics = null!;
    private int mask;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 3);
        PhysicsLayers.Define();
        var scene = host.Scene;
        scene.Build(() => FieldTemplate.Build(scene, FieldLayouts.Round).Transform.LocalScale = new Vector3(0.6f, 1f, 0.6f));
        host.Step(3);
        physics = scene.Physics;
        mask = Layers.GetMask(BallHolderController.FieldLayer);
        for (int i = 0; i < 20; i++)
        {
            for (int j = 0; j < 20; j++)
            {
                points.Add(new Vector3(-12f + 1.23f * i, 0.5f, -12f + 1.23f * j));
            }
        }

        if (AnyGround() != NearestGround())
        {
            throw new InvalidOperationException("The two casts disagree on the grid");
        }
    }

    [Benchmark(Baseline = true)]
    public int NearestGround()
    {
        int found = 0;
        foreach (var point in points)
        {
            found += physics.Raycast(point, -Vector3.UnitY, ProbeLength, mask, out _) ? 1 : 0;
        }

        return found;
    }

    [Benchmark]
    public int AnyGround()
    {
        int found = 0;
        foreach (var point in points)
        {
            found += physics.Raycast(point, -Vector3.UnitY, ProbeLength, mask) ? 1 : 0;
        }

        return found;
    }
}
