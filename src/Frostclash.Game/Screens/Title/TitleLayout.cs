using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Style;
using R3;

namespace Frostclash.Screens.Title;

/// <summary>
/// The title screen as the designer lays it out on the 1080×1920 reference: the game's name and the name
/// field at the top, the skin, settings and rate buttons down the right edge, the video for lives (or the
/// lives held) on the left, the start button at the bottom, the save line above everything, and the question
/// whether to quit on a canvas of its own over the screens. Edges are
/// anchored to the window's edges, so a wide window spreads them apart without cutting anything off.
/// </summary>
public static class TitleLayout
{
    public const int NameLength = 12;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Builds the title screen for <paramref name="player"/>, standing in <paramref name="titleScene"/>, and the
    /// cover shown before it.
    /// </summary>
    public static TitleUI Build(Scene scene, BallHolderController player, SceneObject? titleScene)
    {
        TitleUI title = null!;
        scene.Build(() =>
        {
            var screen = Canvas.Create(scene, "Title Canvas", CanvasOrder.Screens).Root.CreateChild("Title").Stretch();
            title = screen.SceneObject.AddComponent<TitleUI>();
            title.Player = player;
            title.TitleScene = titleScene;

            var name = screen.AddText("Game Name", "FROSTCLASH", TextStyle.Display, UiPalette.Frost, shadow: true, size: new Vector2(1040f, 180f));
            name.Element.Place(Top, Centre, name.Element.SizeDelta, new Vector2(0f, -210f));

            title.PlayerNameField = screen.AddTextField("Name Field", new Vector2(620f, 112f), "your name");
            title.PlayerNameField.CharacterLimit = NameLength;
            var field = title.PlayerNameField.Element;
            field.Place(Top, Centre, field.SizeDelta, new Vector2(0f, -380f));
            title.PlayerNameField.OnValueChanged.Subscribe(_ => title.OnChangedName()).AddTo(title);

            AddRightColumn(screen, title);
            AddLives(screen, title);

            var start = screen.AddButton("Start Button", ButtonStyle.Wide, UiPalette.Sunset, "PLAY");
            start.Element.Place(Bottom, Bottom, start.Element.SizeDelta, new Vector2(0f, 190f));
            start.OnClick.Subscribe(_ => title.OnClickStartButton()).AddTo(title);
            // The title has no way back: Escape (or B) asks whether to quit instead.
            screen.NameButtons(main: start).BackAction = title.AskToQuit;
            var hint = screen.AddPlate("Enter Hint", "or press Enter", new Vector2(330f, 60f), out _);
            hint.Place(Bottom, Bottom, hint.SizeDelta, new Vector2(0f, 80f));

            title.SaveProblemPlate = screen.AddPlate("Save Problem", "", new Vector2(1032f, 88f), out var problem, fontSize: 32f,
                textColor: UiPalette.Amber);
            title.SaveProblemPlate.Place(Top, Top, title.SaveProblemPlate.SizeDelta, new Vector2(0f, -20f));
            problem.Wrap = true;
            problem.Element.Stretch(left: 36f, right: 36f);
            title.SaveProblemText = problem;
            title.SaveProblemPlate.SceneObject.SetActive(false);

            var dialogs = Canvas.Create(scene, "Quit Canvas", CanvasOrder.Dialogs).Root;
            title.QuitDialog = ConfirmDialog.Build(dialogs, "Quit Dialog", TitleUI.QuitQuestion);

            var cover = Canvas.Create(scene, "Cover Canvas", CanvasOrder.Cover).Root.AddDim("Blind", UiPalette.Sky);
            title.Blind = cover.SceneObject.AddComponent<UiMotion>();
            title.Blind.Springs = false;
            cover.SceneObject.SetActive(false);
        });
        return title;
    }

    private static void AddRightColumn(UiElement screen, TitleUI title)
    {
        var skin = screen.AddButton("Skin Button", ButtonStyle.Square, UiPalette.Glacier, icon: Icons.Shirt);
        skin.Element.Place(Right, Right, skin.Element.SizeDelta, new Vector2(-32f, 330f));
        skin.OnClick.Subscribe(_ => title.OnClickSkinButton()).AddTo(title);
        var badge = UiElement.Of(skin.Look.Cap!.SceneObject).AddPanel("New Skin Badge", new Vector2(64f, 64f), UiPalette.Berry, 32f);
        badge.Place(Vector2.One, Centre, badge.SizeDelta, new Vector2(-8f, -8f));
        badge.AddText("Mark", "!", TextStyle.Body, UiPalette.Frost);
        title.hasNewSkinIcon = badge.SceneObject;

        var settings = screen.AddButton("Setting Button", ButtonStyle.Square, UiPalette.Snowcap, icon: Icons.Gear);
        settings.Element.Place(Right, Right, settings.Element.SizeDelta, new Vector2(-32f, 100f));
        title.OpenSettingButton = settings;

        var rate = screen.AddButton("Rate Button", ButtonStyle.Square, UiPalette.Gold, "★", fontSize: 104f);
        rate.Element.Place(Right, Right, rate.Element.SizeDelta, new Vector2(-32f, -130f));
        rate.OnClick.Subscribe(_ => title.OnCLickRate()).AddTo(title);
    }

    /// <summary>The video for lives and the badge of lives held share the left edge: only one shows at a time.</summary>
    private static void AddLives(UiElement screen, TitleUI title)
    {
        var video = screen.AddButton("Previous Reward Button", ButtonStyle.Square + new Vector2(0f, 40f), UiPalette.Meadow, "▶\n+2 ♥",
            fontSize: 54f);
        video.Element.Place(Left, Left, video.Element.SizeDelta, new Vector2(32f, 330f));
        title.PreviousRewardButton = video;

        var lives = screen.AddPanel("Extend Life Viewer", new Vector2(200f, 120f), UiPalette.FrostPanel, 60f);
        lives.Place(Left, Left, lives.SizeDelta, new Vector2(32f, 360f));
        title.ExtendLifeCount = lives.AddText("Count", "", TextStyle.Body, UiPalette.Berry);
        title.ExtendLifeViewer = lives;
        lives.SceneObject.SetActive(false);
    }
}
