namespace Frostclash.Engine.Physics;

/// <summary>A component that hears of a new contact between its object's solid colliders and another's.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
