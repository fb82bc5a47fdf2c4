using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Physics;

/// <summary>
/// Sits in Jitter's narrow phase, which reports every colliding shape pair each step. Trigger pairs get no
/// response; solid pairs go on to the default filter. A pair seen now and not in the step before is new:
/// a trigger enter or a collision enter.
/// </summary>
internal sealed class ContactRecorder(INarrowPhaseFilter inner, Dictionary<RigidBodyShape, Collider> shapeOwners)
    : INarrowPhaseFilter
{
    private HashSet<(Collider, Collider)> triggerPairs = [];
    private HashSet<(Collider, Collider)> previousTriggerPairs = [];
    private HashSet<(Collider, Collider)> solidPairs = [];
    private HashSet<(Collider, Collider)> previousSolidPairs = [];
    private readonly HashSet<(Collider, Collider)> ignoredPairs = [];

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
        if (ignore)
        {
            ignoredPairs.Add(Ordered(a, b));
        }
        else
        {
            ignoredPairs.Remove(Ordered(a, b));
        }
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (!shapeOwners.TryGetValue(shapeA, out var a) || !shapeOwners.TryGetValue(shapeB, out var b))
        {
            return inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }

        if (ignoredPairs.Count > 0 && ignoredPairs.Contains(Ordered(a, b)))
        {
            return false;
        }

        if (a.IsTrigger && b.IsTrigger)
        {
            // Two volumes that only report overlaps have nothing to report to each other.
            return false;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            var key = Ordered(a, b);
            if (triggerPairs.Add(key) && !previousTriggerPairs.Contains(key))
            {
                NewTriggerPairs.Add((a, b));
            }

            return false;
        }

        bool keep = inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        if (keep)
        {
            var key = Ordered(a, b);
            if (solidPairs.Add(key) && !previousSolidPairs.Contains(key))
            {
                NewSolidContacts.Add(new SolidContact(a, b, pointA.ToNumerics(), pointB.ToNumerics(),
                    normal.ToNumerics()));
            }
        }

        return keep;
    }

    // One key for both orders, so a pair is the same whichever shape Jitter names first.
    private static (Collider, Collider) Ordered(Collider a, Collider b) => a.Id <= b.Id ? (a, b) : (b, a);
}

/// <summary>A new contact between two solid colliders; the normal points from A towards B.</summary>
internal readonly record struct SolidContact(Collider A, Collider B, Vector3 PointA, Vector3 PointB, Vector3 Normal);
