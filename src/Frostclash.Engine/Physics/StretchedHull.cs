using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Physics;

/// <summary>
/// A convex hull stretched along its axes (a field part's block, worn by its scale). Unturned, its box in the
/// world is the points' bounds stretched and moved: the very figures Jitter's six support queries give, each
/// of which walks every point, from a few multiplications. A shrinking part's box is worked out at every
/// step, and again by Jitter's step. Turned, it is worked out as any transformed shape's.
/// </summary>
public sealed class StretchedHull(PointCloudShape hull, JMatrix stretch) : TransformedShape(hull, stretch)
{
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var m = Transformation;
        if (orientation != JQuaternion.Identity || m.M12 != 0f || m.M13 != 0f || m.M21 != 0f || m.M23 != 0f ||
            m.M31 != 0f || m.M32 != 0f)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            return;
        }

        // The hull alone, on no body, keeps its points' bounds as its box.
        var bounds = OriginalShape.WorldBoundingBox;
        var shift = Translation;
        // Each as the support query makes it: the farthest point stretched, then shifted, then placed.
        box.Min.X = MathF.Min(m.M11 * bounds.Min.X, m.M11 * bounds.Max.X) + shift.X + position.X;
        box.Max.X = MathF.Max(m.M11 * bounds.Min.X, m.M11 * bounds.Max.X) + shift.X + position.X;
        box.Min.Y = MathF.Min(m.M22 * bounds.Min.Y, m.M22 * bounds.Max.Y) + shift.Y + position.Y;
        box.Max.Y = MathF.Max(m.M22 * bounds.Min.Y, m.M22 * bounds.Max.Y) + shift.Y + position.Y;
        box.Min.Z = MathF.Min(m.M33 * bounds.Min.Z, m.M33 * bounds.Max.Z) + shift.Z + position.Z;
        box.Max.Z = MathF.Max(m.M33 * bounds.Min.Z, m.M33 * bounds.Max.Z) + shift.Z + position.Z;
    }
}
