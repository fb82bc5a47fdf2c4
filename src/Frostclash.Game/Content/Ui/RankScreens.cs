using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.RankDisplay;
using Frostclash.Screens.Style;
using R3;

namespace Frostclash.Content.Ui;

/// <summary>
/// The rank displays: the icon table, the rank gauge across the top of the title and the result (just under
/// the screens, so that whatever a screen lays over the top strip, a warning say, stays on top), and the
/// rank-up popup with its dimming blind: the icon, the rank's name under it, and OK.
/// </summary>
public static class RankScreens
{
    /// <summary>The gauge's place: pinned to the top of the screen, this far down.</summary>
    public const float GaugeTop = 8f;

    /// <summary>The strip the gauge takes across the top; the screens keep their own things below it.</summary>
    public static readonly Vector2 GaugeSize = new(860f, 110f);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Build(Scene scene)
    {
        var icons = scene.CreateObject(nameof(RankIcons)).AddComponent<RankIcons>();
        icons.rankIcons = RankIconArt.DrawAll();
        icons.rankNames = RankIconArt.NameAll();
        BuildGauge(Canvas.Create(scene, "Rank Gauge Canvas", CanvasOrder.Screens - 1).Root);
        BuildPopup(Canvas.Create(scene, "Rank Up Canvas", CanvasOrder.Popups).Root);
    }

    private static void BuildGauge(UiElement root)
    {
        var top = new Vector2(0.5f, 1f);
        var element = root.CreateChild(nameof(RankGauge)).Place(top, top, GaugeSize, new Vector2(0f, -GaugeTop));
        var gauge = element.SceneObject.AddComponent<RankGauge>();

        PanelStyle.AddFace(element.CreateChild("Plate").Place(Middle, Middle, new Vector2(780f, 76f), new Vector2(40f, 0f)),
            "Face", UiPalette.NightPlate, 38f);

        var bar = element.CreateChild("Bar").Place(Middle, Middle, new Vector2(640f, 44f), new Vector2(70f, 0f));
        PanelStyle.AddFace(bar, "Track", UiPalette.Ink with { A = 0.7f }, 22f);
        var fill = PanelStyle.AddFace(bar, "Fill", UiPalette.Gold, 22f);
        fill.Fill = ImageFill.Horizontal;
        gauge.gauge = fill;

        var numbers = bar.CreateChild("Numbers").Stretch();
        gauge.nowExpText = Number(numbers, "Now", TextAlignment.MiddleRight, new Vector2(-170f, 0f));
        Number(numbers, "Slash", TextAlignment.MiddleCenter, Vector2.Zero).Text = "/";
        gauge.requreExpText = Number(numbers, "Step", TextAlignment.MiddleLeft, new Vector2(170f, 0f));

        var icon = element.CreateChild("Rank Icon").Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(GaugeSize.Y, GaugeSize.Y), Vector2.Zero);
        gauge.rankIcon = icon.SceneObject.AddComponent<Image>();
    }

    private static void BuildPopup(UiElement root)
    {
        var blind = root.AddDim("Rank Up Blind").SceneObject.AddComponent<UiGroup>();

        var element = root.CreateChild(nameof(RankUpPopup), new Vector2(820f, 960f));
        var popup = element.SceneObject.AddComponent<RankUpPopup>();
        popup.BlindForRankUpView = blind;
        PanelStyle.AddShadow(element, PanelStyle.CornerRadius, PanelStyle.ShadowDrop);
        PanelStyle.AddFace(element, "Face", UiPalette.FrostPanel, PanelStyle.CornerRadius);
        element.AddText("Heading", "RANK UP!", TextStyle.Title, UiPalette.Ink, size: new Vector2(760f, 120f))
            .Element.AnchoredPosition = new Vector2(0f, 370f);

        // The icons slide from side to side within the card, whole all the way: one aside is a rank passed.
        var window = element.CreateChild("Window", new Vector2(760f, 340f));
        window.AnchoredPosition = new Vector2(0f, 90f);
        var icon = window.CreateChild("Rank Icon", new Vector2(340f, 340f));
        popup.RankIconOfRankUp = icon.SceneObject.AddComponent<Image>();
        popup.leftDistance = (760f - 340f) * 0.5f;
        // Clear of the icon even as it lands half as large again.
        var name = element.AddText("Rank Name", "", TextStyle.Button, UiPalette.Ink, size: new Vector2(760f, 90f));
        name.Element.AnchoredPosition = new Vector2(0f, -205f);
        popup.RankNameOfRankUp = name;

        var close = element.AddButton("Rank Up Close", ButtonStyle.Medium, UiPalette.Sunset, "OK");
        UiElement.Of(close.SceneObject).AnchoredPosition = new Vector2(0f, -360f);
        close.OnClick.Subscribe(popup, static (_, p) =>
        {
            UiSounds.Click();
            p.OnClickCloseRankUp();
        }).AddTo(popup);
        element.NameButtons(main: close, back: close);
    }

    private static Label Number(UiElement parent, string name, TextAlignment alignment, Vector2 position)
    {
        var label = parent.AddText(name, "", 34f, UiPalette.Frost, alignment, size: new Vector2(300f, 44f));
        label.Element.AnchoredPosition = position;
        label.Effect = TextEffect.Outline;
        label.EffectColor = UiPalette.Ink;
        label.EffectDistance = new Vector2(3f, 3f);
        return label;
    }
}
