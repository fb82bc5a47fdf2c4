using System.Numerics;
using Frostclash.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Physics;

/// <summary>
/// A collision volume on a scene object: solid, or a trigger that only reports what enters it. It moves with
/// the object's <see cref="Rigidbody"/>, or stands still when the object has none. Sizes are in the object's
/// local units and follow its scale.
/// </summary>
public abstract class Collider : Component
{
    private static long lastId;

    private bool isTrigger;
    private Vector3 center;
    private RigidBodyShape? lastShape;

    /// <summary>Unique for the run, in creation order: a stable way to name a pair of colliders.</summary>
    internal long Id { get; } = Interlocked.Increment(ref lastId);

    /// <summary>How many colliders this one is told to pass through; most have none, which spares a look-up.</summary>
    internal int IgnoredPartners { get; set; }

    public bool IsTrigger
    {
        get => isTrigger;
        set => Change(ref isTrigger, value);
    }

    /// <summary>Offset of the volume's centre from the object, in local units.</summary>
    public Vector3 Center
    {
        get => center;
        set => Change(ref center, value);
    }

    /// <summary>The Jitter shape for this collider at the given world scale, centred on the body; null when it has no volume.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>
    /// The shape for this collider at <paramref name="scale"/>, with its offset: the one made last time, fitted
    /// to the scale, when it is on no body now (the collider was disabled and comes back), else a new one.
    /// </summary>
    internal RigidBodyShape? CreateOffsetShape(Vector3 scale)
    {
        if (lastShape is { RigidBody: null } kept && TryResize(kept, scale))
        {
            return kept;
        }

        if (CreateShape(scale) is not { } shape)
        {
            return null;
        }

        var offset = Center * scale;
        lastShape = offset == Vector3.Zero ? shape : new TransformedShape(shape, offset.ToJitter());
        return lastShape;
    }

    protected internal sealed override void OnEnable() => Scene.Physics.AddCollider(this);

    protected internal sealed override void OnDisable() => Scene.Physics.RemoveCollider(this);

    /// <summary>
    /// Fits an existing shape of this collider to a new scale without making a new one (a growing snowball
    /// resizes every step); false when this kind of shape cannot be resized.
    /// </summary>
    internal bool TryResize(RigidBodyShape shape, Vector3 scale)
    {
        if (Center != Vector3.Zero)
        {
            if (shape is not TransformedShape offset)
            {
                return false;
            }

            offset.Translation = (Center * scale).ToJitter();
            shape = offset.OriginalShape;
        }

        return TryResizeShape(shape, scale);
    }

    /// <summary>Fits a shape made by <see cref="CreateShape"/> to a new scale; false when it is not of the kind this collider makes.</summary>
    private protected abstract bool TryResizeShape(RigidBodyShape shape, Vector3 scale);

    /// <summary>
    /// Fits a still body's shape, resized where it stands, into Jitter's broad phase again, at once: the
    /// world's step finds contacts before it refits the tree. By default exactly, as re-placing the body
    /// does; a kind of shape may keep a place that still holds it instead.
    /// </summary>
    internal virtual void FitInTree(RigidBodyShape shape, DynamicTree tree) => tree.Update(shape);

    /// <summary>
    /// Whether a ray (world space, unit direction) meets this collider's shape in the world within
    /// <paramref name="length"/>, where that is clear without Jitter's ray cast; by default never.
    /// </summary>
    internal virtual RayVerdict QuickRay(RigidBodyShape shape, in JVector origin, in JVector direction, float length) =>
        RayVerdict.Unsure;

    /// <summary>Sets a field that shapes the volume, and rebuilds the body's shapes if it is in the world.</summary>
    private protected void Change<T>(ref T field, T value)
    {
        field = value;
        // A shape of the old volume may not be fitted to the new one (a hull of other points).
        lastShape = null;
        if (IsLive)
        {
            Scene.Physics.ShapeChanged(this);
        }
    }

    /// <summary>A length in local units at a scale, never so small that Jitter refuses the shape.</summary>
    private protected static float Scaled(float length, float scale) => MathF.Max(1e-3f, MathF.Abs(length * scale));

    private protected static float Uniform(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
}
