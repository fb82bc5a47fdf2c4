using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Presentation;
using Jitter2;
using R3;

namespace Frostclash.Bench;

/// <summary>
/// One physics step of a busy round: 8 characters each pushing a snowball, 16 snowballs rolling on a wide
/// field, everything the frame loop runs for that step. Beside it, Jitter's own world step for the same bodies.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private HeadlessHost host = null!;
    private World jitterWorld = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 2);
        PhysicsLayers.Define();
        var scene = host.Scene;
        var holders = new List<BallHolderController>();
        scene.Build(() =>
        {
            scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            var floor = scene.CreateObject("Field");
            floor.Layer = PhysicsLayers.Field;
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            BattleKit.AddPools(scene, null, playerNum: 8);
            for (int i = 0; i < 8; i++)
            {
                var root = scene.Instantiate(CharacterTemplate.Create(Palette.Characters[i]));
                root.Transform.Position = new Vector3(-35f + 10f * i, 0f, -30f);
                var holder = root.GetComponent<BallHolderController>()!;
                holder.input = root.AddComponent<Steady>();
                holders.Add(holder);
            }
        });
        StateManager.Game.OnFixedUpdate.Subscribe(holders, static (_, list) =>
        {
            foreach (var holder in list)
            {
                holder._FixedUpdate();
            }
        });

        host.Step(3);
        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.Matching);
        machine.ShiftTo(StateManager.CountDown);
        machine.ShiftTo(StateManager.Game);
        host.Step(30);
        var pool = PoolManager.Instance.snowballPool;
        foreach (var holder in holders)
        {
            pool.Rent(out var held);
            holder.heldBall = held;
            held.Init(holder, holder.snowBallHoldPos!.Transform, 0.6f);
            // Growth would change the work over a long run; the benchmark keeps it at one size.
            held.SizeUpRatio = 0f;
        }

        for (int i = 0; i < 16; i++)
        {
            pool.Rent(out var ball);
            ball.Transform.Position = new Vector3(-40f + 5f * i, 0f, 40f);
            ball.Transform.Rotation = Rotation.Look(-Vector3.UnitZ);
            ball.Size = 0.8f;
            ball.SizeUpRatio = 0f;
            ball.AccelDirection = -Vector3.UnitZ * 0.05f; // slow, so that they keep rolling through the run
            ball.SetGravity(true);
        }

        // Warm up past the first runs and the JIT.
        host.Step(100, frameSeconds: 0.02);
        jitterWorld = (World)typeof(PhysicsWorld).GetField("world", BindingFlags.NonPublic | BindingFlags.Instance)!
            .GetValue(scene.Physics)!;
    }

    /// <summary>A frame of exactly one physics step, with everything the loop does around it.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWithOnePhysicsStep() => host.Loop.RunFrame(0.02);

    /// <summary>Jitter's own step of the same bodies, without our bookkeeping around it.</summary>
    [Benchmark]
    public void JitterWorldStep() => jitterWorld.Step(0.02f, multiThread: false);

    private sealed class Steady : Control.ISnowBallInput
    {
        private int step;

        protected override void OnPhysicsStep()
        {
            // Walk in a slow circle so that the characters keep moving and turning.
            step++;
            float angle = step * 0.01f;
            Direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 0.6f;
        }
    }
}
