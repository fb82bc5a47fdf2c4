using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Ads;
using Frostclash.Screens.Style;
using Frostclash.Services;
using Frostclash.Services.Ads;

namespace Frostclash.Content.Ui;

/// <summary>
/// The stand-in ad network and what it draws: the banner strip along the bottom of the window (and the
/// medium rectangle above it, for the test panel), and the card of an interstitial or rewarded video over
/// the whole window, laid out on the 1080×1920 reference in the screens' style.
/// </summary>
public static class AdvertScreens
{
    /// <summary>
    /// On the 1080×1920 reference a centred card of this size leaves 80 units at each side and 260
    /// above and below.
    /// </summary>
    public static readonly Vector2 CardSize = new(920f, 1400f);
    /// <summary>
    /// Leaves a margin of 40 at each side of the card, (920 - 840) / 2. The progress track takes
    /// its width from here too, so the two stay aligned.
    /// </summary>
    public static readonly Vector2 PictureSize = new(840f, 700f);

    /// <summary>
    /// These serve both as anchors and as pivots, with y = 1 at the top. Place takes the anchor in
    /// the parent first, then the element's own pivot, then size and offset.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Builds the network with <paramref name="settings"/> and hands it and the deployment settings to
    /// <paramref name="ads"/>. Without settings there is no network, and so no advert.
    /// </summary>
    public static StandInAdNetwork? Build(Scene scene, ShowAd_Mediation ads, AdSettings? settings)
    {
        if (settings is null)
        {
            // Nothing is written to ads on this path: its sdk and deployment stay as they were,
            // and callers must accept a null network.
            return null;
        }

        var network = BuildNetwork(scene, settings.StandIn);
        ads.sdk = network;
        ads.deployment = settings.Deployment;
        return network;
    }

    /// <summary>The network behaving as <paramref name="behaviour"/> says, with its banner and its card over the window.</summary>
    public static StandInAdNetwork BuildNetwork(Scene scene, StandInAdBehaviour behaviour)
    {
        // Assigned inside the callback below, so the return relies on scene.Build having run it by
        // the time it comes back.
        StandInAdNetwork network = null!;
        scene.Build(() =>
        {
            var bannerCanvas = Canvas.Create(scene, "Banner Canvas", CanvasOrder.Banner);
            // Lets the strip reach the window's real bottom edge, and below lets the dim cover the
            // whole window, rather than stopping at the safe area.
            bannerCanvas.IgnoresSafeArea = true;
            var overlayCanvas = Canvas.Create(scene, "Advert Canvas", CanvasOrder.FullScreenAdverts);
            overlayCanvas.IgnoresSafeArea = true;

            network = scene.CreateObject(nameof(StandInAdNetwork)).AddComponent<StandInAdNetwork>();
            network.Behaviour = behaviour;
            // The same list goes to BuildBanner, which keeps its order, so index i means the same
            // advert here and in the strip's Creatives.
            network.Creatives = HouseAds.All;
            network.Banner = BuildBanner(bannerCanvas, HouseAds.All);
            // Takes the first advert, so the list must hold at least one.
            network.MRec = BuildMRec(bannerCanvas.Root, HouseAds.All[0]);
            network.Overlay = BuildOverlay(overlayCanvas.Root);
        });
        return network;
    }

    /// <summary>
    /// Anchored from the bottom left to the bottom right corner, so a SizeDelta.X of 0 means
    /// exactly the canvas's width; the bottom pivot makes the height grow upwards.
    /// </summary>
    private static BannerStrip BuildBanner(Canvas canvas, IReadOnlyList<HouseAd> creatives)
    {
        var strip = canvas.Root.CreateChild("Banner");
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = Bottom;
        strip.SizeDelta = new Vector2(0f, BannerStrip.DefaultHeight);
        strip.PointerTarget = true;
        // Sits on the strip rather than on a creative, so a single handler serves whichever
        // creative is active.
        strip.SceneObject.AddComponent<NativeAdClickHandler>();
        var banner = strip.SceneObject.AddComponent<BannerStrip>();
        banner.Canvas = canvas;
        banner.Background = strip.SceneObject.AddComponent<Image>();
        for (int i = 0; i < creatives.Count; i++)
        {
            var creative = BannerCreative(strip, creatives[i]);
            creative.SetActive(false);
            banner.Creatives.Add(creative);
        }

        strip.SceneObject.SetActive(false);
        return banner;
    }

