using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Buttons;
using Frostclash.Screens.Roulette;
using Frostclash.Screens.Style;

namespace Frostclash.Content.Ui;

/// <summary>
/// The reward wheel's screen on a canvas of its own, just over the result's (a spin won on the result opens
/// it there): the screen dimmed below the rank gauge, which stays bright to fill up with won experience; the
/// heading; the wheel with its rim, hub and pointer at twelve o'clock; the announcement with its light; and
/// the spin and back buttons, then the spin-again and continue buttons, along the bottom.
/// </summary>
public static class RouletteScreens
{
    /// <summary>The rim's outer diameter.</summary>
    public const float WheelSize = 960f;

    /// <summary>The slices' diameter: they reach in under the rim's band.</summary>
    public const float FaceSize = 860f;

    /// <summary>The wheel's centre, above the canvas's middle.</summary>
    public const float WheelY = 80f;

    /// <summary>Where the buttons stand: their middles, this far up from the bottom.</summary>
    public const float ButtonsY = 230f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static RouletteUI Build(Scene scene, BallHolderController player)
    {
        var canvas = Canvas.Create(scene, "Roulette Canvas", CanvasOrder.Screens + 1);
        var screen = canvas.Root.CreateChild("Roulette").Stretch();
        screen.SceneObject.AddComponent<UiMotion>();
        var wheel = screen.SceneObject.AddComponent<RouletteUI>();
        wheel.player = player;

        var dim = screen.AddDim();
        UiElement.Of(dim.SceneObject).Stretch(top: RankScreens.GaugeTop + RankScreens.GaugeSize.Y + 12f);
        var heading = screen.AddText("Heading", "REWARD WHEEL", TextStyle.Title, UiPalette.Frost, shadow: true, size: new Vector2(1000f, 130f));
        heading.Element.Place(Top, Middle, heading.Element.SizeDelta, new Vector2(0f, -250f));

        BuildWheel(screen, wheel);
        BuildAnnouncement(screen, wheel);

        // Before the spin, as after it: spinning on the left, the way out on the right.
        wheel.StartSpinButton = AddButton(screen, "Spin Button", ButtonStyle.Medium, UiPalette.Meadow, "SPIN", -250f);
        wheel.BackButton = AddButton(screen, "Back Button", ButtonStyle.Medium, UiPalette.Glacier, "BACK", 250f);
        wheel.ReSpinButton = AddButton(screen, "Spin Again Button", ButtonStyle.Medium, UiPalette.Meadow, "SPIN ▶", -250f);
        wheel.EndButton = AddButton(screen, "Continue Button", ButtonStyle.Medium, UiPalette.Sunset, "CONTINUE", 250f);
        return wheel;
    }

    private static void BuildWheel(UiElement screen, RouletteUI wheel)
    {
        var body = screen.CreateChild("Wheel").Place(Middle, Middle, new Vector2(WheelSize, WheelSize), new Vector2(0f, WheelY));
        var shadow = body.CreateChild("Shadow").Stretch(bottom: -PanelStyle.ShadowDrop, top: PanelStyle.ShadowDrop).SceneObject.AddComponent<Image>();
        shadow.Sprite = RouletteArt.Face;
        shadow.Color = UiPalette.Shade;

        var rotater = body.CreateChild("Rotater", new Vector2(FaceSize, FaceSize));
        wheel.rouletteRotaterBase = rotater;
        wheel.roulettePartitionPrefab = Divider();
        wheel.rewards = RouletteRewards.Rows(Part());

        // Over the slices' outer edge and the dividers' ends, and turning with nothing.
        body.CreateChild("Rim").Stretch().SceneObject.AddComponent<Image>().Sprite = RouletteArt.Rim;
        body.CreateChild("Hub", new Vector2(150f, 150f)).SceneObject.AddComponent<Image>().Sprite = RouletteArt.Hub;
        var pointer = body.CreateChild("Pointer").Place(Top, Middle, new Vector2(128f, 160f), new Vector2(0f, -20f));
        pointer.SceneObject.AddComponent<Image>().Sprite = RouletteArt.Pointer;
    }

