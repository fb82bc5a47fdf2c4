/*
 * Lays out the title screen with a banner in one square-free set of window shapes, tall and wide,
 * and compares the screen bounds of the strip and of each title control. Bounds are measured
 * upwards from the bottom edge, so a control clears the banner when its Y is at least the strip's
 * top.
 */
using System.Numerics;
using Frostclash.Game.Tests.Screens.Title;

namespace Frostclash.Game.Tests.Services.Ads;

public sealed class BannerLayoutTests
{
    private static readonly string[] TitleControls =
    [
        "Game Name", "Name Field", "Previous Reward Button", "Skin Button", "Setting Button", "Rate Button", "Start Button", "Enter Hint",
    ];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_banner_runs_along_the_bottom_of_the_window_and_the_title_keeps_above_it(int width, int height)
    {
        using var game = new TitleArena(new Vector2(width, height), QuickAdverts.Behaviour());
        var banner = game.Host.Scene.FindObject("Banner")!;
        // The banner appears only some frames after the start; two more frames then let the layout
        // settle before it is measured.
        Assert.True(game.Host.StepUntil(() => banner.ActiveSelf, maxFrames: 60));
        game.Host.Step(2);

        var strip = game.Element("Banner").ScreenBounds;
        Assert.Equal(0f, strip.Y);
        Assert.Equal(width, strip.Width, 0.01f);
        // In a window 960 high the strip must be 38.4 to 76.8 high.
        Assert.InRange(strip.Height, height * 0.04f, height * 0.08f);
        foreach (string name in TitleControls)
        {
            var control = game.Element(name).ScreenBounds;
            Assert.True(control.Y >= strip.Y + strip.Height, $"{name} ({control}) lies under the banner ({strip})");
            Assert.True(control.Y + control.Height <= height, $"{name} ({control}) is cut off at the top");
        }
    }
}
