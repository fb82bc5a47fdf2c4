using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Style;

namespace Frostclash.Screens.Setting;

/// <summary>
/// The settings screen as the designer lays it out on the 1080×1920 reference: the heading at the top and
/// one panel along the bottom with the vibration switch, the sound's volume steps, the difficulty tabs and the
/// render-quality tabs, over a light dim that
/// keeps the pointer from what lies below. The title's controls step aside meanwhile, so the player's
/// character stands in sight above the panel and a new quality shows on it at once.
/// </summary>
public static class SettingLayout
{
    public const string Heading = "SETTINGS";

    private static readonly Vector2 PanelSize = new(940f, 1120f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 SwitchSize = new(300f, 130f);
    private static readonly Vector2 StepSize = new(130f, 110f);
    private static readonly Vector2 DifficultyTabSize = new(284f, 130f);

    /// <summary>
    /// Builds the screen with one tab for each of <paramref name="qualityLabels"/>, whose lines are
    /// <paramref name="qualityNotes"/>, and one for each of <paramref name="difficultyLabels"/>.
    /// </summary>
    public static SettingUI Build(Scene scene, IReadOnlyList<string> qualityLabels, IReadOnlyList<string> qualityNotes,
        IReadOnlyList<string> difficultyLabels)
    {
        SettingUI screen = null!;
        scene.Build(() =>
        {
            var root = Canvas.Create(scene, "Settings Canvas", CanvasOrder.Popups).Root.CreateChild("Settings").Stretch();
            root.AddDim(color: UiPalette.Dim with { A = 0.2f });
            screen = root.SceneObject.AddComponent<SettingUI>();
            var heading = root.AddText("Heading", Heading, TextStyle.Display * 0.8f, UiPalette.Frost, shadow: true, size: new Vector2(1040f, 160f));
            heading.Element.Place(Top, Top, heading.Element.SizeDelta, new Vector2(0f, -220f));

            var panel = root.AddPanel("Panel", PanelSize, UiPalette.FrostPanel);
            panel.Place(Bottom, Bottom, PanelSize, new Vector2(0f, 36f));

            var vibration = panel.AddText("Vibration Label", "VIBRATION", TextStyle.Body, UiPalette.Ink, TextAlignment.MiddleLeft,
                size: new Vector2(460f, 100f));
            vibration.Element.AnchoredPosition = new Vector2(-170f, 420f);
            screen.VibrationButton = panel.AddToggle("Vibration Button", SwitchSize, UiPalette.Glacier, "ON", "OFF");
            screen.VibrationButton.Element.AnchoredPosition = new Vector2(250f, 407f);

            var sound = panel.AddText("Sound Label", "SOUND", TextStyle.Body, UiPalette.Ink, TextAlignment.MiddleLeft, size: new Vector2(300f, 100f));
            sound.Element.AnchoredPosition = new Vector2(-250f, 266f);
            screen.VolumeDown = panel.AddButton("Volume Down", StepSize, UiPalette.Glacier, "–");
            screen.VolumeDown.Element.AnchoredPosition = new Vector2(0f, 258f);
            screen.VolumeValue = panel.AddText("Volume Value", "", TextStyle.Body, UiPalette.Ink, size: new Vector2(170f, 100f));
            screen.VolumeValue.Element.AnchoredPosition = new Vector2(160f, 260f);
            screen.VolumeUp = panel.AddButton("Volume Up", StepSize, UiPalette.Glacier, "+");
            screen.VolumeUp.Element.AnchoredPosition = new Vector2(320f, 258f);

            var difficulty = panel.AddText("Difficulty Label", "DIFFICULTY", TextStyle.Body, UiPalette.Ink, size: new Vector2(860f, 80f));
            difficulty.Element.AnchoredPosition = new Vector2(0f, 144f);
            // A little wider than the quality tabs and in smaller words: "STANDARD" is the longest name on the panel.
            screen.DifficultyTab = panel.AddTabs("Difficulty Tab", difficultyLabels, DifficultyTabSize, UiPalette.Glacier, spacing: 16f, fontSize: 44f);
            UiElement.Of(screen.DifficultyTab.SceneObject).AnchoredPosition = new Vector2(0f, 24f);

            var quality = panel.AddText("Quality Label", "RENDER QUALITY", TextStyle.Body, UiPalette.Ink, size: new Vector2(860f, 80f));
            quality.Element.AnchoredPosition = new Vector2(0f, -100f);
            screen.QualityTab = panel.AddTabs("Quality Tab", qualityLabels, ButtonStyle.Tab, UiPalette.Glacier);
            UiElement.Of(screen.QualityTab.SceneObject).AnchoredPosition = new Vector2(0f, -220f);
            screen.QualityNote = panel.AddText("Quality Note", "", TextStyle.Caption, UiPalette.InkSoft, size: new Vector2(860f, 80f));
            screen.QualityNote.Element.AnchoredPosition = new Vector2(0f, -343f);
            screen.QualityNotes.AddRange(qualityNotes);

            var back = panel.AddButton("Back Button", ButtonStyle.Medium, UiPalette.Glacier, "BACK");
            back.Element.AnchoredPosition = new Vector2(0f, -472f);
            screen.BackButton = back;
            root.NameButtons(main: screen.VibrationButton, back: back);
        });
        return screen;
    }
}
