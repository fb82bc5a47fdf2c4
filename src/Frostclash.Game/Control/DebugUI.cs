using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Control;

/// <summary>
/// The developers' debug panel: switches for the snowballs' motion and the field's shrinking and a way into
/// the reward wheel. It takes itself away as soon as it runs, so its controls are never wired up.
/// </summary>
public sealed class DebugUI : Component
{
    // Set by the panel's layout (DebugPanel).
    public Button? SnowballMotionButton { get; set; }
    public Label? SnowballMotionText { get; set; }
    public Button? StageShrinkModeButton { get; set; }
    public Label? StageShrinkText { get; set; }
    public Button? OpenRouletteButton { get; set; }

    protected override void OnFirstRun() => SceneObject.Destroy();
}
