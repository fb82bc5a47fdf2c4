/*
 * Starts the title at three window sizes with the save warning and the lives badge both showing,
 * then checks each control's screen rectangle against the window's and against the others'.
 */
using System.Numerics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Game.Tests.Screens.Title;

public sealed class TitleLayoutTests
{
    private static readonly string[] Controls =
    [
        "Save Problem", "Game Name", "Name Field", "Previous Reward Button", "Skin Button", "Setting Button", "Rate Button",
        "Start Button", "Enter Hint",
    ];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Every_control_lies_wholly_in_the_window_and_none_over_another(int width, int height)
    {
        using var game = new TitleArena(new Vector2(width, height));
        SaveStatus.Protect(Path.Combine(Path.GetTempPath(), "frostclash-unreadable-save"), "unreadable");
        // The lives badge takes the video button's place when there are lives.
        game.Element("Extend Life Viewer").SceneObject.SetActive(true);
        // The bounds are read only after these frames, so the newly shown badge and the warning
        // are part of the layout that is measured.
        game.Host.Step(2);

        var window = new UiRect(0f, 0f, width, height);
        var bounds = Controls.Select(name => (name, game.Element(name).ScreenBounds)).ToList();
        // The badge must come after the video button in this list: the exemption below matches
        // only when the button is the earlier of the pair.
        bounds.Add(("Extend Life Viewer", game.Element("Extend Life Viewer").ScreenBounds));

        foreach (var (name, rect) in bounds)
        {
            Assert.True(window.Contains(rect.Min) && window.Contains(rect.Min + rect.Size), $"{name} ({rect}) is cut off");
        }

        for (int i = 0; i < bounds.Count; i++)
        {
            // Starting past i takes each pair once and no control against itself: ten rectangles
            // make 45 pairs.
            for (int j = i + 1; j < bounds.Count; j++)
            {
                bool sharesAPlace = bounds[i].name == "Previous Reward Button" && bounds[j].name == "Extend Life Viewer";
                Assert.True(sharesAPlace || !bounds[i].ScreenBounds.Overlaps(bounds[j].ScreenBounds),
                    $"{bounds[i].name} overlaps {bounds[j].name}");
            }
        }
    }
}
