/*
 * Lays the reward wheel out at three window sizes and checks that its parts stay inside the window
 * and apart. The theory opens the wheel through a lost round, measures the parts once with the
 * spin button and once with the two buttons that follow a spin, and hands both lists to the shared
 * layout assertion.
 */
using System.Numerics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Game.Tests.Screens.Result;

namespace Frostclash.Game.Tests.Screens.Roulette;

public sealed class RouletteLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_wheel_its_heading_and_its_buttons_lie_wholly_in_the_window_and_clear_of_each_other_and_of_the_gauge(int width, int height)
    {
        using var stage = new ResultStage();
        stage.Host.Input.ScreenSize = new Vector2(width, height);
        stage.OpenWheel();
        var wheel = stage.Wheel;
        wheel.Random = new GameRandom(1);
        stage.Host.RunFor(1.5);
        var before = Parts(stage, ("Spin", wheel.StartSpinButton!.Element));

        wheel.StartSpinButton.Click();
        // The way out is the last of the two later buttons to appear, so waiting for it means both
        // can be measured; the further half second lets them settle.
        Assert.True(stage.Host.StepUntil(() => wheel.EndButton!.SceneObject.ActiveSelf, maxFrames: 1200));
        stage.Host.RunFor(0.5);
        var after = Parts(stage, ("Spin Again", wheel.ReSpinButton!.Element), ("Continue", wheel.EndButton!.Element));

        var window = new UiRect(0f, 0f, width, height);
        ResultLayoutTests.AssertApartAndInside(before, window);
        ResultLayoutTests.AssertApartAndInside(after, window);
    }

    private static List<(string Name, UiRect Bounds)> Parts(ResultStage stage, params (string Name, UiElement Element)[] buttons)
    {
        var body = UiElement.Of(stage.Scene.FindObject("Wheel")!).ScreenBounds;
        var pointer = UiElement.Of(stage.Scene.FindObject("Pointer")!).ScreenBounds;
        // The pointer stands over the rim: the two are one part.
        float top = MathF.Max(body.Y + body.Height, pointer.Y + pointer.Height);
        // Only the height grows, up to the pointer's top. A body from 100 to 400 with a pointer
        // reaching 440 becomes one box 340 high; as separate parts their overlap would count as a
        // collision.
        var wheel = body with { Height = top - body.Y };
        var parts = new List<(string, UiRect)>
        {
            ("Rank Gauge", UiElement.Of(stage.Gauge.SceneObject).ScreenBounds),
            ("Heading", UiElement.Of(stage.Scene.FindObject("Heading")!).ScreenBounds),
            ("Wheel", wheel),
        };
        foreach (var (name, element) in buttons)
        {
            Assert.True(element.SceneObject.ActiveInHierarchy, $"{name} does not show");
            parts.Add((name, element.ScreenBounds));
        }

        return parts;
    }
}
