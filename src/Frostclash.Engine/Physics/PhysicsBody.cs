using System.Numerics;
using System.Runtime.InteropServices;
using Frostclash.Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Frostclash.Engine.Physics;

/// <summary>
/// The Jitter body behind one scene object: the object's enabled colliders as shapes, moved by its
/// <see cref="Rigidbody"/> or static without one. Keeps object and body in step around each world step.
/// </summary>
internal sealed partial class PhysicsBody
{
    private readonly float stepSeconds;
    private readonly List<(Collider Collider, RigidBodyShape Shape)> shapes = [];
    private readonly PoseWatch stillPose = new();
    private Vector3 syncedPosition;
    private Quaternion syncedRotation;
    // The object's local pose as physics left it: while it is unchanged, nothing else has placed the object
    // (unless a parent moved, which the step itself sees), and the world pose need not be worked out.
    private Vector3 expectedLocalPosition;
    private Quaternion expectedLocalRotation;
    private Vector3 shapeScale;
    private Vector3 positionAfterLastStep;

    // A physics move asked for since the last step: the object shows the target already, the body gets
    // there during the step.
    private bool positionMoveAsked;
    private bool rotationMoveAsked;
    private Vector3 positionTarget;
    private Quaternion rotationTarget;

    // The move under way in this step.
    private bool moving;
    private Vector3 moveVelocity;
    private Vector3 moveAngularVelocity;
    private Vector3 velocityBeforeMove;
    private Vector3 angularVelocityBeforeMove;

    public PhysicsBody(SceneObject owner, RigidBody jitter, float stepSeconds)
    {
        Owner = owner;
        Jitter = jitter;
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

    /// <summary>
    /// How fast the body was going into the last step: its velocity, the move it was making, and any jump
    /// the object made outside physics since the step before. Contacts read it as the speed before impact.
    /// </summary>
    public Vector3 VelocityIntoStep { get; private set; }

    public bool IsEmpty => Component is null && Colliders.Count == 0;

    /// <summary>The collider behind a shape in the world, found through the body Jitter keeps it on.</summary>
    public static Collider? ColliderOf(object? proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } shape ? body.ColliderOf(shape) : null;

    /// <summary>The collider a shape of this body stands for (a body has a shape or two: a search is quick).</summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        // Asked for both shapes of every pair Jitter tests and every ray probe's candidate: a span spares the
        // list's checked enumerator.
        foreach (ref readonly var entry in CollectionsMarshal.AsSpan(shapes))
        {
            if (entry.Shape == shape)
            {
                return entry.Collider;
            }
        }

        return null;
    }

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
        stillPose.Forget();
        if (Component is not { } rigidbody)
        {
            Jitter.MotionType = MotionType.Static;
            return;
        }

