using System.Numerics;

namespace Frostclash.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are worked out from
/// the parent chain when read, so they are always current.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localScale = Vector3.One;
    private Quaternion localRotation = Quaternion.Identity;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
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
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                        Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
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

    internal IReadOnlyList<Transform> Children => children;
}
