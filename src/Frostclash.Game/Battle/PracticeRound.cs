/*
 * Turns entry into the title into a running round: the title handler shifts through matching to
 * the countdown, whose handler places the cast and, one second later, starts play. During play,
 * each physics step drives the members still standing. A death schedules the same placement that
 * opened the round, so start and respawn share one path. Members must be added before the first
 * run, because death handlers are attached only there.
 */
using DizezUdoraz;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using R3;

namespace Frostclash.Battle;

/// <summary>
/// A developer's round for trying the feel of the battle: straight from the title into play, the characters
/// driven every physics step, and whoever falls out back on the field two seconds later.
/// </summary>
public sealed class PracticeRound : Component
{
    private const float RespawnSeconds = 2f;
    private readonly List<(BallHolderController Holder, System.Numerics.Vector3 Spawn, float Yaw)> cast = [];

    public BallHolderController? player { get; set; }

    /// <summary>Rescues the player starts with, and gets back after falling out.</summary>
    public int PlayerLives { get; set; } = 1;

    public void Add(BallHolderController holder, System.Numerics.Vector3 spawn, float yawDegrees) =>
        cast.Add((holder, spawn, yawDegrees));

    protected override void OnFirstRun()
    {
        var machine = StateManager.Instance;
        StateManager.Title.OnStart.Subscribe(_ =>
        {
            machine.ShiftTo(StateManager.Matching);
            machine.ShiftTo(StateManager.CountDown);
        }).AddTo(this);
        StateManager.CountDown.OnStart.Subscribe(_ =>
        {
            foreach (var member in cast)
            {
                Place(member.Holder, member.Spawn, member.Yaw);
            }

            this.DoAfterSeconds(1f, () => machine.ShiftTo(StateManager.Game));
        }).AddTo(this);
        StateManager.Game.OnFixedUpdate.Subscribe(_ =>
        {
            foreach (var member in cast)
            {
                // A fallen member stays in the cast and is merely skipped, so driving resumes once
                // isDead is false again.
                if (member.Holder.IsAlive() && !member.Holder.isDead)
                {
                    member.Holder._FixedUpdate();
                }
            }
        }).AddTo(this);

        foreach (var member in cast)
        {
            // These locals are new on each pass, so a delayed respawn uses the spawn and yaw of
            // the member that died.
            var (holder, spawn, yaw) = member;
            holder.OnDead += () => this.DoAfterSeconds(RespawnSeconds, () => Place(holder, spawn, yaw));
        }
    }

    private void Place(BallHolderController holder, System.Numerics.Vector3 spawn, float yaw)
    {
        if (holder.SceneObject.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.Position = spawn;
            body.Rotation = Rotation.Euler(0f, yaw, 0f);
        }

        holder.Transform.LocalScale = new System.Numerics.Vector3(holder.DefScale);
        holder.Init();
        // With no player set, no holder matches and PlayerLives goes unused.
        if (holder == player)
        {
            holder.LifeCount = PlayerLives;
        }

        holder.SetSnowBall();
    }
}
