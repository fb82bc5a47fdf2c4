using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Physics;

/// <summary>
/// Whether a ray meets any solid collider on some layers within its length: the question of the ground
/// probes, many a frame. The answer is the nearest-hit cast's, found with less: a collider that can tell
/// for itself (<see cref="Collider.QuickRay"/>) is not cast at, and once one has met the ray the rest are
/// passed over.
/// </summary>
internal sealed class AnyHitRaycast
{
    private readonly DynamicTree tree;
    private readonly DynamicTree.RayCastFilterPre askFirstQuickly;
    private int layerMask;
    private JVector origin;
    private JVector direction;
    private float length;
    private bool met;

    public AnyHitRaycast(DynamicTree tree)
    {
        this.tree = tree;
        askFirstQuickly = AskFirstQuickly;
    }

    /// <summary>The solid collider on a layer of <paramref name="layerMask"/> behind a shape of the tree; null for any other.</summary>
    public static Collider? SolidOnLayers(IDynamicTreeProxy proxy, int layerMask) =>
        PhysicsBody.ColliderOf(proxy) is { IsTrigger: false } collider &&
        (layerMask & (1 << collider.SceneObject.Layer)) != 0 ? collider : null;

    /// <param name="unitDirection">Of length 1.</param>
    public bool Meets(Vector3 rayOrigin, Vector3 unitDirection, float maxDistance, int mask)
    {
        layerMask = mask;
        origin = rayOrigin.ToJitter();
        direction = unitDirection.ToJitter();
        length = maxDistance;
        met = false;
        bool cast = tree.RayCast(origin, direction, maxDistance, askFirstQuickly, null, out _, out _, out _);
        return met || cast;
    }

    private bool AskFirstQuickly(IDynamicTreeProxy proxy)
    {
        if (met || SolidOnLayers(proxy, layerMask) is not { } collider)
        {
            return false;
        }

        switch (collider.QuickRay((RigidBodyShape)proxy, origin, direction, length))
        {
            case RayVerdict.Hit:
                met = true;
                return false;
            case RayVerdict.Miss:
                return false;
            default:
                return true;
        }
    }
}
