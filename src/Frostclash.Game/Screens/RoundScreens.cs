using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens;

/// <summary>The screens of a round, from the matching panel to the in-game display, on a canvas of their own.</summary>
public static class RoundScreens
{
    public const int CanvasOrder = 10;

    public static void Build(Scene scene, BallHolderController player, Camera camera)
    {
        var canvas = Canvas.Create(scene, "Round screens", CanvasOrder);
        InGameLayout.Build(canvas.Root, player, camera);
        CountDownLayout.Build(canvas.Root);
        MatchingLayout.Build(canvas.Root, player);
    }
}
