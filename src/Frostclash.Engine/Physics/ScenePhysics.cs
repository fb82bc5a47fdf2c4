using System.Runtime.CompilerServices;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Physics;

/// <summary>
/// Each scene's physics world, made when first asked for. It hangs off the scene from here, so that the scene
/// layer below knows nothing of physics.
/// </summary>
public static class ScenePhysics
{
    private static readonly ConditionalWeakTable<Scene, PhysicsWorld> Worlds = new();

    extension(Scene scene)
    {
        /// <summary>The physics simulation, stepped by the frame loop once per physics step.</summary>
        public PhysicsWorld Physics => Worlds.GetValue(scene, static s => new PhysicsWorld(s.Clock.FixedDeltaTime));
    }
}
