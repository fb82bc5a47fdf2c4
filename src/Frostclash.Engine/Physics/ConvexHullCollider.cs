using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Physics;

/// <summary>The convex hull of a set of points (a field part, for instance), in local units.</summary>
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

        var points = new JVector[Points.Count];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = (Points[i] * scale).ToJitter();
        }

        return new PointCloudShape(points);
    }
}
