using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Frostclash.Engine.Physics;

/// <summary>An upright capsule: <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => Change(ref radius, value);
    }
    private float height = 2f;

    public float Height
    {
        get => height;
        set => Change(ref height, value);
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        float radius = MathF.Max(1e-3f, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float height = Height * MathF.Abs(scale.Y);
        return new CapsuleShape(radius, MathF.Max(1e-3f, height - 2f * radius));
    }
}
