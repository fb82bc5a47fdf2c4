using System.Numerics;
using Frostclash.Engine.Mathematics;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Progression;
using R3;

namespace Frostclash.Battle;

/// <summary>
/// A snowball: held, it follows its owner's anchor and grows as the owner walks; thrown, it rolls on in a
/// straight line and keeps growing. Its size decides how hard it knocks a character back and which of two
/// colliding snowballs survives. Rented from and returned to the snowball pool.
/// </summary>
public sealed class SnowBall : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    public const string SnowBallTag = "SnowBall";
    private const float CrashEffectSeconds = 0.7f;

    private readonly List<(Collider Own, Collider Owners)> ignoredOwnerPairs = [];
    private readonly List<Collider> ownColliders = [];
    private readonly List<Collider> ownerColliders = [];
    private Vector3 prevPos;
    private Rigidbody? rigid;
    private bool isInited;
    private float size;
    private BallHolderController? ownerHolder;

    /// <summary>The snowball's size; its uniform scale always equals it.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = value;
            Transform.LocalScale = new Vector3(value);
        }
    }

    public float SizeUpRatio { get; set; }

    /// <summary>Rolling direction; zero means the snowball does not roll by itself.</summary>
    public Vector3 AccelDirection { get; set; }

    /// <summary>The character that made it; the two never touch in physics.</summary>
    public BallHolderController? owner
    {
        get => ownerHolder;
        set
        {
            ownerHolder = value;
            IgnoreOwner();
        }
    }

    /// <summary>The anchor a held snowball follows; none once thrown or bounced.</summary>
    public Transform? HolderAnchor { get; set; }

    /// <summary>Distance rolled per physics step along <see cref="AccelDirection"/>.</summary>
    public float speed { get; set; } = 0.28f;

    public Transform? mainCamera { get; set; }
    public Transform? modelTransform { get; set; }

    public void Init(BallHolderController owner, Transform anchor, float size)
    {
        this.owner = owner;
        Move(anchor);
        prevPos = anchor.Position;
        Size = size;
        HolderAnchor = anchor;
    }

    public void Move(Transform holder)
    {
        Transform.SetPositionAndRotation(holder.Position, holder.Rotation);
        if (rigid is not null)
        {
            // A held snowball rides on its anchor and carries no speed of its own.
            rigid.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Growth per unit of distance falls as the snowball grows.</summary>
    public void UpdateSize(float distance) => Size = Size + SizeUpRatio * distance / (Size + 0.1f);

    public void SetGravity(bool on)
    {
        if (rigid is not null)
        {
            rigid.UseGravity = on;
        }
    }

    public void Crash()
    {
        PlayCrashEffect(1f);
        // The owner hears of the loss while it still holds this rental; the return makes the rental stale.
        owner?.OnDestroyOwnsBall(this);
        owner = null;
        PoolManager.Instance.snowballPool.Return(this);
    }

    protected override void OnEnable()
    {
        if (!isInited)
        {
            isInited = true;
            StateManager.Title.OnStart.Subscribe(_ =>
            {
                if (SceneObject.ActiveInHierarchy)
                {
                    PoolManager.Instance.snowballPool.Return(this);
                }
            }).AddTo(this);
        }

        prevPos = Transform.Position;
        rigid ??= SceneObject.GetComponent<Rigidbody>();
        AccelDirection = Vector3.Zero;
        if (rigid is not null)
        {
            rigid.Velocity = Vector3.Zero;
            rigid.AngularVelocity = Vector3.Zero;
        }

        Transform.Rotation = Quaternion.Identity;
    }

    protected override void OnDisable() => ForgetOwner();

    protected override void OnPhysicsStep()
    {
        var position = rigid?.Position ?? Transform.Position;
        prevPos = position;
        if (HolderAnchor is not null)
        {
            position = FollowAnchor(HolderAnchor);
        }

        if (AccelDirection.LengthSquared() > 0f)
        {
            var rolled = position + AccelDirection * speed;
            RollTo(rolled);
            UpdateSize((rolled - position).Length());
            position = rolled;
        }

        TurnModel(position);
    }

    /// <summary>
    /// A held snowball goes to its anchor now, as the physics move of the next step, not at that step's
    /// own follow: for a holder that has just turned on the spot and throws before the step.
    /// </summary>
    public void CatchUpWithAnchor()
    {
        if (HolderAnchor is not null)
        {
            FollowAnchor(HolderAnchor);
        }
    }

    /// <summary>
    /// A held snowball travels with its anchor as a physics move, so that whatever it is pushed into stops
    /// it instead of being jumped through. Gives the anchor's position.
    /// </summary>
    private Vector3 FollowAnchor(Transform anchor)
    {
        if (rigid is null)
        {
            Move(anchor);
            return anchor.Position;
        }

        var position = anchor.Position;
        rigid.Velocity = Vector3.Zero;
        rigid.MovePosition(position);
        rigid.MoveRotation(anchor.Rotation);
        return position;
    }

    private void RollTo(Vector3 position)
    {
        if (rigid is null)
        {
            Transform.Position = position;
        }
        else
        {
            rigid.MovePosition(position);
        }
    }

    void ICollisionEnterHandler.OnCollisionEnter(Collision collision)
    {
        var other = collision.Other.SceneObject;
        if (other.CompareTag(SnowBallTag))
        {
            if (other.GetComponent<SnowBall>() is { } otherBall)
            {
                AgainstSnowball(otherBall, collision);
            }
        }
        else if (other.CompareTag(BallHolderController.PlayerTag))
        {
            HitHolder(Size, other);
        }
    }

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(BallHolderController.DeadAreaTag))
        {
            Crash();
        }
    }

    private void AgainstSnowball(SnowBall other, Collision collision)
    {
        float own = Size, theirs = other.Size;
        if (SettingManager.Instance.EnableSnowballBounce)
        {
            if (theirs / own > 1.5f)
            {
                DestroyDirectly();
            }
            else if (own / theirs <= 1.5f)
            {
                Bounce(collision);
            }

            return;
        }

        float d = own - theirs;
        if (d <= 0.2f)
        {
            // Within 0.2 of each other both go; otherwise only the smaller one.
            DestroyDirectly();
        }
    }

    private void DestroyDirectly()
    {
        owner?.OnDestroyOwnsBall(this);
        Crash();
    }

    private void Bounce(Collision collision)
    {
        var away = -collision.RelativeVelocity;
        var h = Vectors.SafeNormalize(away with { Y = 0f });
        var push = new Vector3(h.X, 1.3f, h.Z);
        rigid?.AddForce(push * 400f);
        if (AccelDirection.Length() < 0.1f)
        {
            AccelDirection = push;
        }

        SetGravity(true);
        if (collision.Contacts.Count > 0)
        {
            AccelDirection = Vector3.Reflect(AccelDirection, collision.Contacts[0].Normal);
        }

        owner?.OnDestroyOwnsBall(this);
        HolderAnchor = null;
        PlayCrashEffect(Transform.LocalScale.X);
    }

    private void HitHolder(float hitSize, SceneObject? target)
    {
        if (target is null || owner is null)
        {
            Crash();
            return;
        }

        if (target == owner.SceneObject)
        {
            return;
        }

        var knockBack = KnockBack(Transform.Position, Transform.Forward, target.Transform.Position, hitSize);
        target.GetComponent<BallHolderController>()?.OnHitBySnowBall(knockBack, Size, owner);
        owner.HitSnowballToEnemy();
        Crash();
    }

    /// <summary>
    /// The blow a snowball deals: 750 × (size + 1) along the way from its front to the target, plus an
    /// upward part of 0.7 × the horizontal parts, so that a blow always lifts.
    /// </summary>
    public static Vector3 KnockBack(Vector3 snowballPosition, Vector3 snowballForward, Vector3 targetPosition, float size)
    {
        var n = Vectors.SafeNormalize(targetPosition - (snowballPosition + snowballForward * 0.5f));
        return new Vector3(n.X, (MathF.Abs(n.X) + MathF.Abs(n.Z)) * 0.7f, n.Z) * (750f * (size + 1f));
    }

    /// <summary>Rolls the model by the way the snowball went this step, from <see cref="prevPos"/> to <paramref name="position"/>.</summary>
    private void TurnModel(Vector3 position)
    {
        if (modelTransform is null || Size <= 0f)
        {
            return;
        }

        var delta = position - prevPos;
        var axis = Vectors.SafeNormalize(Vector3.Cross(Vector3.UnitY, Vectors.SafeNormalize(delta)));
        if (axis == Vector3.Zero)
        {
            return;
        }

        float degrees = delta.Length() * 140f / Size;
        modelTransform.Rotation = Rotation.AngleAxis(degrees, axis) * modelTransform.Rotation;
    }

    /// <summary>A puff of snow between the snowball and the camera, scaled to the snowball.</summary>
    private void PlayCrashEffect(float towardsCamera)
    {
        var pools = PoolManager.Instance;
        pools.crashEffectPool.Rent(out var effect);
        var centre = Transform.ChildCount > 0 ? Transform.GetChild(0).Position : Transform.Position;
        var cameraForward = mainCamera?.Forward ?? Vector3.Zero;
        effect.Transform.Position = centre - cameraForward * towardsCamera;
        effect.Transform.LocalScale = new Vector3(0.3f * Transform.LocalScale.X);
        effect.Play(CrashEffectSeconds, pools.crashEffectPool, null);
    }

    private void IgnoreOwner()
    {
        ForgetOwner();
        if (owner is null)
        {
            return;
        }

        ownColliders.Clear();
        ownerColliders.Clear();
        SceneObject.GetComponents(ownColliders);
        owner.SceneObject.GetComponents(ownerColliders);
        foreach (var a in ownColliders)
        {
            foreach (var b in ownerColliders)
            {
                Scene.Physics.IgnoreCollision(a, b);
                ignoredOwnerPairs.Add((a, b));
            }
        }
    }

    private void ForgetOwner()
    {
        foreach (var (a, b) in ignoredOwnerPairs)
        {
            Scene.Physics.IgnoreCollision(a, b, ignore: false);
        }

        ignoredOwnerPairs.Clear();
    }
}
