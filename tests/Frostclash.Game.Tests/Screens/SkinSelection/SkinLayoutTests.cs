/*
 * Opens the skin panel at three window sizes and checks that the panel fits the window, that its
 * parts fit the panel without overlapping, and that the strip shows the middle page and its marker
 * whole. The gauge is switched on by hand first, so that parts which never show together can be
 * measured in one pass.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Game.Tests.Screens.SkinSelection;

public sealed class SkinLayoutTests
{
    /// <summary>
    /// The skin unlocked for this test; the arena uses the same text as the name of its
    /// achievement.
    /// </summary>
    private const string Owl = "loginTommorow";

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_panel_lies_wholly_in_the_window_with_its_parts_apart_and_the_middle_page_whole(int width, int height)
    {
        using var game = new SkinScreenArena(new Vector2(width, height), Owl);
        game.Open();
        // The gauge shows only for a locked skin, in the colours' place.
        game.Screen.achievementGauge!.SceneObject.SetActive(true);
        // A frame passes after the gauge is switched on, before anything is measured.
        game.Host.Step();

        var window = new UiRect(0f, 0f, width, height);
        var panel = game.Element("Skin Panel").ScreenBounds;
        Assert.True(window.Contains(panel.Min) && window.Contains(panel.Min + panel.Size), $"the panel ({panel}) is cut off");

        string[] parts = ["Heading", "Skin Pages", "Color Selector Base", "Achievement Gauge", "Back Button", "Use Button"];
        var bounds = parts.Select(name => (name, Rect: game.Element(name).ScreenBounds)).ToList();
        foreach (var (name, rect) in bounds)
        {
            Assert.True(panel.Contains(rect.Min) && panel.Contains(rect.Min + rect.Size), $"{name} ({rect}) leaves the panel");
        }

        for (int i = 0; i < bounds.Count; i++)
        {
            for (int j = i + 1; j < bounds.Count; j++)
            {
                // The colours and the gauge share their place: only one of them shows.
                bool sharesAPlace = bounds[i].name == "Color Selector Base" && bounds[j].name == "Achievement Gauge";
                // The exception matches the names in one order only, so it depends on the colours
                // standing before the gauge in the parts array.
                Assert.True(sharesAPlace || !bounds[i].Rect.Overlaps(bounds[j].Rect), $"{bounds[i].name} overlaps {bounds[j].name}");
            }
        }

        // Index 1 is "Skin Pages", by its position in the parts array.
        var strip = bounds[1].Rect;
        // With nothing stored the panel opens on the first skin, so page 0 is the one in the
        // middle.
        var page = UiElement.Of(game.Screen.skinDataList[0].page.SceneObject).ScreenBounds;
        var marker = game.Screen.SelectImage!.ScreenBounds;
        Assert.True(strip.Contains(page.Min) && strip.Contains(page.Min + page.Size), "the page in the middle shows whole");
        // Screen Y grows upwards here: the marker's top edge must not rise above the page's bottom
        // edge.
        Assert.True(strip.Contains(marker.Min) && strip.Contains(marker.Min + marker.Size) && marker.Y + marker.Height <= page.Y,
            "the marker shows under the page");
    }
}
