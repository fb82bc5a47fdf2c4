/*
 * Builds the matching panel's element tree and wires it into a MatchingUI on the panel's root.
 * Build makes the parents for the slots and the joined lines and lays one ModelView over the
 * slots; Slot and JoinedLine only return templates, which MatchingUI.InitUI instantiates once per
 * slot. InitUI makes nothing while a parent or template is null, so Build has to set them all
 * before MatchingUI's first run.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens;

/// <summary>The matching panel as laid out: a dimmed screen, the heading, the slots in rows of four, the joined lines under them.</summary>
public static class MatchingLayout
{
    public const string Heading = "MATCHING";

    /// <summary>
    /// Fits the slots' 1000 x 660 area at MatchingUI's default spacing of 250 x 330: four across
    /// span 3 * 250 + 230 = 980, and two rows span 330 + 300 = 630.
    /// </summary>
    public static readonly Vector2 SlotSize = new(230f, 300f);

    /// <summary>
    /// The figures' camera: far back with a narrow view, so that figures at the sides are seen nearly as
    /// straight on as those in the middle.
    /// </summary>
    private const float FiguresDistance = 24f;

    /// <summary>
    /// The full vertical angle in degrees, which MatchingSlot.PlaceFigure halves: at distance 24
    /// the view spans 2 * 24 * tan(6°), about 5.05 stage units, over its 660 canvas units.
    /// </summary>
    private const float FiguresFieldOfView = 12f;

    public static MatchingUI Build(UiElement parent, BallHolderController player)
    {
        var panel = parent.CreateChild("Matching panel").Stretch();
        var dim = panel.SceneObject.AddComponent<Image>();
        dim.Color = Labels.Ink with { A = 0.45f };

        var heading = panel.CreateChild("Heading").Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(1000f, 120f), new Vector2(0f, -230f));
        Text(heading, Heading, 96f, TextEffect.Shadow);

        var slots = panel.CreateChild("Slots", new Vector2(1000f, 660f));
        slots.AnchoredPosition = new Vector2(0f, 250f);
        // Over the slots, centre on centre: one view draws every slot's figure.
        var figures = panel.CreateChild("Figures", slots.SizeDelta);
        figures.AnchoredPosition = slots.AnchoredPosition;
        var view = figures.SceneObject.AddComponent<ModelView>();
        view.Camera.FieldOfView = FiguresFieldOfView;
        // PlaceFigure reads this Z as the distance to the stage, so the camera has to stay on the
        // Z axis; the half turn below points it back at the origin.
        view.Camera.Transform.LocalPosition = new Vector3(0f, 0f, FiguresDistance);
        view.Camera.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        var lines = panel.CreateChild("Joined lines", new Vector2(900f, 56f));
        lines.AnchoredPosition = new Vector2(0f, -170f);

        var matching = panel.SceneObject.AddComponent<MatchingUI>();
        matching.Player = player;
        matching.matchingPlayersBase = slots.Transform;
        matching.matchingPlayerObj = Slot();
        matching.joinedPlayerNameBase = lines.Transform;
        matching.joinedPlayerNameText = JoinedLine();
        matching.figuresView = view;
        return matching;
    }

    private static ObjectTemplate Slot() => new("Matching slot", root =>
    {
        var slot = UiElement.Of(root);
        // PlaceFigure takes the feet's height from this size: 16 - 300 / 2 = -134 from the slot's
        // middle when fully open.
        slot.SizeDelta = SlotSize;
        var card = root.AddComponent<Image>();
        card.Color = Labels.Ink with { A = 0.6f };
        card.CornerRadius = 28f;

        var badge = slot.CreateChild("Rank").Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(64f, 64f), new Vector2(10f, -10f));
        var icon = badge.SceneObject.AddComponent<Image>();
        icon.Color = new Color(1f, 0.8f, 0.22f);
        // Half the badge's side of 64, which makes it round.
        icon.CornerRadius = 32f;
        var number = badge.CreateChild("Number").Stretch().SceneObject.AddComponent<Label>();
        number.FontSize = 36f;
        number.Color = Labels.Ink;

        var component = root.AddComponent<MatchingSlot>();
        component.RankIcon = icon;
        component.RankNumber = number;
    });

    private static ObjectTemplate JoinedLine() => new("Joined line", root =>
    {
        var line = UiElement.Of(root);
        line.SizeDelta = new Vector2(900f, 56f);
        // InitUI throws if an instantiated line has no Label.
        var label = root.AddComponent<Label>();
        label.FontSize = 40f;
        label.Color = Labels.Frost;
        label.Effect = TextEffect.Shadow;
        label.EffectColor = Labels.Ink with { A = 0.6f };
    });

    private static Label Text(UiElement element, string text, float size, TextEffect effect)
    {
        var label = element.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Labels.Frost;
        label.Effect = effect;
        label.EffectColor = Labels.Ink with { A = 0.5f };
        label.EffectDistance = new Vector2(6f, 6f);
        return label;
    }
}
