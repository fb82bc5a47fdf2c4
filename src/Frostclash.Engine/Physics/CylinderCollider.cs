/*
 * Makes a Jitter cylinder sized to the object's world scale, and refits that same shape in place
 * when the scale changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Frostclash.Engine.Physics;

/// <summary>An upright cylinder centred on the object.</summary>
public sealed class CylinderCollider() : UprightCollider(height: 1f)
{
    internal override RigidBodyShape? CreateShape(Vector3 scale) =>
        new CylinderShape(Scaled(Height, scale.Y), ScaledRadius(scale));

    private protected override bool TryResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not CylinderShape cylinder)
        {
            return false;
        }

        // Sizes must match CreateShape's; height 1 at Y scale -2 gives 2.
        cylinder.Height = Scaled(Height, scale.Y);
        cylinder.Radius = ScaledRadius(scale);
        return true;
    }
}
