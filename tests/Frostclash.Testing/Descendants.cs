using Frostclash.Engine.Scenes;

namespace Frostclash.Testing;

/// <summary>Finding a named object anywhere below a transform, depth first, for tests that reach into a built screen.</summary>
public static class Descendants
{
    public static SceneObject? Named(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if ((child.SceneObject.Name == name ? child.SceneObject : Named(child, name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