    /// <summary>One advert of the banner: the phone banner's shape, its icon, name and line, and a button.</summary>
    private static SceneObject BannerCreative(UiElement strip, HouseAd ad)
    {
        var face = strip.CreateChild(ad.Name, new Vector2(860f, 110f));
        PanelStyle.AddFace(face, "Face", ad.Background, 18f);
        var left = new Vector2(0f, 0.5f);
        // The disc spans 16 to 100 from the left edge (58 ± 42), so the texts starting at 118
        // clear it by 18.
        var icon = face.CreateChild("Icon").Place(left, Middle, new Vector2(84f, 84f), new Vector2(58f, 0f));
        PanelStyle.AddFace(icon, "Disc", UiPalette.Frost, 42f);
        icon.AddText("Star", "★", 64f, ad.Accent);

        var name = face.AddText("Name", ad.Name, 40f, UiPalette.Frost, TextAlignment.MiddleLeft, shadow: true, size: new Vector2(480f, 50f));
        name.Element.Place(left, left, name.Element.SizeDelta, new Vector2(118f, 20f));
        var line = face.AddText("Line", ad.Line, 28f, UiPalette.Frost, TextAlignment.MiddleLeft, size: new Vector2(520f, 36f));
        line.Element.Place(left, left, line.Element.SizeDelta, new Vector2(118f, -26f));

        var right = new Vector2(1f, 0.5f);
        var action = face.CreateChild("Call To Action").Place(right, right, new Vector2(150f, 64f), new Vector2(-18f, 0f));
        PanelStyle.AddFace(action, "Face", ad.Accent, 32f);
        TextStyle.Shadow(action.AddText("Text", ad.CallToAction, 30f, UiPalette.Frost));

        // Its right edge is at 860 - 184 = 676, 16 short of the button's left edge at 692; its
        // left edge at 624 clears the name, which ends at 598.
        var tag = face.CreateChild("Ad Tag").Place(Vector2.One, Vector2.One, new Vector2(52f, 30f), new Vector2(-184f, -6f));
        PanelStyle.AddFace(tag, "Face", UiPalette.NightPlate, 8f);
        tag.AddText("Text", "AD", 22f, UiPalette.Frost);
        return face.SceneObject;
    }

    /// <summary>The medium rectangle, which only the test panel shows: one advert, large, just above the banner.</summary>
    private static SceneObject BuildMRec(UiElement root, HouseAd ad)
    {
        // A child of the canvas root, not of the strip, so it can be shown while the strip is
        // inactive. Its bottom edge stays 24 above the strip's height.
        var rectangle = root.CreateChild("Medium Rectangle").Place(Bottom, Bottom, new Vector2(780f, 650f),
            new Vector2(0f, BannerStrip.DefaultHeight + 24f));
        PanelStyle.AddFace(rectangle, "Face", ad.Background, 24f);
        rectangle.AddText("Star", "★", 240f, ad.Accent, size: new Vector2(300f, 300f)).Element.AnchoredPosition = new Vector2(0f, 120f);
        rectangle.AddText("Name", ad.Name, TextStyle.Title, UiPalette.Frost, shadow: true, size: new Vector2(740f, 110f))
            .Element.AnchoredPosition = new Vector2(0f, -110f);
        rectangle.AddText("Line", ad.Line, TextStyle.Caption, UiPalette.Frost, size: new Vector2(740f, 60f))
            .Element.AnchoredPosition = new Vector2(0f, -200f);
        rectangle.SceneObject.SetActive(false);
        return rectangle.SceneObject;
    }

