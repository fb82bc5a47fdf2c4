using Frostclash.Control;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Style;

namespace Frostclash.Content.Ui;

/// <summary>
/// The developers' panel on a canvas of its own, which its <see cref="DebugUI"/> takes away, canvas and all, at
/// its first frame: it is never seen, so its controls are not laid out and never shown.
/// </summary>
public static class DebugPanel
{
    public static DebugUI Build(Scene scene)
    {
        DebugUI panel = null!;
        scene.Build(() =>
        {
            var root = Canvas.Create(scene, "Debug Canvas", CanvasOrder.Popups).Root;
            panel = root.SceneObject.AddComponent<DebugUI>();
            // Put away from the start: the destruction comes at the end of the first frame, after its drawing.
            var controls = root.CreateChild("Debug Panel");
            controls.SceneObject.SetActive(false);
            panel.SnowballMotionButton = controls.AddButton("Snowball Motion", ButtonStyle.Medium, UiPalette.Slate, "MOTION");
            panel.SnowballMotionText = controls.AddText("Snowball Motion Text", "", TextStyle.Caption, UiPalette.Ink);
            panel.StageShrinkModeButton = controls.AddButton("Stage Shrink Mode", ButtonStyle.Medium, UiPalette.Slate, "SHRINK");
            panel.StageShrinkText = controls.AddText("Stage Shrink Text", "", TextStyle.Caption, UiPalette.Ink);
            panel.OpenRouletteButton = controls.AddButton("Open Roulette", ButtonStyle.Medium, UiPalette.Slate, "WHEEL");
        });
        return panel;
    }
}
