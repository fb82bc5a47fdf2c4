using System.Collections;
using System.Numerics;

namespace Frostclash.Engine.Physics;

/// <summary>
/// A new contact between two solid colliders, as each of the two objects receives it.
/// </summary>
/// <param name="Other">The collider of the other object.</param>
/// <param name="RelativeVelocity">This object's velocity minus the other's, over the step before the contact
/// (moves included, not only what the solver did).</param>
/// <param name="Contacts">Contact points; normals point from the other object towards this one.</param>
public readonly record struct Collision(Collider Other, Vector3 RelativeVelocity, ContactPoints Contacts);

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>
/// The points of a contact, held in place rather than in a list, so that a collision allocates nothing: the
/// physics world reports one point a contact, or none.
/// </summary>
public readonly struct ContactPoints : IReadOnlyList<ContactPoint>
{
    private readonly ContactPoint first;

    public ContactPoints(ContactPoint point)
    {
        first = point;
        Count = 1;
    }

    public int Count { get; }

    public ContactPoint this[int index] => (uint)index < (uint)Count ? first : throw new ArgumentOutOfRangeException(nameof(index));

    public IEnumerator<ContactPoint> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return first;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
