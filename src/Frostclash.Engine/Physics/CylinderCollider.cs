using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Frostclash.Engine.Physics;

/// <summary>An upright cylinder centred on the object.</summary>
public sealed class CylinderCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => Change(ref radius, value);
    }
    private float height = 1f;

    public float Height
    {
        get => height;
        set => Change(ref height, value);
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale) =>
        new CylinderShape(MathF.Max(1e-3f, Height * MathF.Abs(scale.Y)),
            MathF.Max(1e-3f, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z))));
}
