/*
 * Builds the pause screen's element tree in one pass and returns the PauseUI that drives it. The
 * round's pause button, the panel layer and the give-up question are siblings under one stretched
 * root, which also carries the PauseUI. Its references are filled in here because its first run
 * subscribes to the buttons and hides the panel through them.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Setting;
using Frostclash.Screens.Style;

namespace Frostclash.Screens.Pause;

/// <summary>
/// The pause button at the round display's top right, the panel it opens over a dimmed round, and the question
/// over the panel before the round is given up.
/// </summary>
public static class PauseLayout
{
    public const string Heading = "PAUSED";
    /// <summary>
    /// Names keys handled elsewhere: P in PauseUI.OnInput, Esc through the panel's back button, so
    /// a change to either must be matched here.
    /// </summary>
    public const string Hint = "P or Esc to go on";

    public static PauseUI Build(Scene scene, BallHolderController player, SettingUI? settings)
    {
        // Assigned inside the callback, so scene.Build must have run it before the return below.
        PauseUI pause = null!;
        scene.Build(() =>
        {
            var root = Canvas.Create(scene, "Pause Canvas", CanvasOrder.Popups).Root.CreateChild("Pause").Stretch();
            var button = root.AddButton("Pause Button", new Vector2(150f, 150f), UiPalette.Snowcap, "II", fontSize: TextStyle.Button);
            UiElement.Of(button.SceneObject).Place(Vector2.One, Vector2.One, new Vector2(150f, 150f), new Vector2(-40f, -40f));

            var panelRoot = root.CreateChild("Panel Layer").Stretch();
            panelRoot.AddDim();
            // Children are placed by hand with Y growing upwards: the offsets run from 395 to
            // -420, inside the half height of 530.
            var panel = panelRoot.AddPanel("Panel", new Vector2(760f, 1060f), UiPalette.FrostPanel);
            panel.AddText("Heading", Heading, TextStyle.Title, UiPalette.Ink, size: new Vector2(700f, 140f))
                .Element.AnchoredPosition = new Vector2(0f, 395f);
            var resume = panel.AddButton("Resume Button", ButtonStyle.Wide, UiPalette.Sunset, "RESUME");
            resume.Element.AnchoredPosition = new Vector2(0f, 195f);
            var settingsButton = panel.AddButton("Pause Settings Button", ButtonStyle.Medium, UiPalette.Glacier, "SETTINGS");
            settingsButton.Element.AnchoredPosition = new Vector2(0f, -15f);
            var quit = panel.AddButton("Quit Button", ButtonStyle.Medium, UiPalette.Slate, "GIVE UP");
            quit.Element.AnchoredPosition = new Vector2(0f, -220f);
            panel.AddText("Hint", Hint, TextStyle.Caption, UiPalette.InkSoft, size: new Vector2(700f, 70f))
                .Element.AnchoredPosition = new Vector2(0f, -420f);

            // Resume is also the back button, since PauseUI.OnInput ignores Escape while paused.
            panelRoot.NameButtons(resume, back: resume);
            // Hangs from the root, not the panel layer, so PauseUI.Resume closes it separately.
            var giveUp = ConfirmDialog.Build(root, "Give Up Dialog", PauseUI.GiveUpQuestion);
            pause = root.SceneObject.AddComponent<PauseUI>();
            pause.Panel = panelRoot.SceneObject.AddComponent<UiMotion>();
            pause.ResumeButton = resume;
            pause.QuitButton = quit;
            pause.GiveUpDialog = giveUp;
            pause.SettingsButton = settingsButton;
            // May be null; PauseUI.OpenSettings then returns early and leaves the panel up.
            pause.Settings = settings;
            pause.PauseButton = button;
            pause.Player = player;
        });
        return pause;
    }
}
