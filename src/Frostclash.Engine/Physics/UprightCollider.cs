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
}
