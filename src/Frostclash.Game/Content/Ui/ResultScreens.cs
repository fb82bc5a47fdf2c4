using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Presentation;
using Frostclash.Screens.Result;
using Frostclash.Screens.Style;
using R3;

namespace Frostclash.Content.Ui;

/// <summary>
/// The screens after a round, on one canvas: the result (placing, leaderboard or kill camera, buttons), the
/// victory banner and the confetti over both. Laid out on the 1080×1920
/// reference from the top down, under the rank gauge.
/// </summary>
public static class ResultScreens
{
    public const float RowHeight = 90f;
    public const float RowPitch = 100f;

    /// <summary>The round's line: its middle this far below the top, under the placing.</summary>
    public const float RoundMiddle = 475f;

    /// <summary>The leaderboard's top (and the kill camera's viewfinder's), this far below the top.</summary>
    public const float BoardTop = 585f;

    /// <summary>
    /// The kill camera's viewfinder ends this far above the bottom: below lies the achievement banner's place
    /// on the result (its bottom 270 up, 250 high), so that a banner never hides what the camera frames.
    /// </summary>
    public const float ViewfinderBottom = 540f;

    private const float KillerLineHeight = 80f;

    /// <summary>Placings 1, 2 and 3 in gold, silver and bronze; the header of any other placing in slate.</summary>
    public static readonly Color[] OrderColors =
    [
        new(1f, 0.8f, 0.22f), new(0.82f, 0.88f, 0.96f), new(0.95f, 0.6f, 0.32f), new(0.45f, 0.56f, 0.74f),
    ];

    public static readonly Color[] ConfettiColors =
    [
        UiPalette.Sunset, UiPalette.Gold, UiPalette.Meadow, UiPalette.Glacier, UiPalette.Berry, new(0.62f, 0.44f, 0.95f), UiPalette.Frost,
    ];

    /// <summary>
    /// Anchors and pivots are fractions of an element's box with y growing upwards, so y = 1 is the
    /// top edge and offsets down from it are negative.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <param name="killCamera">The rig that frames the kill camera's shot: it is told where on the screen the shot is seen.</param>
    public static ResultUI Build(Scene scene, BallHolderController player, CameraRig? killCamera = null)
    {
        var root = Canvas.Create(scene, "Result Canvas", CanvasOrder.Screens).Root;
        var result = BuildResult(root, player, killCamera);
        var victory = BuildVictory(root);
        var confetti = root.CreateChild("Confetti").Stretch().SceneObject.AddComponent<ConfettiShower>();
        confetti.Colors = ConfettiColors;
        victory.Confetti = confetti;
        return result;
    }

