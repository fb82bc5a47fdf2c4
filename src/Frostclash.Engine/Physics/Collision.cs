using System.Numerics;

namespace Frostclash.Engine.Physics;

/// <summary>
/// A new contact between two solid colliders, as each of the two objects receives it.
/// </summary>
/// <param name="Other">The collider of the other object.</param>
/// <param name="RelativeVelocity">This object's velocity minus the other's, over the step before the contact
/// (moves included, not only what the solver did).</param>
/// <param name="Contacts">Contact points; normals point from the other object towards this one.</param>
public readonly record struct Collision(Collider Other, Vector3 RelativeVelocity, IReadOnlyList<ContactPoint> Contacts);

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
