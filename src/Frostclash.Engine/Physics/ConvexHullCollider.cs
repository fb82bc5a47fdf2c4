using System.Numerics;
using Jitter2.Collision;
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
    // A ray leaning less than this off the vertical is answered as a vertical one: over a ray's length its
    // drift stays far inside the prism's margin.
    private const float NotVertical = 1e-6f;

    // Room a still hull gets in the broad phase on every side, so that a part shrinking step by step is
    // fitted in again only every few dozen steps.
    private const float TreeRoom = 0.2f;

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

        return new StretchedHull(HullShapes.Of(hull), Stretch(scale));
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
        if (prism is null || shape is not StretchedHull stretched ||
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

    /// <summary>
    /// Keeps the hull's place in the broad phase while it holds the hull with no more than twice
    /// <see cref="TreeRoom"/> to spare on any side: Jitter tests the pairs whose shapes' own boxes meet, so
    /// the room changes no contact, only how often the place is remade. A new place has the room on every
    /// side: for the tree's update alone, the hull is stretched and shifted over its bounds widened by it, then
    /// put back as it was (a turned body's widened bounds need not hold the hull's; then it is fitted in
    /// exactly).
    /// </summary>
    internal override void FitInTree(RigidBodyShape shape, DynamicTree tree)
    {
        if (Fits(shape, tree, 2f * TreeRoom))
        {
            return;
        }

        if (shape is StretchedHull stretched && stretched.Translation == JVector.Zero &&
            WidenedInTree(stretched, tree))
        {
            return;
        }

        tree.Update(shape);
    }

    /// <summary>
    /// Fits the hull in over its bounds widened by <see cref="TreeRoom"/>; false when it is flat or the widened
    /// place does not hold it.
    /// </summary>
    private static bool WidenedInTree(StretchedHull stretched, DynamicTree tree)
    {
        // The hull alone keeps its points' bounds, before the stretch, as its box.
        var bounds = stretched.OriginalShape.WorldBoundingBox;
        var low = bounds.Min.ToNumerics();
        var high = bounds.Max.ToNumerics();
        var size = high - low;
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            return false;
        }

        var stretch = stretched.Transformation;
        var scale = new Vector3(stretch.M11, stretch.M22, stretch.M33);
        var from = Vector3.Min(low * scale, high * scale) - new Vector3(TreeRoom);
        var to = Vector3.Max(low * scale, high * scale) + new Vector3(TreeRoom);
        var wide = (to - from) / size;
        stretched.Transformation = JMatrix.CreateScale(wide.X, wide.Y, wide.Z);
        stretched.Translation = (from - wide * low).ToJitter();
        tree.Update(stretched);
        stretched.Translation = JVector.Zero;
        stretched.Transformation = stretch;
        return Fits(stretched, tree, float.PositiveInfinity);
    }

    /// <summary>Whether the shape's place in the tree holds its box with no more than <paramref name="spare"/> over on any side.</summary>
    private static bool Fits(RigidBodyShape shape, DynamicTree tree, float spare)
    {
        var place = tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
        var box = shape.WorldBoundingBox;
        var over = JVector.Max(box.Min - place.Min, place.Max - box.Max);
        return place.Contains(box) && MathF.Max(over.X, MathF.Max(over.Y, over.Z)) <= spare;
    }

    private static JMatrix Stretch(Vector3 scale) =>
        JMatrix.CreateScale(NotFlat(scale.X), NotFlat(scale.Y), NotFlat(scale.Z));

    // A flat hull has no volume, which Jitter refuses.
    private static float NotFlat(float scale) => MathF.Abs(scale) < 1e-3f ? MathF.CopySign(1e-3f, scale) : scale;
}
