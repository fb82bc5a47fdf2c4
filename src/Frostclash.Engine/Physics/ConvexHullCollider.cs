using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Physics;

/// <summary>
/// The convex hull of a set of points (a field part, for instance), in local units. The hull is built once
/// from the points as given; the object's scale stretches it, so a shrinking part is not rebuilt.
/// </summary>
public sealed class ConvexHullCollider : Collider
{
    // A ray leaning less than this off the vertical is answered as a vertical one: over a ray's length its
    // drift stays far inside the prism's margin.
    private const float NotVertical = 1e-6f;

    private IReadOnlyList<Vector3> points = [];
    private UprightPrism? prism;

    public IReadOnlyList<Vector3> Points
    {
        get => points;
        set
        {
            prism = UprightPrism.Of(value);
            Change(ref points, value);
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        if (Points.Count < 4)
        {
            // Not a volume (yet): the points may still be on their way.
            return null;
        }

        var hull = new JVector[Points.Count];
        for (int i = 0; i < hull.Length; i++)
        {
            hull[i] = Points[i].ToJitter();
        }

        return new TransformedShape(new PointCloudShape(hull), Stretch(scale));
    }

    private protected override bool TryResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not TransformedShape { OriginalShape: PointCloudShape } stretched)
        {
            return false;
        }

        stretched.Transformation = Stretch(scale);
        return true;
    }

    internal override RayVerdict QuickRay(RigidBodyShape shape, in JVector origin, in JVector direction, float length)
    {
        if (prism is null || shape is not TransformedShape { OriginalShape: PointCloudShape } stretched ||
            stretched.RigidBody is not { } body)
        {
            return RayVerdict.Unsure;
        }

        // Into the body's frame as Jitter's ray cast takes it, where the hull is stretched by the scale alone.
        ref var pose = ref body.Data;
        var local = JVector.ConjugatedTransform(origin - pose.Position, pose.Orientation);
        var way = JVector.ConjugatedTransform(direction, pose.Orientation);
        if (MathF.Abs(way.X) > NotVertical || MathF.Abs(way.Z) > NotVertical)
        {
            return RayVerdict.Unsure;
        }

        var stretch = stretched.Transformation;
        return prism.VerticalRay(local.ToNumerics(), way.Y < 0f, length,
            new Vector3(stretch.M11, stretch.M22, stretch.M33));
    }

    private static JMatrix Stretch(Vector3 scale) =>
        JMatrix.CreateScale(NotFlat(scale.X), NotFlat(scale.Y), NotFlat(scale.Z));

    // A flat hull has no volume, which Jitter refuses.
    private static float NotFlat(float scale) => MathF.Abs(scale) < 1e-3f ? MathF.CopySign(1e-3f, scale) : scale;
}
