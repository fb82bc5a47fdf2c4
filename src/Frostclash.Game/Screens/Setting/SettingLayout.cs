using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Style;

namespace Frostclash.Screens.Setting;

/// <summary>
/// The settings screen as the designer lays it out on the 1080×1920 reference: the heading at the top and
/// one panel along the bottom with the vibration switch and the render-quality tabs, over a light dim that
/// keeps the pointer from what lies below. The title's controls step aside meanwhile, so the player's
/// character stands in sight above the panel and a new quality shows on it at once.
/// </summary>
public static class SettingLayout
{
    public const string Heading = "SETTINGS";

    private static readonly Vector2 PanelSize = new(940f, 760f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 SwitchSize = new(300f, 130f);

    /// <summary>Builds the screen with one tab for each of <paramref name="qualityLabels"/>, whose lines are <paramref name="qualityNotes"/>.</summary>
    public static SettingUI Build(Scene scene, IReadOnlyList<string> qualityLabels, IReadOnlyList<string> qualityNotes)
    {
        SettingUI screen = null!;
        scene.Build(() =>
        {
            var root = Canvas.Create(scene, "Settings Canvas", CanvasOrder.Popups).Root.CreateChild("Settings").Stretch();
            root.AddDim(color: UiPalette.Dim with { A = 0.2f });
            screen = root.SceneObject.AddComponent<SettingUI>();
            var heading = root.AddText("Heading", Heading, TextStyle.Display * 0.8f, UiPalette.Frost, shadow: true, size: new Vector2(1040f, 160f));
            heading.Element.Place(Top, Top, heading.Element.SizeDelta, new Vector2(0f, -190f));

            var panel = root.AddPanel("Panel", PanelSize, UiPalette.FrostPanel);
            panel.Place(Bottom, Bottom, PanelSize, new Vector2(0f, 36f));

            var vibration = panel.AddText("Vibration Label", "VIBRATION", TextStyle.Body, UiPalette.Ink, TextAlignment.MiddleLeft,
                size: new Vector2(460f, 100f));
            vibration.Element.AnchoredPosition = new Vector2(-170f, 278f);
            screen.VibrationButton = panel.AddToggle("Vibration Button", SwitchSize, UiPalette.Glacier, "ON", "OFF");
            screen.VibrationButton.Element.AnchoredPosition = new Vector2(250f, 265f);

            var quality = panel.AddText("Quality Label", "RENDER QUALITY", TextStyle.Body, UiPalette.Ink, size: new Vector2(860f, 80f));
            quality.Element.AnchoredPosition = new Vector2(0f, 142f);
            screen.QualityTab = panel.AddTabs("Quality Tab", qualityLabels, ButtonStyle.Tab, UiPalette.Glacier);
            UiElement.Of(screen.QualityTab.SceneObject).AnchoredPosition = new Vector2(0f, 20f);
            screen.QualityNote = panel.AddText("Quality Note", "", TextStyle.Caption, UiPalette.InkSoft, size: new Vector2(860f, 80f));
            screen.QualityNote.Element.AnchoredPosition = new Vector2(0f, -105f);
            screen.QualityNotes.AddRange(qualityNotes);

            var back = panel.AddButton("Back Button", ButtonStyle.Medium, UiPalette.Glacier, "BACK");
            back.Element.AnchoredPosition = new Vector2(0f, -262f);
            screen.BackButton = back;
            root.NameButtons(main: screen.VibrationButton, back: back);
        });
        return screen;
    }
}
