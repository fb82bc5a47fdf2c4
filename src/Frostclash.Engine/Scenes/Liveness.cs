namespace Frostclash.Engine.Scenes;

/// <summary>
/// A destroyed scene object or component counts as "none": these checks treat null and destroyed alike.
/// </summary>
public static class Liveness
{
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this SceneObject? sceneObject) =>
        sceneObject is not null && !sceneObject.IsDestroyed;

    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;
}
