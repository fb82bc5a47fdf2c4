using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Content.Skins;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Skins;
using Jitter2;

namespace Frostclash.Bench;

/// <summary>
/// How a frame's cost grows with the crowd: the first seconds of a round in play with 8, 16 or 32 characters
/// on one field, opponents thinking and fighting, made afresh for each iteration so that every one measures
/// a full field. Jitter's own step is timed alongside and printed at the end, splitting physics from the rest.
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class CrowdFrameBenchmarks
{
    private const int FramesAMeasure = 300;

    private static readonly FieldInfo JitterWorld =
        typeof(PhysicsWorld).GetField("world", BindingFlags.NonPublic | BindingFlags.Instance) ??
        throw new InvalidOperationException("The physics world keeps its Jitter world elsewhere now");

    private HeadlessHost host = null!;
    private bool measuring;
    private long stepStart;
    private double jitterMilliseconds;
    private double frameMilliseconds;
    private long frames;

    [Params(8, 16, 32)]
    public int Characters { get; set; }

    [IterationSetup]
    public void FreshRound()
    {
        host = new HeadlessHost(seed: 7);
        var scene = host.Scene;
        PhysicsLayers.Define();
        scene.Build(() =>
        {
            scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            var floor = scene.CreateObject("Field");
            floor.Layer = PhysicsLayers.Field;
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            BattleKit.AddPools(scene, null, Characters);
            var player = scene.Instantiate(CharacterTemplate.Create(Palette.Characters[0])).GetComponent<BallHolderController>()!;
            scene.CreateObject(nameof(ScoreManager)).AddComponent<ScoreManager>().player = player;
            SkinContent.AddSkinManager(scene, player.SceneObject.GetComponent<SkinWearer>()!);
            RoundContent.AddRules(scene, player).enemyNum = Characters - 1;
            var field = scene.CreateObject("Field of spawn points").AddComponent<Field>();
            field.SpawnPointParent = scene.CreateObject("Spawn points", field.Transform).Transform;
            scene.CreateObject(nameof(FieldManager)).AddComponent<FieldManager>().stages = [field];
            for (int i = 0; i < Characters; i++)
            {
                float angle = MathF.Tau * i / Characters;
                var point = scene.CreateObject($"Spawn {i}", field.SpawnPointParent);
                point.Transform.Position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 12f;
            }
        });
        var world = (World)JitterWorld.GetValue(scene.Physics)!;
        world.PreStep += _ => stepStart = Stopwatch.GetTimestamp();
        world.PostStep += _ =>
        {
            if (measuring)
            {
                jitterMilliseconds += Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
            }
        };
        host.Step(3);
        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.Matching);
        machine.ShiftTo(StateManager.CountDown);
        machine.ShiftTo(StateManager.Game);
        // Past the first runs and the first snowballs.
        host.Step(60);
    }

    [Benchmark(OperationsPerInvoke = FramesAMeasure)]
    public void Frame()
    {
        measuring = true;
        long start = Stopwatch.GetTimestamp();
        host.Step(FramesAMeasure);
        frameMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        frames += FramesAMeasure;
        measuring = false;
    }

    [GlobalCleanup]
    public void Report() => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"// {Characters} characters: {frameMilliseconds / frames:0.000} ms a frame, Jitter's step {jitterMilliseconds / frames:0.000} ms " +
        $"({jitterMilliseconds / frameMilliseconds:P0}), the rest {(frameMilliseconds - jitterMilliseconds) / frames:0.000} ms"));
}
