namespace Frostclash.Engine.Physics;

/// <summary>
/// The simulation the frame loop steps once per fixed physics step, after the components' per-step calls.
/// It reports trigger and collision enters to the components of both objects during <see cref="Step"/>.
/// </summary>
public interface IPhysicsWorld
{
    void Step(float seconds);
}