    /// <summary>
    /// Lays the card out from top to bottom: tag and close button, picture, texts, button, status
    /// and progress. The offsets without a Place call count from the card's centre, so -625 puts
    /// the track 75 above the card's bottom edge.
    /// </summary>
    private static AdOverlay BuildOverlay(UiElement root)
    {
        var screen = root.CreateChild("Advert").Stretch();
        screen.AddDim("Dim", UiPalette.Ink with { A = 0.9f });
        var overlay = screen.SceneObject.AddComponent<AdOverlay>();

        var card = screen.AddPanel("Card", CardSize, UiPalette.FrostPanel);
        overlay.Card = card.SceneObject.AddComponent<UiMotion>();

        var tag = card.AddPlate("Ad Tag", "AD", new Vector2(120f, 60f), out _, fontSize: 34f);
        tag.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), tag.SizeDelta, new Vector2(44f, -50f));
        var close = card.AddButton("Close Button", new Vector2(120f, 120f), UiPalette.Snowcap, "✕", fontSize: 60f);
        // Ends 144 below the card's top (24 + 120), which leaves 26 before the picture starts at
        // 170.
        close.Element.Place(Vector2.One, Vector2.One, close.Element.SizeDelta, new Vector2(-40f, -24f));
        overlay.CloseButton = close;

        BuildPicture(card, overlay);

        overlay.Headline = card.AddText("Headline", "", TextStyle.Title, UiPalette.Ink, size: new Vector2(860f, 110f));
        overlay.Headline.Element.AnchoredPosition = new Vector2(0f, -215f);
        overlay.Line = card.AddText("Line", "", TextStyle.Body, UiPalette.InkSoft, size: new Vector2(860f, 70f));
        overlay.Line.Element.AnchoredPosition = new Vector2(0f, -305f);

        var action = card.AddButton("Call To Action", ButtonStyle.Medium, UiPalette.Glacier, "");
        action.Element.AnchoredPosition = new Vector2(0f, -440f);
        overlay.CallToAction = action;
        // AddButton returns the button, not its label, so the label is looked up among the
        // children for the overlay to fill in.
        overlay.CallToActionText = action.SceneObject.GetComponentInChildren<Label>();

        overlay.Status = card.AddText("Status", "", TextStyle.Caption, UiPalette.InkSoft, size: new Vector2(860f, 50f));
        overlay.Status.Element.AnchoredPosition = new Vector2(0f, -565f);
        var track = card.CreateChild("Track", new Vector2(PictureSize.X, 28f));
        track.AnchoredPosition = new Vector2(0f, -625f);
        PanelStyle.AddFace(track, "Face", UiPalette.Slate with { A = 0.55f }, 14f);
        var bar = PanelStyle.AddFace(track, "Bar", UiPalette.Meadow, 14f);
        // The bar is as large as the track and lies over it; progress shows by how much of it is
        // filled, not by resizing it.
        bar.Fill = ImageFill.Horizontal;
        overlay.Progress = bar;
        return overlay;
    }

    /// <summary>The advert's moving picture: a snowball rolling to and fro on a snowbank under a twinkling star.</summary>
    private static void BuildPicture(UiElement card, AdOverlay overlay)
    {
        var picture = card.CreateChild("Picture").Place(Top, Top, PictureSize, new Vector2(0f, -170f));
        picture.ClipsChildren = true;
        overlay.Picture = PanelStyle.AddFace(picture, "Face", Color.White, 36f);

        // A snowy hill, flat along the top where the snowball rolls, its ends running out of the picture.
        var hill = picture.CreateChild("Snowbank").Place(Bottom, Middle, new Vector2(1300f, 420f), new Vector2(0f, 170f - 210f));
        // A radius of half the height makes both ends half circles, leaving 1300 - 2 × 210 = 880
        // flat, wider than the 840 picture. With its centre 40 below the picture's bottom edge,
        // the top lies at 210 - 40 = 170.
        PanelStyle.AddFace(hill, "Face", UiPalette.Snowcap, 210f);

        var flake = new Color(1f, 1f, 1f, 0.8f);
        for (int i = 0; i < 12; i++)
        {
            // Gives 12, 20 and 28 in turn, four flakes of each. They get no position here; the
            // overlay receives them in its list.
            float size = 12f + 8f * (i % 3);
            var snowflake = picture.CreateChild("Snowflake", new Vector2(size, size));
            PanelStyle.AddFace(snowflake, "Face", flake, size * 0.5f);
            overlay.Snowflakes.Add(snowflake);
        }

        // The ball's lowest point is at 260 - 110 = 150, 20 below the hill's top at 170, so it
        // overlaps the snow. Change its size or height together with the hill's.
        var ball = picture.CreateChild("Snowball").Place(Bottom, Middle, new Vector2(220f, 220f), new Vector2(0f, 260f));
        PanelStyle.AddFace(ball, "Face", UiPalette.Frost, 110f);
        // Two dimples, so that the roll shows.
        var dimple = new Color(0.78f, 0.86f, 0.95f);
        var big = ball.CreateChild("Dimple", new Vector2(54f, 54f));
        // Both dimples are children of the ball, so they turn with it, and stay inside its radius
        // of 110 at any angle: this one reaches about 66 + 27 = 93 from the centre, the small one
        // about 86.
        big.AnchoredPosition = new Vector2(52f, 40f);
        PanelStyle.AddFace(big, "Face", dimple, 27f);
        var small = ball.CreateChild("Small Dimple", new Vector2(34f, 34f));
        small.AnchoredPosition = new Vector2(-48f, -50f);
        PanelStyle.AddFace(small, "Face", dimple, 17f);
        overlay.Snowball = ball;

        var star = picture.AddText("Star", "★", 220f, UiPalette.Gold, size: new Vector2(260f, 260f));
        // The middle pivot keeps the star in place when it is scaled or turned; its box stays 30
        // from the picture's right edge and 40 from the top.
        star.Element.Place(Vector2.One, Middle, star.Element.SizeDelta, new Vector2(-160f, -170f));
        overlay.Star = star.Transform;
    }
}
