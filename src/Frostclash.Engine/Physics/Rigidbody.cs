using System.Numerics;
using Frostclash.Engine.Scenes;
using Jitter2.Dynamics;

namespace Frostclash.Engine.Physics;

/// <summary>
/// Makes the object's colliders a moving body: pushed by gravity, forces and contacts (dynamic), or moved
/// only by the game (kinematic). Settings may be made before the body joins the world; they are applied then.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool freezeRotation;

    internal PhysicsBody? Body { get; set; }

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(1e-4f, value);
            Body?.ApplySettings();
        }
    }

    /// <summary>Linear drag: velocity falls by a factor 1 / (1 + drag · step) each step.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            Body?.ApplySettings();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            Body?.ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>Moved only by the game; becoming kinematic drops whatever speed the body had.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            Body?.ApplySettings();
            if (value)
            {
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Keeps the body upright: it may only turn about the vertical axis.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            Body?.ApplySettings();
        }
    }

    public Vector3 Velocity
    {
        get => Body?.Jitter.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            // Jitter's setter does work of its own; a held snowball is told "no speed" every step.
            if (Body is { } body && body.Jitter.Velocity.ToNumerics() != value)
            {
                body.Jitter.Velocity = value.ToJitter();
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body?.Jitter.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Body is { } body)
            {
                body.Jitter.AngularVelocity = value.ToJitter();
            }
        }
    }

    /// <summary>
    /// Where the body is, as the object shows it (a move asked for shows at once). Setting it places body and
    /// object there now: a jump, not a move, which contacts do not resist and which carries no speed.
    /// </summary>
    public Vector3 Position
    {
        get => ObjectPose.Position(Transform);
        set
        {
            ObjectPose.SetPosition(Transform, value);
            Body?.Place();
        }
    }

    public Quaternion Rotation
    {
        get => ObjectPose.Read(Transform).Rotation;
        set
        {
            ObjectPose.SetRotation(Transform, value);
            Body?.Place();
        }
    }

    /// <summary>
    /// A physics move: the body travels to <paramref name="position"/> during the next physics step, at the
    /// velocity that gets it there by the end of the step, so that contacts can stop it short. The object
    /// shows the target at once and takes where the body got to after the step. The move's speed lasts for
    /// that step only, and contacts it meets on the way leave the body no faster across the ground than
    /// it was.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        Body?.FollowPlacement();
        ObjectPose.SetPosition(Transform, position);
        Body?.AskMove(position);
    }

    /// <summary>The turning counterpart of <see cref="MovePosition"/>: an angular velocity for one step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        Body?.FollowPlacement();
        ObjectPose.SetRotation(Transform, rotation);
        Body?.AskTurn(Quaternion.Normalize(rotation));
    }

    /// <summary>
    /// A force over one physics step: the velocity changes by force / mass · step at once, so the same push
    /// moves a heavy body less. Nothing for a kinematic body.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (Body is { } body && !isKinematic)
        {
            body.Jitter.Velocity += (force / mass * Scene.Clock.FixedDeltaTime).ToJitter();
        }
    }

    protected internal override void OnEnable() => Scene.Physics.AddRigidbody(this);

    protected internal override void OnDisable() => Scene.Physics.RemoveRigidbody(this);

    internal MotionType Motion => isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
}
