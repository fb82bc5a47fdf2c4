using System.Numerics;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Screens;
using Frostclash.Screens.CountDown;
using Frostclash.Screens.InGame;
using Frostclash.Screens.Style;

namespace Frostclash.Game.Tests.Screens.CountDown;

public sealed class CountDownLayoutTests : IDisposable
{
    private readonly RoundScreensScene game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_hint_is_a_hand_whose_fingertip_traces_round_the_steering_ring_and_never_over_the_players_character()
    {
        StateManager.Instance.ShiftTo(StateManager.Matching);
        Assert.True(game.Host.StepUntil(() => RoundScreensScene.Is(StateManager.CountDown), maxFrames: 60 * 12));
        game.Host.Step(2);
        var tutorial = game.CountDown.TutorialViewer!.GetComponent<TutorialMovement>()!;
        var finger = tutorial.Finger!;
        // A hand in frost over its ink rim, not a plain disc.
        Assert.Same(Icons.HandRim, game.Scene.FindObject(Icons.HandRim.Name)!.GetComponent<Image>()!.Sprite);
        Assert.Same(Icons.Hand, game.Scene.FindObject(Icons.Hand.Name)!.GetComponent<Image>()!.Sprite);
        Assert.Same(finger.SceneObject, game.Scene.FindObject(Icons.Hand.Name)!.Transform.Parent!.Parent!.SceneObject);

        var ring = UiElement.Of(game.Scene.FindObject("Steering")!);
        var camera = game.InGame.Camera!;
        // A whole turn of the figure: the fingertip stays over the ring's span, and the hand off the character.
        var canvas = game.Scene.FindObject(RoundScreens.DisplayCanvas)!.GetComponent<Canvas>()!;
        // Quicker than the game's, so that the hint's three seconds see the whole figure.
        tutorial.animationSpeed = 0.06f;
        float turned = 0f;
        while (game.CountDown.TutorialViewer.ActiveInHierarchy)
        {
            game.Host.Step();
            turned += tutorial.animationSpeed;
            canvas.UpdateLayout();
            var tip = finger.ScreenPosition;
            var span = ring.ScreenBounds;
            Assert.InRange(tip.Y, span.Y, span.Y + span.Height);
            Assert.InRange(tip.X, span.Center.X - span.Width * 0.7f, span.Center.X + span.Width * 0.7f);
            Assert.False(FigureOnScreen.Of(camera, game.Player) is { } figure && figure.Covers(finger.ScreenBounds), $"the hand over the player at phase {tutorial.t}");
        }

        Assert.True(turned > 6.3f, $"only {turned} radians of the figure seen");
    }
}
