using System.Numerics;
using Frostclash.Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Frostclash.Engine.Physics;

/// <summary>
/// The Jitter body behind one scene object: the object's enabled colliders as shapes, moved by its
/// <see cref="Rigidbody"/> or static without one. Keeps object and body in step around each world step.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners;
    private readonly float stepSeconds;
    private Vector3 syncedPosition;
    private Quaternion syncedRotation;
    private Vector3 shapeScale;
    private Vector3 positionAfterLastStep;

    public PhysicsBody(SceneObject owner, RigidBody jitter, Dictionary<RigidBodyShape, Collider> shapeOwners, float stepSeconds)
    {
        Owner = owner;
        Jitter = jitter;
        this.shapeOwners = shapeOwners;
        this.stepSeconds = stepSeconds;
        jitter.Tag = this;
        jitter.Damping = (0f, 0f);
        jitter.Friction = 0.3f;
        Place();
    }

    public SceneObject Owner { get; }
    public RigidBody Jitter { get; }
    public Rigidbody? Component { get; private set; }
    public List<Collider> Colliders { get; } = [];

    private readonly List<(Collider Collider, RigidBodyShape Shape)> shapes = [];

    /// <summary>
    /// How fast the body was going into the last step: its velocity plus the moves the game made since the
    /// step before (a snowball rolled by moves has no physics velocity of its own). Contacts read it as the
    /// speed before impact.
    /// </summary>
    public Vector3 VelocityIntoStep { get; private set; }

    public bool IsEmpty => Component is null && Colliders.Count == 0;

    public void Attach(Rigidbody component)
    {
        Component = component;
        component.Body = this;
        ApplySettings();
    }

    public void Detach(Rigidbody component)
    {
        component.Body = null;
        Component = null;
        ApplySettings();
    }

    public void ApplySettings()
    {
        if (Component is not { } rigidbody)
        {
            Jitter.MotionType = MotionType.Static;
            return;
        }

        Jitter.MotionType = rigidbody.Motion;
        Jitter.AffectedByGravity = rigidbody.UseGravity;
        Jitter.Damping = (DampingPerStep(rigidbody.Drag), DampingPerStep(rigidbody.AngularDrag));
        Jitter.AllowedMotion = rigidbody.FreezeRotation ? MotionAxes.Linear | MotionAxes.AngularY : MotionAxes.All;
        if (Jitter.Shapes.Count > 0 && rigidbody.Motion == MotionType.Dynamic)
        {
            Jitter.SetMassInertia(rigidbody.Mass);
        }
    }

    public void RebuildShapes()
    {
        foreach (var shape in Jitter.Shapes)
        {
            shapeOwners.Remove(shape);
        }

        Jitter.ClearShapes();
        shapes.Clear();
        shapeScale = Owner.Transform.LossyScale;
        foreach (var collider in Colliders)
        {
            if (collider.CreateOffsetShape(shapeScale) is not { } shape)
            {
                continue;
            }

            shapeOwners[shape] = collider;
            shapes.Add((collider, shape));
            Jitter.AddShape(shape);
        }

        ApplySettings();
        // Re-placing the body makes the broad phase and the contact cache follow the new shapes.
        Jitter.Position = Jitter.Position;
    }

    private void Rescale(Vector3 scale)
    {
        foreach (var (collider, shape) in shapes)
        {
            if (!collider.TryResize(shape, scale))
            {
                RebuildShapes();
                return;
            }
        }

        shapeScale = scale;
        ApplySettings();
        Jitter.Position = Jitter.Position;
    }

    /// <summary>Puts the body where the object is, keeping its velocity.</summary>
    public void Teleport()
    {
        syncedPosition = Owner.Transform.Position;
        syncedRotation = Owner.Transform.Rotation;
        Jitter.Position = syncedPosition.ToJitter();
        Jitter.Orientation = syncedRotation.ToJitter();
    }

    /// <summary>A placement that is not a move: no speed comes of it.</summary>
    public void Place()
    {
        Teleport();
        positionAfterLastStep = syncedPosition;
    }

    /// <summary>Before a world step: follow moves of the object made outside physics, and changes of scale.</summary>
    public void BeforeStep()
    {
        var transform = Owner.Transform;
        if (transform.LossyScale != shapeScale && Colliders.Count > 0)
        {
            Rescale(transform.LossyScale);
        }

        if (transform.Position != syncedPosition || transform.Rotation != syncedRotation)
        {
            Teleport();
        }

        var position = Jitter.Position.ToNumerics();
        VelocityIntoStep = Jitter.MotionType == MotionType.Static
            ? Vector3.Zero
            : Jitter.Velocity.ToNumerics() + (position - positionAfterLastStep) / stepSeconds;
    }

    /// <summary>After a world step: the object takes the body's pose.</summary>
    public void AfterStep()
    {
        var position = Jitter.Position.ToNumerics();
        positionAfterLastStep = position;
        if (Jitter.MotionType == MotionType.Static)
        {
            return;
        }

        var transform = Owner.Transform;
        transform.Position = position;
        transform.Rotation = Quaternion.Normalize(Jitter.Orientation.ToNumerics());
        syncedPosition = transform.Position;
        syncedRotation = transform.Rotation;
    }

    private float DampingPerStep(float drag) => 1f - 1f / (1f + drag * stepSeconds);
}
