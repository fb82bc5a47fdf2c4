namespace Frostclash.Engine.Scenes;

/// <summary>
/// A recipe for a scene object tree: <see cref="Build"/> fills a fresh root object (named after the template)
/// with components and children. <see cref="Scene.Instantiate"/> runs it; creation calls come once the
/// whole tree is built.
/// </summary>
public sealed class ObjectTemplate(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal void Build(SceneObject root) => build(root);
}
