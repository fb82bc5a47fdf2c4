using System.Numerics;

namespace Frostclash.Engine.Physics;

/// <summary>
/// A new contact between two solid colliders, as each of the two objects receives it.
/// </summary>
/// <param name="Other">The collider of the other object.</param>
/// <param name="RelativeVelocity">Velocity of the other object relative to this one, before the impact.</param>
/// <param name="Contacts">Contact points; normals point from this object towards the other.</param>
public readonly record struct Collision(Collider Other, Vector3 RelativeVelocity, IReadOnlyList<ContactPoint> Contacts);

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
