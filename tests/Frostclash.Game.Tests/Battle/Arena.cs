using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Control;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Progression;
using R3;

namespace Frostclash.Tests.Battle;

/// <summary>Steering set by the test.</summary>
public sealed class ScriptedInput : ISnowBallInput;

/// <summary>
/// A flat snow field (40 × 40, top at y 0) over water, with the state machine, pools and sounds: the
/// smallest arena in which characters walk, throw and fall. Characters added here are driven every
/// physics step of the round.
/// </summary>
public sealed class Arena
{
    private readonly List<BallHolderController> holders = [];

    public Arena(bool snowballBounce = false, int playerNum = 2)
    {
        Host = new HeadlessHost(seed: 1);
        PhysicsLayers.Define();
        var scene = Host.Scene;
        scene.Build(() =>
        {
            scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            var floor = scene.CreateObject("Field");
            floor.Layer = PhysicsLayers.Field;
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            var water = scene.CreateObject("Water");
            water.Tag = BallHolderController.DeadAreaTag;
            water.Transform.Position = new Vector3(0f, -8f, 0f);
            var volume = water.AddComponent<BoxCollider>();
            volume.Size = new Vector3(400f, 4f, 400f);
            volume.IsTrigger = true;
            Pools = BattleKit.AddPools(scene, null, playerNum);
            Sounds = BattleKit.AddSounds(scene);
        });
        SettingManager.Instance.enableSnowballBounce = snowballBounce;
        StateManager.Game.OnFixedUpdate.Subscribe(_ =>
        {
            foreach (var holder in holders.ToArray())
            {
                if (holder.IsAlive() && !holder.isDead)
                {
                    holder._FixedUpdate();
                }
            }
        });
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public PoolManager Pools { get; private set; } = null!;
    public SoundEffectsHelper Sounds { get; private set; } = null!;

    /// <summary>A character placed on the field; one frame runs so that it has had its first run.</summary>
    public BallHolderController AddHolder(Vector3 position, float yawDegrees = 0f, string name = "Character")
    {
        var root = Scene.Instantiate(CharacterTemplate.Create(Palette.Characters[holders.Count % Palette.Characters.Length]));
        root.Name = name;
        root.Transform.Position = position;
        root.Transform.Rotation = Rotation.Euler(0f, yawDegrees, 0f);
        var holder = root.GetComponent<BallHolderController>()!;
        holder.input = root.AddComponent<ScriptedInput>();
        holders.Add(holder);
        Host.Step(1, frameSeconds: 0.01);
        return holder;
    }

    public static ScriptedInput InputOf(BallHolderController holder) => (ScriptedInput)holder.input!;

    /// <summary>From start-up into the round: Title, then Matching, CountDown and Game.</summary>
    public void EnterGame()
    {
        Host.Step(3);
        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.Matching);
        machine.ShiftTo(StateManager.CountDown);
        machine.ShiftTo(StateManager.Game);
    }

    /// <summary>Whole physics steps: one 0.02 s frame each.</summary>
    public void Steps(int count) => Host.Step(count, frameSeconds: 0.02);

    /// <summary>Gives the holder a held snowball of this size at once, as the making routine would.</summary>
    public SnowBall GiveSnowball(BallHolderController holder, float size)
    {
        Pools.snowballPool.Rent(out var ball);
        holder.heldBall = ball;
        ball.Init(holder, holder.snowBallHoldPos!.Transform, size);
        ball.SizeUpRatio = BallHolderController.HeldGrowthRate;
        return ball;
    }

    /// <summary>A snowball rolling on its own, not held by anyone.</summary>
    public SnowBall RollingSnowball(BallHolderController? owner, Vector3 position, Vector3 direction, float size)
    {
        Pools.snowballPool.Rent(out var ball);
        ball.owner = owner;
        ball.Transform.Position = position;
        ball.Transform.Rotation = Rotation.Look(direction);
        ball.Size = size;
        ball.SizeUpRatio = BallHolderController.ThrownGrowthRate;
        ball.AccelDirection = Vector3.Normalize(direction);
        ball.SetGravity(true);
        return ball;
    }
}
