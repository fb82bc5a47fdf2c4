using System.Numerics;
using Frostclash.Battle;
using Frostclash.Control;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Presentation;
using Frostclash.Screens.Style;

namespace Frostclash.Screens.InGame;

/// <summary>
/// The in-game display as laid out: the kill counter in the top-left corner with the knock-out pop-up
/// beside it and the lives left under it, the steering arrow low in the middle, the templates of the name
/// labels and the markers, and the board that paints the labels' plates.
/// </summary>
public static class InGameLayout
{
    /// <summary>The arrows' glyphs narrowed across and drawn out along the way they point.</summary>
    private static readonly Vector2 Elongated = new(0.62f, 1.5f);

    /// <summary>The steering ring's middle, in canvas units from the bottom middle; the steering hint is laid round it too.</summary>
    public static readonly Vector2 SteeringCentre = new(0f, 330f);

    public static InGameUI Build(UiElement parent, BallHolderController player, Camera camera)
    {
        var root = parent.CreateChild("In-game display").Stretch();
        var panel = root.CreateChild("Panel").Stretch();

        var counter = panel.CreateChild("Kill counter").Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(280f, 96f), new Vector2(36f, -36f));
        counter.AddPlate("Plate", "", counter.SizeDelta, out var kills, TextStyle.Body);
        var lives = panel.CreateChild("Lives").Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(400f, LivesHearts.HeartSize),
            new Vector2(50f, -148f));
        LivesHearts.Build(lives, player);

        var popUpBox = panel.CreateChild("Knock-out").Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(220f, 110f), new Vector2(340f, -30f));
        var popUp = popUpBox.SceneObject.AddComponent<Label>();
        popUp.FontSize = TextStyle.Title;
        popUp.Color = UiPalette.Gold;
        popUp.Alignment = TextAlignment.MiddleLeft;
        Rim(popUp, 5f);

        FadeOverCharacters.Add(SteeringArrow(panel, player.input).SceneObject, camera);

        var display = root.SceneObject.AddComponent<InGameUI>();
        display.panel = panel.SceneObject;
        display.player = player;
        display.Camera = camera;
        display.killCountText = kills;
        display.scaleUpText = popUp;
        display.nameAnchorPrefab = new ObjectTemplate("Name label", static label => label.AddComponent<NameAnchor>());
        display.directionGuidePrefab = Marker();

        var plates = panel.SceneObject.AddComponent<NamePlateBoard>();
        plates.labels = display.enemyNameList;
        plates.markers = display.dirGuideList;
        plates.player = player;
        plates.Camera = camera;
        return display;
    }

    /// <summary>A faint ring low in the middle of the screen, with an arrow that points and slides the way the player steers.</summary>
    public static SwipeControllerView SteeringArrow(UiElement panel, ISnowBallInput? input)
    {
        var pad = panel.CreateChild("Steering").Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(280f, 280f), SteeringCentre);
        PanelStyle.AddFace(pad, "Ring", UiPalette.Frost with { A = 0.22f }, 140f);
        PanelStyle.AddFace(pad.CreateChild("Inside").Stretch(14f, 14f, 14f, 14f), "Hole", UiPalette.Ink with { A = 0.16f }, 126f);

        var rig = pad.CreateChild("Rig").Stretch();
        var arrow = rig.CreateChild("Arrow", new Vector2(90f, 90f));
        // Drawn out along the way it points: an even triangle, turned, reads as pointing elsewhere.
        arrow.Transform.LocalScale = new Vector3(Elongated.Y, Elongated.X, 1f);
        var glyph = arrow.SceneObject.AddComponent<Label>();
        glyph.Text = "▶";
        glyph.FontSize = 72f;
        glyph.Color = UiPalette.Frost;
        Rim(glyph, 3f);

        var view = pad.SceneObject.AddComponent<SwipeControllerView>();
        view.input = input;
        view.arrawRig = rig;
        view.arraw = arrow;
        return view;
    }

    /// <summary>An arrow whose tip is its pivot, and the name under it; both take the opponent's colour.</summary>
    public static ObjectTemplate Marker() => new("Marker", static root =>
    {
        var guide = UiElement.Of(root).Stretch();
        var arrow = guide.CreateChild("Arrow").Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(64f, 60f), DirectionGuide.Parked);
        arrow.Transform.LocalScale = new Vector3(Elongated, 1f);
        var arrowLabel = arrow.SceneObject.AddComponent<Label>();
        arrowLabel.Text = "▲";
        arrowLabel.FontSize = 60f;
        Rim(arrowLabel, 3f, UiPalette.Frost);

        var name = guide.CreateChild("Name", new Vector2(300f, 52f));
        name.AnchoredPosition = DirectionGuide.Parked;
        var nameLabel = name.SceneObject.AddComponent<Label>();
        nameLabel.FontSize = TextStyle.Caption;
        Rim(nameLabel, 4f, UiPalette.Frost);

        var component = root.AddComponent<DirectionGuide>();
        component.arrow = arrowLabel;
        component.nameText = nameLabel;
        component.darkRim = UiPalette.Ink;
        component.lightRim = UiPalette.Frost;
    });

    /// <summary>A rim all round the letters: they read over snow, sea and sky alike.</summary>
    private static void Rim(Label label, float width, Color? color = null)
    {
        label.Effect = TextEffect.Outline;
        label.EffectColor = color ?? UiPalette.Ink;
        label.EffectDistance = new Vector2(width, width);
    }
}
