using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Physics;

/// <summary>
/// Sits in Jitter's broad and narrow phases. Pairs that never touch (two triggers, pairs told to ignore
/// each other) are dropped before their shapes are tested. The narrow phase reports every colliding shape
/// pair each step: trigger pairs get no response, solid pairs go on to the default filter. A pair seen now
/// and not in the step before is new: a trigger enter or a collision enter.
/// </summary>
internal sealed class ContactRecorder(INarrowPhaseFilter inner) : INarrowPhaseFilter, IBroadPhaseFilter
{
    private HashSet<ulong> triggerPairs = [];
    private HashSet<ulong> previousTriggerPairs = [];
    private HashSet<ulong> solidPairs = [];
    private HashSet<ulong> previousSolidPairs = [];
    private readonly HashSet<ulong> ignoredPairs = [];

    public List<(Collider A, Collider B)> NewTriggerPairs { get; } = [];
    public List<SolidContact> NewSolidContacts { get; } = [];

    public void BeginStep()
    {
        (previousTriggerPairs, triggerPairs) = (triggerPairs, previousTriggerPairs);
        (previousSolidPairs, solidPairs) = (solidPairs, previousSolidPairs);
        triggerPairs.Clear();
        solidPairs.Clear();
        NewTriggerPairs.Clear();
        NewSolidContacts.Clear();
    }

    public void Ignore(Collider a, Collider b, bool ignore)
    {
        var key = Key(a, b);
        if (ignore ? ignoredPairs.Add(key) : ignoredPairs.Remove(key))
        {
            int change = ignore ? 1 : -1;
            a.IgnoredPartners += change;
            b.IgnoredPartners += change;
        }
    }

    public bool Ignores(Collider a, Collider b) =>
        a.IgnoredPartners > 0 && b.IgnoredPartners > 0 && ignoredPairs.Contains(Key(a, b));

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (PhysicsBody.ColliderOf(proxyA) is not { } a || PhysicsBody.ColliderOf(proxyB) is not { } b)
        {
            return true;
        }

        // Two volumes that only report overlaps have nothing to report to each other.
        return !(a.IsTrigger && b.IsTrigger) && !Ignores(a, b);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (PhysicsBody.ColliderOf(shapeA) is not { } a || PhysicsBody.ColliderOf(shapeB) is not { } b)
        {
            return inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            var key = Key(a, b);
            if (triggerPairs.Add(key) && !previousTriggerPairs.Contains(key))
            {
                NewTriggerPairs.Add((a, b));
            }

            return false;
        }

        bool keep = inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        if (keep)
        {
            var key = Key(a, b);
            if (solidPairs.Add(key) && !previousSolidPairs.Contains(key))
            {
                NewSolidContacts.Add(new SolidContact(a, b, pointA.ToNumerics(), pointB.ToNumerics(),
                    normal.ToNumerics()));
            }
        }

        return keep;
    }

    // One key for both orders, so a pair is the same whichever shape Jitter names first. Ids count the
    // colliders of a run and stay far below 2^32, so two of them fit one number.
    private static ulong Key(Collider a, Collider b)
    {
        ulong x = (ulong)a.Id, y = (ulong)b.Id;
        return x <= y ? (x << 32) | y : (y << 32) | x;
    }
}

/// <summary>A new contact between two solid colliders; the normal points from A towards B.</summary>
internal readonly record struct SolidContact(Collider A, Collider B, Vector3 PointA, Vector3 PointB, Vector3 Normal);
