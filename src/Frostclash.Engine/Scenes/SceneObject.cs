namespace Frostclash.Engine.Scenes;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// Created through <see cref="Scene.CreateObject"/> or <see cref="Scene.Instantiate"/>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The template this object was built from, which <see cref="Clone"/> builds again.</summary>
    public ObjectTemplate? Template { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once destroyed (at the end of the frame in which Destroy was asked).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsMarkedForDestroy { get; set; }
    internal IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        components.Add(component);
        Scene.Register(component);
        return component;
    }

    /// <summary>The first component of type T on this object that is not destroyed, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsMarkedForDestroy)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsMarkedForDestroy)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Depth first over this object and its descendants; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => Scene.MarkForDestroy(this);

    /// <summary>Destroys this object and its children at the end of the first frame at least this many seconds of game time from now.</summary>
    public void Destroy(float seconds) => Scene.DestroyAfter(this, seconds);

    /// <summary>
    /// Builds this object's template again under <paramref name="parent"/> and copies what the game changed
    /// on the original: name, tag, layer, active flag and local pose.
    /// </summary>
    public SceneObject Clone(Transform? parent = null)
    {
        if (Template is null)
        {
            throw new InvalidOperationException($"{Name} was not built from a template and cannot be cloned");
        }

        return Scene.Instantiate(Template, parent, copyFrom: this);
    }

    internal void CopyStateFrom(SceneObject original)
    {
        Name = original.Name;
        Tag = original.Tag;
        Layer = original.Layer;
        activeSelf = original.activeSelf;
        Transform.LocalPosition = original.Transform.LocalPosition;
        Transform.LocalRotation = original.Transform.LocalRotation;
        Transform.LocalScale = original.Transform.LocalScale;
    }

    internal void ParentChanged() => RefreshActiveInHierarchy();

    internal void RefreshActiveInHierarchy()
    {
        bool value = activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);
        if (value == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = value;
        if (!value)
        {
            // Routines end with their object's activity.
            for (int i = 0; i < components.Count; i++)
            {
                components[i].StopAllRoutines();
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            Scene.RefreshLifecycle(components[i]);
        }

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshActiveInHierarchy();
        }
    }

    internal void RemoveDestroyedComponents() => components.RemoveAll(static c => c.IsDestroyed);
}
