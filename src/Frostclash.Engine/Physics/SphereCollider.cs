/*
 * Gives an object a ball-shaped collider, whose radius comes from one scaled calculation whether
 * the shape is made anew or resized in place, so both agree.
 */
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

    internal override RigidBodyShape? CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    private protected override bool TryResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        // False leaves the given shape untouched and tells the caller it was not resized.
        if (shape is not SphereShape sphere)
        {
            return false;
        }

        sphere.Radius = ScaledRadius(scale);
        return true;
    }

    private float ScaledRadius(Vector3 scale) => Scaled(Radius, Uniform(scale));
}
