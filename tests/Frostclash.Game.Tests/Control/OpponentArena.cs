using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Control;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Presentation;
using R3;

namespace Frostclash.Tests.Control;

/// <summary>
/// The state machine, pools and sounds, ground laid piece by piece (tops at y 0), and characters steered by
/// the AI and driven every physics step of the round.
/// </summary>
public sealed class OpponentArena
{
    private readonly List<BallHolderController> driven = [];

    public OpponentArena(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        PhysicsLayers.Define();
        Scene.Build(() =>
        {
            Scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            BattleKit.AddPools(Scene, null, playerNum: 2);
            BattleKit.AddSounds(Scene);
        });
        StateManager.Game.OnFixedUpdate.Subscribe(_ =>
        {
            foreach (var holder in driven)
            {
                holder._FixedUpdate();
            }
        });
        Host.Step(3);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;

    /// <summary>A square of ground with its top at y 0, centred on (x, z).</summary>
    public void Ground(float x, float z, float size = 1f)
    {
        var piece = Scene.CreateObject("Ground");
        piece.Layer = PhysicsLayers.Field;
        piece.Transform.Position = new Vector3(x, -0.5f, z);
        piece.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
    }

    /// <summary>
    /// A character with an AI input, first run already. A held character stays where it is put (no gravity,
    /// no steering); a driven one walks by its AI during the round.
    /// </summary>
    public AIInputWrapper Opponent(Vector3 position, float yawDegrees = 0f, bool driven = false)
    {
        var holder = Character(position, yawDegrees, "Opponent");
        var wrapper = holder.SceneObject.AddComponent<AIInputWrapper>();
        holder.input = wrapper;
        if (driven)
        {
            this.driven.Add(holder);
        }
        else
        {
            holder.SceneObject.GetComponent<Rigidbody>()!.IsKinematic = true;
        }

        Host.Step(1, frameSeconds: 0.01);
        return wrapper;
    }

    /// <summary>
    /// The human player's character, known to round rules that bring no opponents of their own; it stands
    /// still where it is put once the round has begun.
    /// </summary>
    public BallHolderController Player(Vector3 position)
    {
        var holder = Character(position, 0f, "Player");
        holder.SceneObject.AddComponent<PlayerStateController>();
        var rules = Scene.CreateObject(nameof(GameRuleController)).AddComponent<GameRuleController>();
        rules.player = holder;
        rules.enemyNum = 0;
        Host.Step(1, frameSeconds: 0.01);
        holder.Transform.Position = position;
        return holder;
    }

    public BallHolderController Character(Vector3 position, float yawDegrees, string name)
    {
        var root = Scene.Instantiate(CharacterTemplate.Create(Palette.Characters[0]));
        root.Name = name;
        root.Transform.Position = position;
        root.Transform.Rotation = Rotation.Euler(0f, yawDegrees, 0f);
        return root.GetComponent<BallHolderController>()!;
    }

    public void EnterGame()
    {
        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.Matching);
        machine.ShiftTo(StateManager.CountDown);
        machine.ShiftTo(StateManager.Game);
    }

    public SnowBall GiveSnowball(BallHolderController holder, float size)
    {
        PoolManager.Instance.snowballPool.Rent(out var ball);
        holder.heldBall = ball;
        ball.Init(holder, holder.snowBallHoldPos!.Transform, size);
        return ball;
    }
}