    private static ResultUI BuildResult(UiElement root, BallHolderController player, CameraRig? killCamera)
    {
        var screen = root.CreateChild("Result").Stretch();
        var result = screen.SceneObject.AddComponent<ResultUI>();
        result.player = player;
        result.orderColor = OrderColors;
        result.HeaderImageTop3 = ResultArt.Ribbon;
        result.HeaderImageUnder4 = ResultArt.Plate;
        result.ExpStarPrefab = Star();
        result.orderItemPrefab = Row();
        result.RowPitch = RowPitch;

        // Drawn first, so the round's line and the placing, drawn after, lie over the stars flying behind them.
        var board = screen.CreateChild("Leaderboard").Place(Top, Top, new Vector2(960f, 8 * RowPitch), new Vector2(0f, -BoardTop));
        result.UIforTop = board.SceneObject;
        result.orderListBase = board.CreateChild("Rows").Stretch();
        result.starLayer = screen.CreateChild("Stars").Stretch();

        var header = screen.CreateChild("Placing").Place(Top, Middle, new Vector2(660f, 240f), new Vector2(0f, -250f));
        result.OrderHeaderBase = header.SceneObject.AddComponent<Image>();
        // On the ribbon's band, which lies a little above the middle of the picture.
        var placing = header.CreateChild("Text").Stretch(bottom: 52f, top: 26f).SceneObject.AddComponent<Label>();
        placing.FontSize = 136f;
        placing.Color = UiPalette.Frost;
        Outline(placing, 6f);
        result.OrderHeaderText = placing;

        var round = screen.CreateChild("Round").Place(Top, Middle, new Vector2(960f, 180f), new Vector2(0f, -RoundMiddle));
        PanelStyle.AddFace(round, "Face", UiPalette.NightPlate, PanelStyle.CornerRadius);
        result.ExpText = round.AddText("Exp", "", TextStyle.Title, UiPalette.Gold, TextAlignment.MiddleLeft, shadow: true, size: new Vector2(440f, 96f));
        result.ExpText.Element.AnchoredPosition = new Vector2(-220f, 28f);
        result.KillCount = round.AddText("Kills", "", TextStyle.Body, UiPalette.Frost, TextAlignment.MiddleLeft, size: new Vector2(440f, 60f));
        result.KillCount.Element.AnchoredPosition = new Vector2(-220f, -50f);
        var doubleExp = round.AddButton("Double Exp", new Vector2(400f, 130f), UiPalette.Meadow, "×2 ▶");
        UiElement.Of(doubleExp.SceneObject).AnchoredPosition = new Vector2(250f, 0f);
        doubleExp.OnClick.Subscribe(result, static (_, r) => r.OnClickDoubleExpButton()).AddTo(result);
        result.DoubleExpButton = doubleExp;

        result.UIforUnder2 = KillCamera(screen, result, killCamera);

        var bottom = new Vector2(0.5f, 0f);
        var wheel = screen.AddButton("Wheel Button", ButtonStyle.Square, UiPalette.Meadow);
        UiElement.Of(wheel.SceneObject).Place(bottom, Middle, UiElement.Of(wheel.SceneObject).SizeDelta, new Vector2(-380f, 160f));
        var cap = UiElement.Of(wheel.Look.Cap!.SceneObject);
        result.RouletteButotnIcon = cap.AddIcon(ResultArt.Wheel, 124f, Color.White).Transform;
        var video = cap.AddText("Video", "▶", TextStyle.Caption, UiPalette.Frost, size: new Vector2(60f, 60f));
        video.Element.AnchoredPosition = new Vector2(62f, -58f);
        TextStyle.Shadow(video);
        result.RewardRouletteButton = wheel;

        var next = screen.AddButton("Continue", ButtonStyle.Wide, UiPalette.Sunset, "CONTINUE");
        UiElement.Of(next.SceneObject).Place(bottom, Middle, UiElement.Of(next.SceneObject).SizeDelta, new Vector2(110f, 160f));
        next.OnClick.Subscribe(result, static (_, r) => r.OnClickContinueButton()).AddTo(result);
        result.ContinueButton = next;
        screen.NameButtons(main: next);
        return result;
    }

