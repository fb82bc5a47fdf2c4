using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Physics;

/// <summary>How far the body may go in a step, against its own size and near whom: what <see cref="ContinuousDetection"/> decides by.</summary>
internal sealed partial class PhysicsBody
{
    // How far a turn about the body's origin can swing a point of its shapes.
    private float turnReach;

    /// <summary>
    /// How far any point of the body may go in the coming step: its speed, the swing of its turn, and the
    /// step's gravity. Zero for a still body.
    /// </summary>
    public float Travel { get; private set; }

    /// <summary>Half the smallest extent of the body's shapes.</summary>
    public float HalfSize { get; private set; } = float.PositiveInfinity;

    /// <summary>Whether the body has continuous detection in the coming step.</summary>
    public bool Sweeps
    {
        get => Jitter.EnableCcd;
        set
        {
            if (Jitter.EnableCcd != value)
            {
                Jitter.EnableCcd = value;
            }
        }
    }

    private void MeasureTravel()
    {
        ref var data = ref Jitter.Data;
        float speed = data.Velocity.Length() + data.AngularVelocity.Length() * turnReach;
        if (Jitter.AffectedByGravity && Jitter.MotionType == MotionType.Dynamic)
        {
            speed += Jitter.World.Gravity.Length() * stepSeconds;
        }

        Travel = speed * stepSeconds;
    }

    /// <summary>
    /// Where the body's solid shapes are, in world space, grown by <paramref name="margin"/> each way: the
    /// boxes Jitter keeps for them (placed where the body is now, and for a body that swept in the last step
    /// stretched along that step's way, which only makes them larger).
    /// </summary>
    public (Vector3 Min, Vector3 Max) SolidBounds(float margin)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var (collider, shape) in shapes)
        {
            if (!collider.IsTrigger)
            {
                var box = shape.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToNumerics());
                max = Vector3.Max(max, box.Max.ToNumerics());
            }
        }

        var grow = new Vector3(margin);
        return (min - grow, max + grow);
    }

    public bool HasSolids { get; private set; }

    /// <summary>Every solid collider of this body is told to pass through every solid collider of the other (a held snowball and its holder).</summary>
    public bool PassesThrough(PhysicsBody other, ContactRecorder recorder)
    {
        foreach (var (own, _) in shapes)
        {
            foreach (var (theirs, _) in other.shapes)
            {
                if (!own.IsTrigger && !theirs.IsTrigger && !recorder.Ignores(own, theirs))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Sizes the body's shapes up, for <see cref="Travel"/>, <see cref="HalfSize"/> and <see cref="HasSolids"/>.</summary>
    private void MeasureShapes()
    {
        HalfSize = float.PositiveInfinity;
        turnReach = 0f;
        HasSolids = false;
        bool turnsUpright = Jitter.AllowedMotion == (MotionAxes.Linear | MotionAxes.AngularY);
        foreach (var (collider, shape) in shapes)
        {
            shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
            var min = box.Min.ToNumerics();
            var max = box.Max.ToNumerics();
            var half = (max - min) * 0.5f;
            HalfSize = MathF.Min(HalfSize, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
            // A round shape turning about its own centre sweeps nothing new; its centre still swings round.
            float spin = IsRoundAbout(shape, turnsUpright) ? 0f : half.Length();
            turnReach = MathF.Max(turnReach, ((min + max) * 0.5f).Length() + spin);
            HasSolids |= !collider.IsTrigger;
        }
    }

    /// <summary>A sphere, or an upright capsule or cylinder on a body that only turns about the vertical.</summary>
    private static bool IsRoundAbout(RigidBodyShape shape, bool turnsUpright)
    {
        if (shape is TransformedShape offset && offset.Transformation == JMatrix.Identity)
        {
            shape = offset.OriginalShape;
        }

        return shape is SphereShape || (turnsUpright && shape is CapsuleShape or CylinderShape);
    }
}
