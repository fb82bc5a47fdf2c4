using System.Reflection;
using Frostclash.Engine.Physics;
using Jitter2;

namespace Frostclash.Bench;

/// <summary>The Jitter world behind a host's physics, for measurements that look into it.</summary>
internal static class GameJitterWorld
{
    private static readonly FieldInfo World =
        typeof(PhysicsWorld).GetField("world", BindingFlags.NonPublic | BindingFlags.Instance) ??
        throw new InvalidOperationException("The physics world keeps its Jitter world elsewhere now");

    public static World Of(PhysicsWorld physics) => (World)World.GetValue(physics)!;
}
