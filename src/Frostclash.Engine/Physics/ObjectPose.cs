using System.Numerics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Physics;

/// <summary>
/// World poses of physics objects, read and written exactly as their transforms do, without the trip
/// through the parent when the world pose is the local pose: no parent, or one at the top with no offset,
/// turn or scale (pooled objects wait under such a parent). Keeping bodies in step does this for every
/// moving body every step, and working poses out through a parent would cost more than all the rest.
/// </summary>
internal static class ObjectPose
{
    public static Vector3 Position(Transform transform) =>
        IsLocal(transform) ? transform.LocalPosition : transform.Position;

    public static (Vector3 Position, Quaternion Rotation) Read(Transform transform)
    {
        if (transform.Parent is null)
        {
            return (transform.LocalPosition, transform.LocalRotation);
        }

        // Under a parent the rotation comes normalised once more, even when the parent's is the identity.
        return IsLocal(transform)
            ? (transform.LocalPosition, Quaternion.Normalize(transform.LocalRotation))
            : (transform.Position, transform.Rotation);
    }

    public static void SetPosition(Transform transform, Vector3 position)
    {
        if (IsLocal(transform))
        {
            transform.LocalPosition = position;
        }
        else
        {
            transform.Position = position;
        }
    }

    public static void SetRotation(Transform transform, Quaternion rotation)
    {
        if (IsLocal(transform))
        {
            transform.LocalRotation = rotation;
        }
        else
        {
            transform.Rotation = rotation;
        }
    }

    private static bool IsLocal(Transform transform) =>
        transform.Parent is not { } parent ||
        (parent.Parent is null && parent.LocalPosition == Vector3.Zero && parent.LocalRotation == Quaternion.Identity &&
         parent.LocalScale == Vector3.One);
}
