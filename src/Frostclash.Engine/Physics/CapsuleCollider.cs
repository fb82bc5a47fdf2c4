using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Frostclash.Engine.Physics;

/// <summary>An upright capsule: <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider() : UprightCollider(height: 2f)
{
    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        var (radius, length) = Scaled(scale);
        return new CapsuleShape(radius, length);
    }

    private protected override bool TryResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not CapsuleShape capsule)
        {
            return false;
        }

        (capsule.Radius, capsule.Length) = Scaled(scale);
        return true;
    }

    /// <summary>The radius follows the wider of x and z, the height y; the straight middle is what the caps leave.</summary>
    private (float Radius, float Length) Scaled(Vector3 scale)
    {
        float radius = ScaledRadius(scale);
        return (radius, MathF.Max(1e-3f, Height * MathF.Abs(scale.Y) - 2f * radius));
    }
}
