using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.CountDown;
using Frostclash.Screens.InGame;
using Frostclash.Screens.Matching;
using Frostclash.Screens.Style;

namespace Frostclash.Screens;

/// <summary>The screens of a round: the matching panel among the screens, the countdown and the in-game display over the play.</summary>
public static class RoundScreens
{
    public const string DisplayCanvas = "Round display";
    public const string MatchingCanvas = "Matching";

    public static void Build(Scene scene, BallHolderController player, Camera camera)
    {
        var display = Canvas.Create(scene, DisplayCanvas, CanvasOrder.Hud);
        InGameLayout.Build(display.Root, player, camera);
        CountDownLayout.Build(display.Root, camera);
        var matching = Canvas.Create(scene, MatchingCanvas, CanvasOrder.Screens);
        MatchingLayout.Build(matching.Root, player);
    }
}
