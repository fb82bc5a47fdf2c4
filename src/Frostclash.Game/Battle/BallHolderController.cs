using System.Numerics;
using Frostclash.Control;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Flow;
using Frostclash.Presentation;
using R3;

namespace Frostclash.Battle;

/// <summary>
/// A character of the arena, the player's or an opponent's: walks by its steering input pushing a snowball,
/// throws it, is knocked back by others' snowballs, and falls out of the round into the water unless a life
/// lets the claw carry it back. Its driver calls <see cref="_FixedUpdate"/> from the game states' physics-step
/// streams; it runs no per-step update of its own.
/// </summary>
public sealed partial class BallHolderController : Component
{
    public const string PlayerTag = "Player";
    public const string DeadAreaTag = "DeadArea";
    public const string FieldLayer = "FieldCollider";

    private Rigidbody rigid = null!;
    private int onGroundConditionLayerMask;
    private Routine? snowballMakingReserve;
    private Rental<SnowBall> heldBallRental;

    /// <summary>Rescues left: one is used per fall into the water.</summary>
    public int LifeCount;

    public string? PlayerName { get; set; }
    public int Rank { get; set; }
    public bool isDead { get; set; }
    public int killCount { get; set; }

    /// <summary>
    /// The snowball being pushed, through its rental: once it has gone back to the pool this is none, even if
    /// the same object is out again with someone else. Setting it holds the snowball's current rental.
    /// </summary>
    public SnowBall? heldBall
    {
        get => heldBallRental.Instance;
        set => heldBallRental = value is null ? Rental<SnowBall>.None : PoolManager.Instance.snowballPool.RentalOf(value);
    }

    public BallHolderController? lastBlowPlayer { get; set; }

    /// <summary>Anchor in front of the character where a held snowball sits.</summary>
    public SceneObject? snowBallHoldPos { get; set; }

    public ISnowBallInput? input { get; set; }
    public float MoveSensitivity { get; set; } = 1f;
    public float RotateSensitivity { get; set; } = 1f;
    public float DefScale { get; set; } = 1f;
    public RescueArm? RescueObject { get; set; }

    /// <summary>Ground under the feet at the last physics step.</summary>
    public bool isStanding { get; private set; } = true;

    /// <summary>The claw is carrying the character: no steering.</summary>
    public bool isRescued { get; private set; }

    public event Action? OnDead;
    public event Action<Vector3>? OnJumping;
    public event Action? OnLanding;
    public event Action<int>? OnKillPlayer;
    public event Action? OnHitSnowballToPlayer;
    public event Action? OnHitSnowballToSnowball;

    private float Scale => Transform.LocalScale.X;

    /// <summary>One physics step: ground detection, then steering and movement.</summary>
    public void _FixedUpdate()
    {
        UpdateStatus();
        UpdatePosition();
    }

    /// <summary>At the origin, turned 135° about y, at its round-start scale.</summary>
    public void initAttitude()
    {
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Rotation.Euler(0f, 135f, 0f);
        Transform.LocalScale = new Vector3(DefScale);
    }

    public void Init()
    {
        isDead = false;
        isStanding = true;
        killCount = 0;
    }

    /// <summary>Removes the character from the scene (its whole object).</summary>
    public new void Destroy() => SceneObject.Destroy();

    protected override void OnFirstRun()
    {
        rigid = SceneObject.GetComponent<Rigidbody>() ??
                throw new InvalidOperationException($"{SceneObject.Name} needs a {nameof(Rigidbody)}");
        onGroundConditionLayerMask = Layers.GetMask(FieldLayer);
        StateManager.CountDown.OnStart.Subscribe(_ => Init()).AddTo(this);
        OnKillPlayer += GrowForKnockout;
        StateManager.Back.OnStart.Subscribe(_ => CleanUpForTitle()).AddTo(this);
    }

    private void CleanUpForTitle()
    {
        try
        {
            // The title may already have sent every snowball back to the pool, and the next round may rent
            // the same object to someone else: only a rental still current is ours to return, and once
            // returned it reads as none.
            if (heldBallRental.TryGet(out var ball))
            {
                PoolManager.Instance.snowballPool.Return(ball);
            }

            if (isDead)
            {
                return;
            }

            snowballMakingReserve?.Stop();
        }
        catch (Exception)
        {
            // Characters of finished rounds may be half gone already; there is nothing left to clean.
        }
    }
}
