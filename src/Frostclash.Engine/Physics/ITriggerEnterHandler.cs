namespace Frostclash.Engine.Physics;

/// <summary>A component that hears of a collider entering one of its object's triggers, or its object entering one.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
