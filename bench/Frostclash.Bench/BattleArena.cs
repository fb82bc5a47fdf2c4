using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Flow;
using Frostclash.Presentation;
using R3;

namespace Frostclash.Bench;

/// <summary>
/// The benchmark arena in the game's own scene: eight characters walking at full steer, each pushing a
/// snowball, and thrown snowballs rolling on the real round floe's ice (its parts, stretched to hold the
/// arena), with the state machine in play. Warmed up past the pools' preloading, the first runs and the JIT.
/// </summary>
internal sealed class BattleArena
{
    private readonly List<BallHolderController> holders = [];
    private readonly List<SnowBall> rolling = [];

    public BattleArena(BattleArenaLayout layout)
    {
        Layout = layout;
        Host = new HeadlessHost(seed: 2);
        PhysicsLayers.Define();
        var scene = Host.Scene;
        scene.Build(() =>
        {
            scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            var (centre, stretch) = layout.Field;
            var field = FieldTemplate.Build(scene, FieldLayouts.Round).Transform;
            field.Position = centre;
            field.LocalScale = new System.Numerics.Vector3(stretch, 1f, stretch);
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

        RoundStates.EnterGame(Host);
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

        Host.Step(300, frameSeconds: StepSeconds);
        CheckItIsFull();
    }

    public const double StepSeconds = 0.02;

    public BattleArenaLayout Layout { get; }
    public HeadlessHost Host { get; }

    /// <summary>A frame of exactly one physics step, with everything the loop does around it.</summary>
    public void Frame() => Host.Loop.RunFrame(StepSeconds);

    /// <summary>A run that lost bodies on the way measured a smaller arena than it says.</summary>
    public void CheckItIsFull()
    {
        int held = holders.Count(h => h.heldBall is { } ball && ball.SceneObject.ActiveInHierarchy);
        int standing = holders.Count(h => h.isStanding && !h.isDead);
        int rollingOnField = rolling.Count(b => b.SceneObject.ActiveInHierarchy && b.Transform.Position.Y > -0.5f);
        if (standing + held + rollingOnField != Layout.Bodies)
        {
            throw new InvalidOperationException(
                $"The arena lost bodies: {standing} characters standing, {held} snowballs held, {rollingOnField} rolling, of {Layout.Bodies}");
        }
    }

    private sealed class CircleSteering : Control.ISnowBallInput
    {
        private int step;

        public int Index { get; set; }

        protected override void OnPhysicsStep() => Direction = BattleArenaLayout.Steering(Index, step++);
    }
}
