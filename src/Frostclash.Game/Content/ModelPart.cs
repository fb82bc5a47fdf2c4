using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Content;

/// <summary>One piece of a model built from primitives: a shadow-casting mesh in one colour under a parent.</summary>
public static class ModelPart
{
    public static MeshRenderer Add(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3? scale = null)
    {
        var renderer = parent.SceneObject.Scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color);
        renderer.CastShadows = true;
        renderer.Transform.LocalPosition = position;
        renderer.Transform.LocalScale = scale ?? Vector3.One;
        return renderer;
    }
}
