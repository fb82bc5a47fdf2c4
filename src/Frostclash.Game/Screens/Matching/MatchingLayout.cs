using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Style;

namespace Frostclash.Screens.Matching;

/// <summary>
/// The matching panel as laid out: the screen dimmed, the heading, the slots on frost cards in rows of
/// four, each slot's figure drawn over its card by one model view, and the joined lines in two columns on
/// a night plate low on the screen: the middle is the player's own character, standing behind the panel,
/// whose face no line may hide.
/// </summary>
public static class MatchingLayout
{
    public const string Heading = "MATCHING";

    public static readonly Vector2 SlotSize = new(226f, 300f);

    private static readonly Vector2 SlotsArea = new(1000f, 640f);

    /// <summary>The figures' camera: far back with a narrow view, so that figures at the sides are seen nearly as straight on as those in the middle.</summary>
    private const float FiguresDistance = 24f;

    private const float FiguresFieldOfView = 12f;

    private const float BadgeSize = 68f;

    private const float LineWidth = 480f;
    private const float LineHeight = 52f;
    private const float LinePitch = 58f;
    private const float LinesInset = 18f;

    /// <summary>Room for eight lines, two a row, under the feet of the character behind the panel.</summary>
    private static readonly Vector2 LinesPlateSize = new(1000f, 4 * LinePitch + 2 * LinesInset);

    private const float LinesPlateBottom = 40f;

    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static MatchingUI Build(UiElement parent, BallHolderController player)
    {
        var panel = parent.CreateChild("Matching panel").Stretch();
        panel.AddDim();
        panel.SceneObject.AddComponent<UiMotion>();

        var heading = panel.CreateChild("Heading").Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1000f, 120f), new Vector2(0f, 740f));
        heading.AddText("Text", Heading, TextStyle.Title, UiPalette.Frost, shadow: true);

        var slots = panel.CreateChild("Slots", SlotsArea);
        slots.AnchoredPosition = new Vector2(0f, 310f);
        // Over the slots, centre on centre: one view draws every slot's figure.
        var figures = panel.CreateChild("Figures", SlotsArea);
        figures.AnchoredPosition = slots.AnchoredPosition;
        var view = figures.SceneObject.AddComponent<ModelView>();
        view.Camera.FieldOfView = FiguresFieldOfView;
        view.Camera.Transform.LocalPosition = new Vector3(0f, 0f, FiguresDistance);
        view.Camera.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);

        var plate = panel.CreateChild("Joined plate").Place(Bottom, Bottom, LinesPlateSize, new Vector2(0f, LinesPlateBottom));
        PanelStyle.AddFace(plate, "Face", UiPalette.NightPlate, PanelStyle.CornerRadius);
        var lines = plate.CreateChild("Joined lines").Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(LineWidth, LineHeight),
            new Vector2(0f, -LinesInset));

        var matching = panel.SceneObject.AddComponent<MatchingUI>();
        matching.Player = player;
        matching.matchingPlayersBase = slots.Transform;
        matching.matchingPlayerObj = Slot();
        matching.joinedPlayerNameBase = lines.Transform;
        matching.joinedPlayerNameText = JoinedLine();
        matching.figuresView = view;
        matching.slotSpacing = new Vector2(SlotsArea.X / 4f, 330f);
        matching.lineSpacing = LinePitch;
        matching.linesPerRow = 2;
        matching.lineColumnSpacing = LineWidth + 10f;
        return matching;
    }

    /// <summary>A frost card with the rank's badge in its top-left corner.</summary>
    private static ObjectTemplate Slot() => new("Matching slot", static root =>
    {
        var slot = UiElement.Of(root);
        slot.SizeDelta = SlotSize;
        PanelStyle.AddShadow(slot, PanelStyle.CornerRadius * 0.7f, PanelStyle.ShadowDrop);
        PanelStyle.AddFace(slot, "Face", UiPalette.FrostPanel, PanelStyle.CornerRadius * 0.7f);

        var badge = slot.CreateChild("Rank").Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(BadgeSize, BadgeSize), new Vector2(12f, -12f));
        var icon = badge.SceneObject.AddComponent<Image>();
        icon.CornerRadius = BadgeSize * 0.5f;
        var number = badge.AddText("Number", "", TextStyle.Caption, UiPalette.Ink);

        var component = root.AddComponent<MatchingSlot>();
        component.RankIcon = icon;
        component.BadgeColor = UiPalette.Gold;
        component.RankNumber = number;
    });

    private static ObjectTemplate JoinedLine() => new("Joined line", static root =>
    {
        UiElement.Of(root).SizeDelta = new Vector2(LineWidth, LineHeight);
        var label = root.AddComponent<Label>();
        label.FontSize = TextStyle.Body;
        label.Color = UiPalette.Frost;
        TextStyle.Shadow(label);
    });
}
