using Frostclash.Engine.Scenes;

namespace Frostclash.Control;

/// <summary>The developers' debug panel; shipped builds remove it as soon as it runs.</summary>
public sealed class DebugUI : Component
{
    protected override void OnFirstRun() => SceneObject.Destroy();
}
