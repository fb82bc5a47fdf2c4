using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Physics;

/// <summary>
/// Whether a ray meets any solid collider on some layers within its length: the question of the ground
/// probes, many a frame. The answer is the nearest-hit cast's, found with less: a collider that can tell
/// for itself (<see cref="Collider.QuickRay"/>) is not cast at, and once one has met the ray the rest are
/// passed over. Before any walk of the tree, the shape that met the latest ray from about the same place is
/// asked again: a probe mostly asks over the ice it asked over a moment ago.
/// </summary>
internal sealed class AnyHitRaycast
{
    private const int CellCount = 256;

    private readonly DynamicTree tree;
    private readonly DynamicTree.RayCastFilterPre askFirstQuickly;
    // By the cell of the ray's origin: the shape that said yes to the latest ray from there.
    private readonly RigidBodyShape?[] lastHitByCell = new RigidBodyShape?[CellCount];
    private int layerMask;
    private JVector origin;
    private JVector direction;
    private float length;
    private RigidBodyShape? met;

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
        int cell = CellOf(origin);
        if (MeetsLastHitOfCell(cell))
        {
            return true;
        }

        met = null;
        bool cast = tree.RayCast(origin, direction, maxDistance, askFirstQuickly, null, out _, out _, out _);
        if (met is { } shape)
        {
            lastHitByCell[cell] = shape;
            return true;
        }

        return cast;
    }

    /// <summary>
    /// Whether the shape that last met a ray from the origin's cell says yes now, as it would in the walk:
    /// the walk reaches every leaf whose box the ray enters within its length (each box inside its parent's,
    /// so every test on the way passes too), unless a cast has already hit, which answers yes anyway.
    /// </summary>
    private bool MeetsLastHitOfCell(int cell)
    {
        if (lastHitByCell[cell] is not { } shape)
        {
            return false;
        }

        var nodes = tree.Nodes;
        int at = ((IDynamicTreeProxy)shape).NodePtr;
        return (uint)at < (uint)nodes.Length && ReferenceEquals(nodes[at].Proxy, shape) &&
               nodes[at].ExpandedBox.RayIntersect(origin, direction, out float enter) && !(enter > length) &&
               SolidOnLayers(shape, layerMask) is { } collider &&
               collider.QuickRay(shape, origin, direction, length) == RayVerdict.Hit;
    }

    /// <summary>A cell of the ground plan, a unit across, that the origin lies in (cells far apart may share one).</summary>
    private static int CellOf(in JVector point) =>
        ((int)MathF.Floor(point.X) * 73856093 ^ (int)MathF.Floor(point.Z) * 19349663) & (CellCount - 1);

    private bool AskFirstQuickly(IDynamicTreeProxy proxy)
    {
        if (met is not null || SolidOnLayers(proxy, layerMask) is not { } collider)
        {
            return false;
        }

        switch (collider.QuickRay((RigidBodyShape)proxy, origin, direction, length))
        {
            case RayVerdict.Hit:
                met = (RigidBodyShape)proxy;
                return false;
            case RayVerdict.Miss:
                return false;
            default:
                return true;
        }
    }
}
