/*
 * Assembles the in-game display under a given parent element and wires it to the player and the
 * camera. Build makes a stretched root with a panel inside, fills the panel with the kill counter,
 * the knock-out pop-up and the steering arrow, then puts InGameUI on the root and hands it those
 * parts. Name labels and markers go over as templates, which InGameUI instantiates under the panel
 * on its first run. Nothing here updates afterwards: InGameUI and SwipeControllerView drive the
 * elements from then on.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Control;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Presentation;

namespace Frostclash.Screens;

/// <summary>
/// The in-game display as laid out: the kill counter in the top-left corner with the knock-out pop-up
/// beside it, the steering arrow low in the middle, and the templates of the name labels and the markers.
/// </summary>
public static class InGameLayout
{
    public static readonly Color PopUpColor = new(1f, 0.8f, 0.22f);

    public static InGameUI Build(UiElement parent, BallHolderController player, Camera camera)
    {
        var root = parent.CreateChild("In-game display").Stretch();
        var panel = root.CreateChild("Panel").Stretch();

        var counter = panel.CreateChild("Kill counter").Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(300f, 100f), new Vector2(36f, -36f));
        var plate = counter.SceneObject.AddComponent<Image>();
        plate.Color = Labels.Ink with { A = 0.55f };
        // Half the counter's height of 100, so the plate's ends are full half circles.
        plate.CornerRadius = 50f;
        var kills = Text(counter.CreateChild("Text").Stretch(), 56f, Labels.Frost);

        // The counter spans x 36 to 336, so starting at 356 leaves a gap of 20. InGameUI reads
        // this position on its first run as the place the pop-up rises from and returns to.
        var popUpBox = panel.CreateChild("Knock-out").Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(200f, 100f), new Vector2(356f, -36f));
        var popUp = Text(popUpBox, 84f, PopUpColor);
        popUp.Alignment = TextAlignment.MiddleLeft;
        popUp.Effect = TextEffect.Outline;
        popUp.EffectColor = Labels.Ink;
        popUp.EffectDistance = new Vector2(4f, 4f);

        // The input is read once, here; the view keeps this reference and stays still while it is
        // null.
        SteeringArrow(panel, player.input);

        // The component sits on the root, not on the panel, because InGameUI switches the panel
        // off and must itself stay active to switch it on again.
        var display = root.SceneObject.AddComponent<InGameUI>();
        display.panel = panel.SceneObject;
        display.player = player;
        display.Camera = camera;
        display.killCountText = kills;
        display.scaleUpText = popUp;
        // InGameUI throws if an instance carries no NameAnchor, so the template has to add one.
        display.nameAnchorPrefab = new ObjectTemplate("Name label", static label => label.AddComponent<NameAnchor>());
        display.directionGuidePrefab = Marker();
        return display;
    }

    /// <summary>A faint ring low in the middle of the screen, with an arrow that points and slides the way the player steers.</summary>
    private static void SteeringArrow(UiElement panel, ISnowBallInput? input)
    {
        var pad = panel.CreateChild("Steering").Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(280f, 280f), new Vector2(0f, 330f));
        var ring = pad.SceneObject.AddComponent<Image>();
        ring.Color = Labels.Frost with { A = 0.18f };
        // Half of 280 makes the ring a circle; the inner face, inset by 14 a side, is 252 across
        // and needs 126.
        ring.CornerRadius = 140f;
        var hole = pad.CreateChild("Inside").Stretch(14f, 14f, 14f, 14f).SceneObject.AddComponent<Image>();
        hole.Color = Labels.Ink with { A = 0.2f };
        hole.CornerRadius = 126f;

        // Only the rig turns, so the ring stays put. The view takes half the rig's width as the
        // arrow's travel: 140 units at a steering length of 1.
        var rig = pad.CreateChild("Rig").Stretch();
        var arrow = rig.CreateChild("Arrow", new Vector2(90f, 90f));
        var glyph = Text(arrow, 72f, Labels.Frost);
        // The glyph must point right, along the rig's x axis, since the view turns the rig by the
        // steering angle measured from there.
        glyph.Text = "▶";
        glyph.Effect = TextEffect.Outline;
        glyph.EffectColor = Labels.Ink with { A = 0.6f };

        var view = pad.SceneObject.AddComponent<SwipeControllerView>();
        view.input = input;
        view.arrawRig = rig;
        view.arraw = arrow;
    }

    private static ObjectTemplate Marker() => new("Marker", static root =>
    {
        var guide = UiElement.Of(root).Stretch();
        // The pivot at the top centre is the glyph's tip, so positioning the arrow positions its
        // tip.
        var arrow = guide.CreateChild("Arrow").Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(64f, 60f), Vector2.Zero);
        var arrowLabel = Text(arrow, 60f, Color.White);
        arrowLabel.Text = "▲";
        arrowLabel.Effect = TextEffect.Outline;
        arrowLabel.EffectColor = Labels.Frost;
        arrowLabel.EffectDistance = new Vector2(3f, 3f);

        var name = guide.CreateChild("Name", new Vector2(280f, 50f));
        var nameLabel = Text(name, 36f, Color.White);
        nameLabel.Effect = TextEffect.Outline;
        nameLabel.EffectColor = Labels.Frost;
        nameLabel.EffectDistance = new Vector2(3f, 3f);

        // Out of sight until the first update places it.
        arrow.AnchoredPosition = DirectionGuide.Parked;
        name.AnchoredPosition = DirectionGuide.Parked;
        var component = root.AddComponent<DirectionGuide>();
        component.arrow = arrowLabel;
        component.nameText = nameLabel;
    });

    private static Label Text(UiElement element, float size, Color color)
    {
        var label = element.SceneObject.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        return label;
    }
}
