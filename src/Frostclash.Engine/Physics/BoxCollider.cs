using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Frostclash.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => Change(ref size, value);
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale) =>
        new BoxShape(Vector3.Max(Vector3.Abs(Size * scale), new Vector3(1e-3f)).ToJitter());
}
