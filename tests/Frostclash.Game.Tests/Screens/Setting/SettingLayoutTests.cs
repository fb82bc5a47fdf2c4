/*
 * Opens the settings in a portrait window, a landscape one and a larger portrait one, and compares
 * the screen rectangles of the named controls with the window and with each other.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Title;

namespace Frostclash.Game.Tests.Screens.Setting;

public sealed class SettingLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Every_control_lies_wholly_in_the_window_and_none_over_another(int width, int height)
    {
        using var arena = new TitleArena(new Vector2(width, height));
        arena.Tap("Setting Button");
        arena.StepUntil(StateManager.SettingUI);

        var window = new UiRect(0f, 0f, width, height);
        string[] controls =
        [
            "RankGauge", "Heading", "Vibration Label", "Vibration Button", "Sound Label", "Volume Down", "Volume Value", "Volume Up",
            "Difficulty Label", "Difficulty Tab", "Quality Label", "Quality Tab", "Quality Note", "Back Button",
        ];
        // The rank gauge is looked up without a container, the other names inside "Settings".
        var bounds = controls.Select(name => (name, arena.Element(name, within: name == "RankGauge" ? null : "Settings").ScreenBounds)).ToList();
        foreach (var (name, rect) in bounds)
        {
            // Two opposite corners inside the window are enough to show that the whole rectangle
            // is inside.
            Assert.True(window.Contains(rect.Min) && window.Contains(rect.Min + rect.Size), $"{name} ({rect}) is cut off");
        }

        for (int i = 0; i < bounds.Count; i++)
        {
            // Starting at i + 1 skips a control against itself and takes each pair once: 14
            // controls make 91 pairs.
            for (int j = i + 1; j < bounds.Count; j++)
            {
                Assert.False(bounds[i].ScreenBounds.Overlaps(bounds[j].ScreenBounds), $"{bounds[i].name} overlaps {bounds[j].name}");
            }
        }
    }
}
