using System.Numerics;

namespace Frostclash.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are worked out from
/// the parent chain when read, so they are always current; the last ones worked out are kept until a pose
/// on the chain changes (a frame reads the same positions many times between the physics' writes).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private Quaternion localRotation = Quaternion.Identity;
    private Transform? parent;
    // Stamps from the scene's count of pose changes: this transform's last change, and when each kept
    // world value was worked out (-1: not yet).
    private long changedAt, localToWorldAt = -1, rotationAt = -1;
    private Matrix4x4 localToWorld;
    private Quaternion rotation;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent
    {
        get => parent;
        private set
        {
            parent = value;
            PoseChanged();
        }
    }

    public int ChildCount => children.Count;

    /// <summary>The stamp of this transform's last change of local pose or parent (see <see cref="Scene.PoseChanges"/>).</summary>
    internal long ChangedAt => changedAt;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            PoseChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            PoseChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            PoseChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Scenes.Rotation.ToEuler(localRotation);
        set => LocalRotation = Scenes.Rotation.Euler(value);
    }

    /// <summary>Local to world, for row vectors: scale, then rotation, then translation, then the parent's.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!ChainUnchangedSince(localToWorldAt))
            {
                long now = SceneObject.Scene.PoseChanges;
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                            Matrix4x4.CreateTranslation(localPosition);
                localToWorld = parent is null ? local : local * parent.LocalToWorld;
                localToWorldAt = now;
            }

            return localToWorld;
        }
    }

    public Vector3 Position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (parent is null)
            {
                return localRotation;
            }

            if (!ChainUnchangedSince(rotationAt))
            {
                long now = SceneObject.Scene.PoseChanges;
                rotation = Quaternion.Normalize(parent.Rotation * localRotation);
                rotationAt = now;
            }

            return rotation;
        }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Scenes.Rotation.ToEuler(Rotation);
        set => Rotation = Scenes.Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring any skew that rotated non-uniform parents add.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Scenes.Rotation.Look(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => children[index];

    /// <summary>Place among the parent's children, 0 first (0 for a transform at the top); the UI draws in this order.</summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to <paramref name="index"/> among its parent's children (clamped); the end is on top in the UI.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        var siblings = Parent.children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the top). With
    /// <paramref name="keepWorld"/>, the world pose stays where it is; otherwise the local values stay.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"{SceneObject.Name} cannot be parented under its own child");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            LocalScale = parent is null ? scale : scale / parent.LossyScale;
        }

        SceneObject.ParentChanged();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="worldPoint"/>; no turn when it is here.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Scenes.Rotation.Look(direction, up);
        }
    }

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Scenes.Rotation.Euler(eulerDegrees);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(worldPoint, inverse);
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void PoseChanged() => changedAt = ++SceneObject.Scene.PoseChanges;

    private bool ChainUnchangedSince(long stamp)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t.changedAt > stamp)
            {
                return false;
            }
        }

        return true;
    }

    internal IReadOnlyList<Transform> Children => children;
}