        Jitter.MotionType = rigidbody.Motion;
        Jitter.AffectedByGravity = rigidbody.UseGravity;
        Jitter.Damping = (DampingPerStep(rigidbody.Drag), DampingPerStep(rigidbody.AngularDrag));
        Jitter.AllowedMotion = rigidbody.FreezeRotation ? MotionAxes.Linear | MotionAxes.AngularY : MotionAxes.All;
        UpdateMass();
        MeasureShapes();
    }

    public void RebuildShapes()
    {
        Jitter.ClearShapes();
        shapes.Clear();
        shapeScale = Owner.Transform.LossyScale;
        foreach (var collider in Colliders)
        {
            if (collider.CreateOffsetShape(shapeScale) is not { } shape)
            {
                continue;
            }

            shapes.Add((collider, shape));
            Jitter.AddShape(shape);
        }

        ApplySettings();
        // Re-placing the body makes the broad phase and the contact cache follow the new shapes.
        Jitter.Position = Jitter.Position;
    }

    /// <summary>
    /// Called before a physics move changes the object: if the object was put somewhere outside physics
    /// since the last step, the body jumps there first, so that the move starts from that placement.
    /// </summary>
    public void FollowPlacement()
    {
        var transform = Owner.Transform;
        if (transform.LocalPosition == expectedLocalPosition && transform.LocalRotation == expectedLocalRotation)
        {
            return;
        }

        var (position, rotation) = ObjectPose.Read(transform);
        if (WasPlacedOutsidePhysics(position, rotation))
        {
            Teleport();
        }
    }

    /// <summary>A physics move to <paramref name="target"/>, which the object already shows.</summary>
    public void AskMove(Vector3 target)
    {
        positionMoveAsked = true;
        positionTarget = target;
        expectedLocalPosition = Owner.Transform.LocalPosition;
    }

    public void AskTurn(Quaternion target)
    {
        rotationMoveAsked = true;
        rotationTarget = target;
        expectedLocalRotation = Owner.Transform.LocalRotation;
    }

    /// <summary>Puts the body where the object is, keeping its velocity; a move asked for is dropped.</summary>
    public void Teleport()
    {
        stillPose.Forget();
        positionMoveAsked = rotationMoveAsked = false;
        var transform = Owner.Transform;
        (syncedPosition, syncedRotation) = ObjectPose.Read(transform);
        expectedLocalPosition = transform.LocalPosition;
        expectedLocalRotation = transform.LocalRotation;
        // Each of Jitter's pose setters refits the broad phase and drops the contacts: the turn is written
        // straight in, and the position's setter does that once for both.
        Jitter.Data.Orientation = syncedRotation.ToJitter();
        Jitter.Position = syncedPosition.ToJitter();
    }

    /// <summary>Out of play with its object: no shapes (so nothing meets it), and static, which also stills it.</summary>
    public void Park()
    {
        Jitter.MotionType = MotionType.Static;
        Sweeps = false;
    }

    /// <summary>Back in play with its object, as a new body would be: where the object stands, no move under way.</summary>
    public void Unpark()
    {
        moving = false;
        moveVelocity = moveAngularVelocity = velocityBeforeMove = angularVelocityBeforeMove = Vector3.Zero;
        VelocityIntoStep = Vector3.Zero;
        Place();
    }

    /// <summary>A placement that is not a move: no speed comes of it.</summary>
    public void Place()
    {
        Teleport();
        positionAfterLastStep = syncedPosition;
    }

    /// <summary>
    /// Before a world step: follow changes of scale, start the physics move asked for, and jump to where
    /// the object was put outside physics (a tween, a snowball placed on its anchor).
    /// </summary>
    public void BeforeStep()
    {
        var transform = Owner.Transform;
        if (Jitter.MotionType == MotionType.Static && stillPose.Unchanged(transform))
        {
            // Nothing has placed or scaled it since the last step, which left it as it was.
            VelocityIntoStep = Vector3.Zero;
            Travel = 0f;
            return;
        }

        bool replace = false;
        if (Colliders.Count > 0)
        {
            var scale = transform.LossyScale;
            if (scale != shapeScale)
            {
                replace = Rescale(scale);
            }
        }

        var (position, rotation) = ObjectPose.Read(transform);
        if (WasPlacedOutsidePhysics(position, rotation))
        {
            // Re-places the body, new shapes and all.
            Teleport();
        }
        else
        {
            if (replace)
            {
                Refit();
            }

            if ((positionMoveAsked || rotationMoveAsked) && Jitter.MotionType != MotionType.Static)
            {
                StartMove();
            }
        }

        positionMoveAsked = rotationMoveAsked = false;
        if (Jitter.MotionType == MotionType.Static)
        {
            VelocityIntoStep = Vector3.Zero;
            Travel = 0f;
            return;
        }

        VelocityIntoStep = Jitter.Velocity.ToNumerics() + (Jitter.Position.ToNumerics() - positionAfterLastStep) / stepSeconds;
        MeasureTravel();
    }

    /// <summary>After a world step: the move is over, and the object takes the body's pose.</summary>
    public void AfterStep()
    {
        if (moving)
        {
            EndMove();
        }

        var position = Jitter.Position.ToNumerics();
        positionAfterLastStep = position;
        if (Jitter.MotionType == MotionType.Static)
        {
            return;
        }

        var transform = Owner.Transform;
        ObjectPose.SetPosition(transform, position);
        ObjectPose.SetRotation(transform, Quaternion.Normalize(Jitter.Orientation.ToNumerics()));

        // What the object reports from now on, which a trip through a parent's transform may have rounded.
        (syncedPosition, syncedRotation) = ObjectPose.Read(transform);
        expectedLocalPosition = transform.LocalPosition;
        expectedLocalRotation = transform.LocalRotation;
    }

    /// <summary>
    /// The object is not where the last step left it, nor where a physics move asked for has put it (to
    /// within the rounding of a trip through its parent's transform).
    /// </summary>
    private bool WasPlacedOutsidePhysics(Vector3 position, Quaternion rotation) =>
        (position != syncedPosition && !(positionMoveAsked && Near(position, positionTarget))) ||
        (rotation != syncedRotation && !(rotationMoveAsked && MathF.Abs(Quaternion.Dot(rotation, rotationTarget)) >= 1f - 1e-6f));

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-10f * (1f + a.LengthSquared());

    /// <summary>
    /// The move becomes velocity for this step only: distance over the step's length, and the turn as an
    /// angular velocity, so that the solver's contacts can stop it short.
    /// </summary>
    private void StartMove()
    {
        moving = true;
        velocityBeforeMove = Jitter.Velocity.ToNumerics();
        angularVelocityBeforeMove = Jitter.AngularVelocity.ToNumerics();
        moveVelocity = positionMoveAsked ? (positionTarget - Jitter.Position.ToNumerics()) / stepSeconds : Vector3.Zero;
        moveAngularVelocity = rotationMoveAsked
            ? TurnVelocity(Jitter.Orientation.ToNumerics(), rotationTarget)
            : Vector3.Zero;
        if (Component is { FreezeRotation: true })
        {
            moveAngularVelocity = moveAngularVelocity with { X = 0f, Z = 0f };
        }

        // A change of velocity goes through Jitter's setter, which tells the broad phase and continuous
        // detection what is coming; it costs more than the rest of the move, so it runs once: the turn is
        // written first and the linear setter takes it into account.
        bool goes = moveVelocity != Vector3.Zero, turns = moveAngularVelocity != Vector3.Zero;
        if (goes)
        {
            if (turns)
            {
                Jitter.Data.AngularVelocity = (angularVelocityBeforeMove + moveAngularVelocity).ToJitter();
            }

            Jitter.Velocity = (velocityBeforeMove + moveVelocity).ToJitter();
        }
        else if (turns)
        {
            Jitter.AngularVelocity = (angularVelocityBeforeMove + moveAngularVelocity).ToJitter();
        }

        syncedPosition = positionMoveAsked ? positionTarget : syncedPosition;
        syncedRotation = rotationMoveAsked ? rotationTarget : syncedRotation;
    }

    /// <summary>
    /// Takes the move's velocity back out. Contacts may have slowed or turned the body's own speed, but
    /// what they did against the move (a body it walked into, the snow's friction under it) leaves it no
    /// faster across the ground, and spinning no faster, than it was: a moved body goes where it is moved,
    /// and no further.
    /// </summary>
    private void EndMove()
    {
        moving = false;
        // Jitter damps a dynamic body's velocity at the end of the step, the move's part included.
        var (linearDamping, angularDamping) = Jitter.MotionType == MotionType.Dynamic ? Jitter.Damping : (0f, 0f);
        ref var data = ref Jitter.Data;
        var velocity = data.Velocity.ToNumerics() - moveVelocity * (1f - linearDamping);
        var across = NoLongerThan(new Vector2(velocity.X, velocity.Z),
            new Vector2(velocityBeforeMove.X, velocityBeforeMove.Z).Length());
        var spin = data.AngularVelocity.ToNumerics() - moveAngularVelocity * (1f - angularDamping);
        // Written straight into the body's state: the step is over, and the body was active for it.
        data.Velocity = new Vector3(across.X, velocity.Y, across.Y).ToJitter();
        data.AngularVelocity = NoLongerThan(spin, angularVelocityBeforeMove.Length()).ToJitter();
    }

    private static Vector2 NoLongerThan(Vector2 v, float length)
    {
        float current = v.Length();
        return current > length ? v * (length / current) : v;
    }

    private static Vector3 NoLongerThan(Vector3 v, float length)
    {
        float current = v.Length();
        return current > length ? v * (length / current) : v;
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step, the short way.</summary>
    private Vector3 TurnVelocity(Quaternion from, Quaternion to)
    {
        var turn = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (turn.W < 0f)
        {
            turn = -turn;
        }

        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        float angle = 2f * MathF.Atan2(sinHalf, turn.W);
        return axis / sinHalf * (angle / stepSeconds);
    }

    /// <summary>Fits the shapes to a new scale; true when the body must be re-placed for it (see below).</summary>
    private bool Rescale(Vector3 scale)
    {
        foreach (var (collider, shape) in shapes)
        {
            if (!collider.TryResize(shape, scale))
            {
                RebuildShapes();
                return false;
            }
        }

        var previous = shapeScale;
        shapeScale = scale;
        UpdateMass();
        if (Jitter.MotionType != MotionType.Static)
        {
            // Only moving bodies are sized up for continuous detection (a still one is, once it moves).
            MeasureShapes();
        }
        // A moving body's shapes are fitted into the broad phase at the end of every step, within margins
        // that a little growth (a snowball's, each step) stays inside, but only after the step has found its
        // contacts; and contacts resting on a still shape that shrank would keep points it no longer has. A
        // still body is refitted at once (see Refit), a moving one after a larger change re-placed.
        return Jitter.MotionType == MotionType.Static || !IsSmallChange(previous, scale);
    }

    /// <summary>
    /// After its shapes changed size where the body stands: what re-placing it does, less what changes
    /// nothing. A moving body is re-placed. A still one forgets the contacts resting on it (their points may be
    /// off the shapes now), and its colliders fit their shapes into the broad phase again, a field part's
    /// hull only now and then (see <see cref="Collider.FitInTree"/>). Waking the bodies on it, which
    /// re-placing does too, is nothing to do where no body sleeps.
    /// </summary>
    private void Refit()
    {
        if (Jitter.MotionType != MotionType.Static)
        {
            Jitter.Position = Jitter.Position;
            return;
        }

        Jitter.ClearContactCache();
        var tree = Jitter.World.DynamicTree;
        foreach (var (collider, shape) in shapes)
        {
            collider.FitInTree(shape, tree);
        }
    }

    private static bool IsSmallChange(Vector3 from, Vector3 to)
    {
        var change = Vector3.Abs(to - from);
        var size = Vector3.Max(Vector3.Abs(from), new Vector3(1e-3f));
        return change.X <= size.X * 0.05f && change.Y <= size.Y * 0.05f && change.Z <= size.Z * 0.05f;
    }

    private void UpdateMass()
    {
        if (Component is { } rigidbody && Jitter.Shapes.Count > 0 && rigidbody.Motion == MotionType.Dynamic)
        {
            Jitter.SetMassInertia(rigidbody.Mass);
        }
    }

    private float DampingPerStep(float drag) => 1f - 1f / (1f + drag * stepSeconds);
}
