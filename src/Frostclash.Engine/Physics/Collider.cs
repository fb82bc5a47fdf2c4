using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Physics;

/// <summary>A collision volume on a scene object: solid, or a trigger that only reports what enters it.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
