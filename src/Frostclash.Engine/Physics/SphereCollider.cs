using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Frostclash.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => Change(ref radius, value);
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale) => new SphereShape(MathF.Max(1e-3f, Radius * Uniform(scale)));
}
