using System.Numerics;

namespace Frostclash.Engine.Physics;

/// <summary>A round volume standing along the object's y axis, as wide as <see cref="Radius"/> and as tall as <see cref="Height"/>.</summary>
public abstract class UprightCollider : Collider
{
    private float radius = 0.5f;
    private float height;

    private protected UprightCollider(float height) => this.height = height;

    public float Radius
    {
        get => radius;
        set => Change(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => Change(ref height, value);
    }

    /// <summary>The radius under <paramref name="scale"/>: the wider of the object's x and z scales sets it.</summary>
    private protected float ScaledRadius(Vector3 scale) => Scaled(Radius, MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
}
