using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Achievements;
using Frostclash.Screens.Style;

namespace Frostclash.Content.Ui;

/// <summary>
/// The achievement banner, over every screen: a frost card hanging from the top of the window, the
/// unlocked skin standing on its left and looking out of it, the news and what was achieved on its right.
/// On the result it hangs low instead, just above the result's buttons, its skin standing within the card:
/// the top of the result is the placing's.
/// </summary>
public static class AchievementScreens
{
    public const string Headline = "NEW SKIN UNLOCKED!";

    public static readonly Vector2 BannerSize = new(960f, 250f);

    /// <summary>Where the banner rests: its top this far below the window's top, clear of the rank gauge.</summary>
    public const float RestBelowTop = 136f;

    /// <summary>On the result: the banner's bottom this far above the window's bottom, clear of the result's buttons.</summary>
    public const float ResultRestAboveBottom = 270f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 RisingFigure = new(290f, 370f);
    private static readonly Vector2 StandingFigure = new(200f, 240f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static ActivePopup Build(Scene scene)
    {
        ActivePopup popup = null!;
        scene.Build(() =>
        {
            var root = Canvas.Create(scene, "Achievement Canvas", CanvasOrder.Announcements).Root;
            var banner = root.CreateChild(nameof(ActivePopup)).Place(Top, Top, BannerSize, new Vector2(0f, -RestBelowTop));
            PanelStyle.AddShadow(banner, PanelStyle.CornerRadius, PanelStyle.ShadowDrop);
            PanelStyle.AddFace(banner, "Face", UiPalette.FrostPanel, PanelStyle.CornerRadius);
            popup = banner.SceneObject.AddComponent<ActivePopup>();
            popup.group = banner.SceneObject.AddComponent<UiGroup>();
            // Far enough up to be out of sight above the window before it drops.
            popup.dropHeight = RestBelowTop + BannerSize.Y + 40f;
            // Rising a little from below as it fades in: it crosses nothing of the result on its way.
            popup.resultPlace = new BannerPlace(Bottom, new Vector2(0f, ResultRestAboveBottom), new Vector2(0f, -80f), true, StandingFigure);

            // The skin stands on the card's floor and rises above its top.
            var figure = banner.CreateChild("Skin").Place(new Vector2(0f, 0f), Bottom, RisingFigure, new Vector2(175f, 4f));
            popup.skinAnchor = figure.SceneObject.AddComponent<ModelView>().Stage;
            popup.skinView = figure;

            var headline = banner.AddText("Headline", Headline, TextStyle.Body, UiPalette.Sunset, TextAlignment.MiddleLeft, size: new Vector2(620f, 70f));
            headline.Element.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), headline.Element.SizeDelta, new Vector2(-30f, -28f));
            var description = banner.AddText("Description", "", TextStyle.Caption, UiPalette.Ink, TextAlignment.UpperLeft, size: new Vector2(620f, 120f));
            description.Element.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), description.Element.SizeDelta, new Vector2(-30f, -104f));
            description.Wrap = true;
            popup.descriptionText = description;
        });
        return popup;
    }
}
