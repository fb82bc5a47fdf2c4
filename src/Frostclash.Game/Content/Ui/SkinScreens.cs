using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens;
using Frostclash.Screens.Achievements;
using Frostclash.Screens.SkinSelection;
using Frostclash.Screens.Style;

namespace Frostclash.Content.Ui;

/// <summary>
/// The skin screen over the title: the screen dimmed, a frost panel with the heading, the strip of skin
/// pages (the page in the middle whole, its neighbours peeking in at the sides), under it either the row
/// of colours or the progress of the achievement that unlocks the skin, and BACK and USE at the bottom.
/// </summary>
public static class SkinScreens
{
    public const string Heading = "SKINS";

    public static readonly Vector2 PanelSize = new(1000f, 1560f);
    public static readonly Vector2 PageSize = new(420f, 740f);

    /// <summary>From one page's middle to the next: the neighbours show a good half of themselves.</summary>
    public const float PageStep = 460f;

    private static readonly Vector2 StripSize = new(1000f, 880f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color PageColor = new(0.8f, 0.89f, 0.98f);

    /// <summary>The page's camera: far enough back to see the tallest figure whole, looking at its middle.</summary>
    private static readonly Vector3 CameraPlace = new(0f, 1.1f, 5f);

    private const float LookHeight = 0.95f;

    public static SkinUI Build(Scene scene)
    {
        SkinUI screen = null!;
        scene.Build(() =>
        {
            var root = Canvas.Create(scene, "Skin Canvas", CanvasOrder.Popups).Root.CreateChild("Skin Screen").Stretch();
            root.SceneObject.AddComponent<UiGroup>();
            screen = root.SceneObject.AddComponent<SkinUI>();
            screen.dim = root.AddDim().SceneObject.AddComponent<UiGroup>();

            // Solid, so that the title's buttons do not show through where a locked skin leaves the panel empty.
            var panel = root.AddPanel("Skin Panel", PanelSize, UiPalette.FrostPanel with { A = 1f });
            screen.wrap = panel.Transform;
            panel.AddText("Heading", Heading, TextStyle.Title, UiPalette.Ink, size: new Vector2(900f, 130f))
                .Element.AnchoredPosition = new Vector2(0f, 690f);

            var strip = panel.CreateChild("Skin Pages", StripSize);
            strip.AnchoredPosition = new Vector2(0f, 180f);
            var pages = strip.SceneObject.AddComponent<PagingScrollView>();
            pages.PageWidth = PageStep;
            var content = strip.CreateChild("Skin Selector Base", Vector2.Zero);
            pages.Content = content;
            screen.scrollSnap = pages;
            screen.SkinSelectorBase = content.Transform;
            screen.SkinSelectButtonPrefab = Page();
            screen.SelectImage = SelectMarker(strip);
            screen.selectImagePosition = new Vector2(0f, -PageSize.Y * 0.5f - 34f);

            var colors = panel.CreateChild("Color Selector Base", new Vector2(960f, 130f));
            colors.AnchoredPosition = new Vector2(0f, -380f);
            screen.ColorSelectorBase = colors.Transform;
            screen.ColorSelectButtonPrefab = ColorButton();
            screen.colorSpacing = 116f;

            screen.achievementGauge = Gauge(panel);

            var back = panel.AddButton("Back Button", ButtonStyle.Medium, UiPalette.Glacier, "BACK");
            back.Element.AnchoredPosition = new Vector2(-235f, -640f);
            screen.CancelButton = back;
            var use = panel.AddButton("Use Button", ButtonStyle.Medium, UiPalette.Sunset, "USE");
            use.Element.AnchoredPosition = new Vector2(235f, -640f);
            screen.SelectSkinButton = use;
        });
        return screen;
    }

    /// <summary>
    /// A skin page: the highlight behind the card, the card, the model view over it, the padlock, and the
    /// new-skin badge in the top corner.
    /// </summary>
    private static ObjectTemplate Page() => new("Skin Page", static root =>
    {
        var page = UiElement.Of(root);
        page.SizeDelta = PageSize;
        var highlight = page.CreateChild("Highlight").Stretch(-14f, -14f, -14f, -14f);
        var glow = highlight.SceneObject.AddComponent<Image>();
        glow.Color = UiPalette.Gold;
        glow.CornerRadius = PanelStyle.CornerRadius + 14f;
        PanelStyle.AddFace(page, "Card", PageColor, PanelStyle.CornerRadius);

        var view = page.CreateChild("Model").Stretch(10f, 10f, 10f, 10f).SceneObject.AddComponent<ModelView>();
        view.DrawsEveryFrame = false;
        view.Camera.Transform.LocalPosition = CameraPlace;
        view.Camera.Transform.LookAt(view.Stage.TransformPoint(new Vector3(0f, LookHeight, 0f)));

        var padlock = page.AddIcon(Icons.Padlock, 170f, UiPalette.Frost);
        padlock.Element.AnchoredPosition = new Vector2(0f, 40f);

        var badge = page.AddPanel("New Badge", new Vector2(150f, 70f), UiPalette.Berry, 35f);
        badge.Place(Vector2.One, Middle, badge.SizeDelta, new Vector2(-60f, -24f));
        badge.AddText("Mark", "NEW", TextStyle.Caption, UiPalette.Frost);
        badge.SceneObject.AddComponent<NotificationIconMover>();

        var component = root.AddComponent<SkinPage>();
        component.View = view;
        component.Highlight = highlight.SceneObject;
        component.LockIcon = padlock.SceneObject;
        component.NewSkinIcon = badge.SceneObject;
    });

    /// <summary>A gold pointer under the page in the middle.</summary>
    private static UiElement SelectMarker(UiElement strip)
    {
        var marker = strip.AddText("Select Image", "▲", 56f, UiPalette.Gold, size: new Vector2(80f, 60f));
        marker.Effect = TextEffect.Outline;
        marker.EffectColor = UiPalette.Ink;
        marker.EffectDistance = new Vector2(3f, 3f);
        return marker.Element;
    }

    /// <summary>A round colour cap; the screen colours it.</summary>
    private static ObjectTemplate ColorButton() => new("Color Button", static root =>
    {
        var slot = UiElement.Of(root);
        slot.SizeDelta = new Vector2(100f, 100f + ButtonStyle.Depth);
        slot.AddButton("Cap", new Vector2(96f, 96f), Color.White).Element.AnchoredPosition = Vector2.Zero;
    });

    /// <summary>The achievement's description over a gold bar, its progress at the bar's end.</summary>
    private static AchievementGauge Gauge(UiElement panel)
    {
        var element = panel.CreateChild("Achievement Gauge", new Vector2(920f, 240f));
        element.AnchoredPosition = new Vector2(0f, -380f);
        var gauge = element.SceneObject.AddComponent<AchievementGauge>();

        var description = element.AddText("Description", "", TextStyle.Body, UiPalette.Ink, size: new Vector2(900f, 130f));
        description.Element.AnchoredPosition = new Vector2(0f, 50f);
        description.Wrap = true;
        gauge.descriptionText = description;

        var bar = element.CreateChild("Bar").Place(Middle, Middle, new Vector2(640f, 48f), new Vector2(-110f, -70f));
        PanelStyle.AddFace(bar, "Track", UiPalette.Ink with { A = 0.25f }, 24f);
        var fill = PanelStyle.AddFace(bar, "Fill", UiPalette.Gold, 24f);
        fill.Fill = ImageFill.Horizontal;
        gauge.gauge = fill;

        var ratio = element.AddText("Ratio", "", TextStyle.Body, UiPalette.Ink, TextAlignment.MiddleLeft, size: new Vector2(240f, 60f));
        ratio.Element.AnchoredPosition = new Vector2(340f, -70f);
        gauge.ratioText = ratio;
        return gauge;
    }
}