    private static void BuildAnnouncement(UiElement screen, RouletteUI wheel)
    {
        var view = screen.CreateChild("Reward View").Place(Middle, Middle, new Vector2(WheelSize, WheelSize), new Vector2(0f, WheelY));
        wheel.RewardViewBase = view.Transform;

        // The wheel darkened under the light, so that its rays stand out.
        var shade = view.CreateChild("Shade", new Vector2(FaceSize, FaceSize)).SceneObject.AddComponent<Image>();
        shade.Sprite = RouletteArt.Face;
        shade.Color = UiPalette.Ink with { A = 0.6f };
        var light = view.CreateChild("Light", new Vector2(1200f, 1200f));
        var rays = light.SceneObject.AddComponent<Image>();
        rays.Sprite = RouletteArt.Light;
        rays.Color = UiPalette.Gold with { A = 0.8f };
        wheel.RewardViewLight = light.Transform;

        var panel = view.AddPanel("Panel", new Vector2(660f, 500f), UiPalette.FrostPanel);
        var caption = panel.AddText("Caption", "YOU WON", TextStyle.Body, UiPalette.InkSoft, size: new Vector2(600f, 70f));
        caption.Element.AnchoredPosition = new Vector2(0f, 180f);
        var icon = panel.CreateChild("Icon", new Vector2(190f, 190f));
        icon.AnchoredPosition = new Vector2(0f, 30f);
        wheel.RewardViewIcon = icon.SceneObject.AddComponent<Image>();
        wheel.RewardViewName = panel.AddText("Name", "", TextStyle.Title, UiPalette.Ink, size: new Vector2(620f, 120f));
        wheel.RewardViewName.Element.AnchoredPosition = new Vector2(0f, -150f);
    }

    private static EffectButton AddButton(UiElement screen, string name, Vector2 size, Color color, string text, float x)
    {
        var button = screen.AddButton(name, size, color, text);
        var element = UiElement.Of(button.SceneObject);
        element.Place(Bottom, Middle, element.SizeDelta, new Vector2(x, ButtonsY));
        return button;
    }

    /// <summary>One slice: the face, filled to the slice's share, and its words and icon along its middle, from the rim in.</summary>
    private static ObjectTemplate Part() => new("Roulette Part", root =>
    {
        var element = UiElement.Of(root).Stretch();
        var part = root.AddComponent<RoulettePart>();
        var face = element.CreateChild("Base").Stretch();
        part.Base = face.SceneObject.AddComponent<Image>();
        part.Base.Sprite = RouletteArt.Face;
        part.Base.Fill = ImageFill.Radial;
        part.message = Spoke(face, "Message", 352f, new Vector2(320f, 60f)).SceneObject.AddComponent<Label>();
        part.message.FontSize = 46f;
        part.subText = Spoke(face, "Sub Text", 268f, new Vector2(320f, 100f)).SceneObject.AddComponent<Label>();
        part.subText.FontSize = 88f;
        part.icon = Spoke(face, "Icon", 160f, new Vector2(96f, 96f)).SceneObject.AddComponent<Image>();
    });

    /// <summary>A line from the wheel's centre up to the rim, between two slices.</summary>
    private static ObjectTemplate Divider() => new("Divider", root =>
    {
        UiElement.Of(root).Place(Middle, Bottom, new Vector2(8f, FaceSize * 0.5f), Vector2.Zero);
        var line = root.AddComponent<Image>();
        line.Color = UiPalette.Frost;
    });

    /// <summary>
    /// An element of <paramref name="size"/> whose middle lies <paramref name="radius"/> above the wheel's centre
    /// and whose pivot is that centre, so that turning it carries it round the wheel.
    /// </summary>
    private static UiElement Spoke(UiElement face, string name, float radius, Vector2 size) =>
        face.CreateChild(name).Place(Middle, new Vector2(0.5f, 0.5f - radius / size.Y), size, Vector2.Zero);
}
