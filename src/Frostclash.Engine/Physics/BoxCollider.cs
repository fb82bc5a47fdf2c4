/*
 * Gives Jitter a box of full edge lengths times the object's scale; a new scale refits the
 * existing shape, a new Size discards it.
 */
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

    internal override RigidBodyShape? CreateShape(Vector3 scale) => new BoxShape(ScaledSize(scale).ToJitter());

    private protected override bool TryResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not BoxShape box)
        {
            return false;
        }

        box.Size = ScaledSize(scale).ToJitter();
        return true;
    }

    /// <summary>
    /// Mirroring is dropped and flat sides get thickness: (2, 1, 1) at (-3, 0, 1) gives (6, 0.001,
    /// 1).
    /// </summary>
    private Vector3 ScaledSize(Vector3 scale) => Vector3.Max(Vector3.Abs(Size * scale), new Vector3(1e-3f));
}
