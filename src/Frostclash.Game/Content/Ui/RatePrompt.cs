using System.Numerics;
using DizezUdoraz;
using DizezUdoraz.Store.Rate;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Style;
using R3;

namespace Frostclash.Content.Ui;

/// <summary>
/// The rating prompt as the game packages it: the framework's settings with the dialog's template, laid out
/// in the game's style on the dialog's own canvas, over everything but the launch cover. Nothing in the game
/// opens it (the title's rate button goes straight to the store); a player asks for it on the command line.
/// </summary>
public static class RatePrompt
{
    public const string Hint = "press a star and slide to your score";

    private static readonly Vector2 PanelSize = new(820f, 720f);
    private static readonly Vector2 StarSize = new(136f, 136f);
    private const float StarPitch = 150f;
    private const int StarCount = RateDialog.MaxRateScore;

    public static ObjectTemplate Dialog { get; } = new("Rate Dialog", Build);

    /// <summary>
    /// Packages fresh settings with the dialog and loads them now, while the scene is being built: the saved
    /// record is read before the scene's first run clears the preference store (the settings write it back).
    /// </summary>
    public static void Register()
    {
        PackagedResources.Add(Path.Combine(SettingsObject<RateManager>.SettingsDirectory, nameof(RateManager)),
            new RateManager { rateDialogPrefab = Dialog });
        _ = RateManager.Instance;
    }

    private static void Build(SceneObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.Order = CanvasOrder.Dialogs;
        var dialog = root.AddComponent<RateDialog>();
        dialog.canvas = canvas;
        dialog.activeSprite = RateArt.LitStar;
        dialog.inactiveSprite = RateArt.UnlitStar;
        dialog.inactiveColor = Engine.Rendering.Color.White;

        var screen = UiElement.Of(root);
        var dim = screen.AddDim("Background");
        // Pressing beside the dialog puts it off, as the button does.
        dialog.background = dim.SceneObject.AddComponent<Button>();
        dialog.background.OnClick.Subscribe(dialog, static (_, d) => Postpone(d)).AddTo(dialog);

        var panel = screen.AddPanel("Panel", PanelSize, UiPalette.FrostPanel);
        // A press on the panel between its controls is not a press beside it.
        panel.PointerTarget = true;
        dialog.titleLabel = panel.AddText("Title", "", TextStyle.Title, UiPalette.Ink, size: new Vector2(780f, 120f));
        dialog.titleLabel.Element.AnchoredPosition = new Vector2(0f, 235f);

        var row = panel.CreateChild("Stars", new Vector2(StarPitch * StarCount, StarSize.Y));
        row.AnchoredPosition = new Vector2(0f, 70f);
        for (int i = 0; i < StarCount; i++)
        {
            var element = row.CreateChild($"Star {i + 1}", StarSize);
            element.AnchoredPosition = new Vector2((i - (StarCount - 1) * 0.5f) * StarPitch, 0f);
            var star = element.SceneObject.AddComponent<RateStar>();
            star.sprite = element.SceneObject.AddComponent<Image>();
            dialog.AddStar(star);
            star.onPointerUp += static _ => UiSounds.Click();
            // A control for the keys and the pad: the ring goes round the star, and Enter or A presses it, which
            // the star hears as a press and release on it (the star, added first, takes them).
            element.SceneObject.AddComponent<Button>();
        }

        var hint = panel.AddText("Hint", Hint, TextStyle.Caption, UiPalette.InkSoft, size: new Vector2(780f, 60f));
        hint.Element.AnchoredPosition = new Vector2(0f, -60f);

        var later = panel.AddButton("Later Button", ButtonStyle.Medium, UiPalette.Glacier, "LATER");
        later.Element.AnchoredPosition = new Vector2(0f, -230f);
        later.OnClick.Subscribe(dialog, static (_, d) => Postpone(d)).AddTo(dialog);
        // While it shows, the keys are its own: Enter on LATER and Escape put it off, the arrows reach the stars;
        // nothing reaches the screens under it.
        screen.NameButtons(main: later, back: later);
    }

    private static void Postpone(RateDialog dialog)
    {
        UiSounds.Click();
        dialog.PostponeToRate();
    }
}