    /// <summary>While the fight goes on without the player: a viewfinder over the scene, who did it along its top, and the shot framed below.</summary>
    private static SceneObject KillCamera(UiElement screen, ResultUI result, CameraRig? killCamera)
    {
        var view = screen.CreateChild("Kill Camera").Stretch(60f, ViewfinderBottom, 60f, BoardTop + 20f);
        const float arm = 90f, thickness = 10f;
        for (int corner = 0; corner < 4; corner++)
        {
            var at = new Vector2(corner % 2, corner / 2);
            var pivot = at;
            Bar(view, "Across", at, pivot, new Vector2(arm, thickness));
            Bar(view, "Down", at, pivot, new Vector2(thickness, arm));
        }

        var dot = view.CreateChild("Recording").Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, 30f), new Vector2(40f, -40f));
        var red = dot.SceneObject.AddComponent<Image>();
        red.Color = UiPalette.Berry;
        red.CornerRadius = 15f;

        var name = view.AddText("Killed By", "", TextStyle.Body, UiPalette.Frost, size: new Vector2(760f, KillerLineHeight));
        name.Element.Place(Top, Top, new Vector2(760f, KillerLineHeight), new Vector2(0f, -20f));
        Outline(name, 4f);
        result.PlayerKillerName = name;
        // What the camera frames keeps below the line, so the name never lies over the hitter.
        var shot = view.CreateChild("Shot").Stretch(top: KillerLineHeight + 40f);
        killCamera?.FrameArea = shot;
        return view.SceneObject;
    }

    /// <summary>
    /// The returned component still lacks its Confetti, which Build must assign.
    /// </summary>
    private static SuccessUI BuildVictory(UiElement root)
    {
        var screen = root.CreateChild("Victory").Stretch();
        var victory = screen.SceneObject.AddComponent<SuccessUI>();
        var banner = screen.CreateChild("Banner").Place(Top, Middle, new Vector2(1000f, 420f), new Vector2(0f, -600f));
        // The group and the transform both belong to the banner, and the words and stars are its
        // children, so they follow whatever is done to it.
        victory.HeaderCanvasGroup = banner.SceneObject.AddComponent<UiGroup>();
        victory.HeaderTransform = banner.Transform;
        var ribbon = banner.SceneObject.AddComponent<Image>();
        ribbon.Sprite = ResultArt.Ribbon;
        ribbon.Color = UiPalette.Gold;
        // Uneven insets leave a text area 280 high whose centre sits 20 above the banner's middle.
        var words = banner.CreateChild("Text").Stretch(bottom: 90f, top: 50f).SceneObject.AddComponent<Label>();
        words.Text = "VICTORY";
        words.FontSize = 124f;
        words.Color = UiPalette.Frost;
        Outline(words, 6f);
        // Steps from -1 straight to 1, giving one star per side.
        for (int side = -1; side <= 1; side += 2)
        {
            var star = banner.CreateChild("Star", new Vector2(130f, 130f));
            // The stars' centres are 175 above the middle of a banner reaching 210, so their 130
            // high boxes stick out 30 over its top edge.
            star.AnchoredPosition = new Vector2(side * 330f, 175f);
            // A positive angle turns counterclockwise, so negating side tilts the left star left
            // and the right star right, about 17 degrees each.
            star.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.3f);
            star.SceneObject.AddComponent<Image>().Sprite = ResultArt.Star;
        }

        return victory;
    }

    /// <summary>One leaderboard row: placing, rank icon, name, and the experience earned with a star.</summary>
    private static ObjectTemplate Row() => new("Order", root =>
    {
        var element = UiElement.Of(root);
        element.AnchorMin = new Vector2(0f, 1f);
        element.AnchorMax = Vector2.One;
        element.Pivot = Top;
        // The anchors span the parent's full width, so a width of 0 here means exactly as wide as
        // the parent. Only the height is absolute.
        element.SizeDelta = new Vector2(0f, RowHeight);
        var row = root.AddComponent<Order>();
        row.BaseImageForEnemy = ResultArt.OpponentRow;
        row.BaseImageForPlayer = ResultArt.PlayerRow;
        row.Base = root.AddComponent<Image>();
        // One border serves both the opponent's and the player's picture, so the two must be
        // sliced alike.
        row.Base.Slices = new SliceBorder(ResultArt.RowSlice, ResultArt.RowSlice, ResultArt.RowSlice, ResultArt.RowSlice);

        var left = new Vector2(0f, 0.5f);
        // Columns are measured from the left of a 960 wide row: placing 28 to 178, icon 189 to
        // 271, name 290 to 730, experience 740 to 870, star 884 to 940. Widening one means
        // shifting those after it.
        row.orderText = Cell(element, "Placing", left, 28f, 150f, TextAlignment.MiddleLeft, UiPalette.Frost);
        var icon = element.CreateChild("Rank Icon").Place(left, Middle, new Vector2(82f, 82f), new Vector2(230f, 0f));
        row.rankIcon = icon.SceneObject.AddComponent<Image>();
        row.playerName = Cell(element, "Name", left, 290f, 440f, TextAlignment.MiddleLeft, UiPalette.Frost);
        row.expText = Cell(element, "Exp", left, 740f, 130f, TextAlignment.MiddleRight, UiPalette.Gold);
        var star = element.CreateChild("Star").Place(left, Middle, new Vector2(56f, 56f), new Vector2(912f, 0f));
        star.SceneObject.AddComponent<Image>().Sprite = ResultArt.Star;
    });

    private static ObjectTemplate Star() => new("Exp Star", root =>
    {
        UiElement.Of(root).SizeDelta = new Vector2(64f, 64f);
        root.AddComponent<Image>().Sprite = ResultArt.Star;
        root.AddComponent<StarAnimation>();
    });

    /// <summary>A label <paramref name="width"/> wide whose left edge is <paramref name="x"/> from the row's left.</summary>
    private static Label Cell(UiElement row, string name, Vector2 left, float x, float width, TextAlignment alignment, Color color)
    {
        // Anchor and pivot are the same left-middle point, which is why x measures to the cell's
        // edge and not to its centre.
        var cell = row.CreateChild(name).Place(left, left, new Vector2(width, RowHeight), new Vector2(x, 0f));
        var label = cell.SceneObject.AddComponent<Label>();
        label.FontSize = TextStyle.Body;
        label.Alignment = alignment;
        label.Color = color;
        TextStyle.Shadow(label);
        return label;
    }

    private static void Bar(UiElement parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size)
    {
        // The zero offset pins the bar's pivot exactly on its anchor.
        var image = parent.CreateChild(name).Place(anchor, pivot, size, Vector2.Zero).SceneObject.AddComponent<Image>();
        image.Color = UiPalette.Frost with { A = 0.85f };
    }

    private static void Outline(Label label, float width)
    {
        // Overwrites the label's Effect, so a label holds whichever effect was assigned last.
        label.Effect = TextEffect.Outline;
        label.EffectColor = UiPalette.Ink;
        label.EffectDistance = new Vector2(width, width);
    }
}
