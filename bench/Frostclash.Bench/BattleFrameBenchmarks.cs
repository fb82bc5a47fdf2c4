using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Presentation;
using R3;

namespace Frostclash.Bench;

/// <summary>
/// One frame of a busy round against Jitter's own step of the same bodies: eight characters walking at full
/// steer, each pushing a snowball, and thrown snowballs rolling on the field, with everything the frame loop
/// runs around the one physics step of the frame. Bodies counts the characters and snowballs: 24 is a round
/// (eight characters, their snowballs and eight thrown ones), the larger arenas add rolling snowballs.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    private HeadlessHost host = null!;
    private RawJitterArena raw = null!;

    [Params(24, 32, 64, 256)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var layout = new BattleArenaLayout(Bodies);
        host = new HeadlessHost(seed: 2);
        PhysicsLayers.Define();
        var scene = host.Scene;
        var holders = new List<BallHolderController>();
        scene.Build(() =>
        {
            scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            var (fieldCentre, fieldSize) = layout.Field;
            var field = scene.CreateObject("Field");
            field.Layer = PhysicsLayers.Field;
            field.Transform.Position = fieldCentre;
            field.AddComponent<Engine.Physics.BoxCollider>().Size = fieldSize;
            BattleKit.AddPools(scene, null, playerNum: BattleArenaLayout.Characters);
            for (int i = 0; i < BattleArenaLayout.Characters; i++)
            {
                var root = scene.Instantiate(CharacterTemplate.Create(Palette.Characters[i]));
                root.Transform.Position = BattleArenaLayout.CharacterSpot(i);
                var holder = root.GetComponent<BallHolderController>()!;
                var steering = root.AddComponent<CircleSteering>();
                steering.Index = i;
                holder.input = steering;
                holders.Add(holder);
            }
        });
        var rolling = new List<SnowBall>();
        var rollingStep = new int[1];
        StateManager.Game.OnFixedUpdate.Subscribe((holders, rolling, rollingStep), static (_, arena) =>
        {
            foreach (var holder in arena.holders)
            {
                holder._FixedUpdate();
            }

            var heading = BattleArenaLayout.RollingHeading(arena.rollingStep[0]++);
            foreach (var ball in arena.rolling)
            {
                ball.AccelDirection = heading;
            }
        });

        StraightIntoPlay.Start(host);
        var pool = PoolManager.Instance.snowballPool;
        foreach (var holder in holders)
        {
            pool.Rent(out var held);
            holder.heldBall = held;
            held.Init(holder, holder.snowBallHoldPos!.Transform, BattleArenaLayout.HeldSize);
            // Growth would change the work over a long run; the benchmark keeps every snowball at one size.
            held.SizeUpRatio = 0f;
        }

        for (int i = 0; i < layout.Rolling; i++)
        {
            pool.Rent(out var ball);
            ball.Transform.Position = BattleArenaLayout.LaneStart(i);
            ball.Size = BattleArenaLayout.RollingSize;
            ball.SizeUpRatio = 0f;
            ball.SetGravity(true);
            rolling.Add(ball);
        }

        raw = new RawJitterArena(layout);
        // Warm up past the pools' preloading, the first runs and the JIT.
        host.Step(300, frameSeconds: 0.02);
        for (int i = 0; i < 300; i++)
        {
            raw.Step();
        }

        CheckTheArenaIsFull(holders, rolling);
    }

    /// <summary>A frame of exactly one physics step, with everything the loop does around it.</summary>
    [Benchmark]
    public void Frame() => host.Loop.RunFrame(0.02);

    /// <summary>Jitter's own step of the same bodies, steered by plain velocities.</summary>
    [Benchmark(Baseline = true)]
    public void JitterStep() => raw.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        // A run that lost bodies on the way measured a smaller arena than it says.
        var holders = host.Scene.Objects.Select(o => o.GetComponent<BallHolderController>()).OfType<BallHolderController>().ToList();
        var balls = host.Scene.Objects.Select(o => o.GetComponent<SnowBall>()).OfType<SnowBall>()
            .Where(b => b.SceneObject.ActiveInHierarchy && b.HolderAnchor is null).ToList();
        CheckTheArenaIsFull(holders, balls);
    }

    private void CheckTheArenaIsFull(IReadOnlyList<BallHolderController> holders, IReadOnlyList<SnowBall> rolling)
    {
        int held = holders.Count(h => h.heldBall is { } ball && ball.SceneObject.ActiveInHierarchy);
        int standing = holders.Count(h => h.isStanding && !h.isDead);
        int rollingOnField = rolling.Count(b => b.SceneObject.ActiveInHierarchy && b.Transform.Position.Y > -0.5f);
        if (standing + held + rollingOnField != Bodies)
        {
            throw new InvalidOperationException(
                $"The arena lost bodies: {standing} characters standing, {held} snowballs held, {rollingOnField} rolling, of {Bodies}");
        }
    }

    private sealed class CircleSteering : Control.ISnowBallInput
    {
        private int step;

        public int Index { get; set; }

        protected override void OnPhysicsStep() => Direction = BattleArenaLayout.Steering(Index, step++);
    }
}
