using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Physics;

/// <summary>
/// The convex hull of a set of points (a field part, for instance), in local units. The hull is built once
/// from the points as given (once in the run for the same points: <see cref="HullShapes"/>); the object's
/// scale stretches it, so a shrinking part is not rebuilt.
/// </summary>
public sealed class ConvexHullCollider : Collider
{
    private IReadOnlyList<Vector3> points = [];

    public IReadOnlyList<Vector3> Points
    {
        get => points;
        set => Change(ref points, value);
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

        return new TransformedShape(HullShapes.Of(hull), Stretch(scale));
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

    private static JMatrix Stretch(Vector3 scale) =>
        JMatrix.CreateScale(NotFlat(scale.X), NotFlat(scale.Y), NotFlat(scale.Z));

    // A flat hull has no volume, which Jitter refuses.
    private static float NotFlat(float scale) => MathF.Abs(scale) < 1e-3f ? MathF.CopySign(1e-3f, scale) : scale;
}
