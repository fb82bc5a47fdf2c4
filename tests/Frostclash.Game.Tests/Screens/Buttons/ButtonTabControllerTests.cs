/*
 * Checks that a row of tabs and a reactive number stay in step in both directions. Init binds the
 * row to the number; from then on a tap on a tab writes its index, and a change of the number
 * moves the highlight. An index with no tab lights none and leaves the row usable.
 */
using System.Numerics;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Buttons;
using Frostclash.Screens.Style;
using Frostclash.Testing;
using R3;

namespace Frostclash.Game.Tests.Screens.Buttons;

public sealed class ButtonTabControllerTests
{
    private readonly UiFixture ui = new();

    /// <summary>
    /// Passed to ui.Tap as the point to touch, so it relies on the row sitting at the middle of the
    /// root.
    /// </summary>
    private Vector2 Centre(ButtonTabController tabs, int index) =>
        UiElement.Of(tabs.buttons[index].SceneObject).AnchoredPosition;

    /// <summary>
    /// A tab counts only when its state and its cap's colour agree, so a highlight that is half
    /// updated shows up as false.
    /// </summary>
    private static bool[] Highlighted(ButtonTabController tabs) =>
        [.. tabs.buttons.Select(t => t.IsOn && t.Look.Cap!.Color == t.OnColorCap)];

    [Fact]
    public void Three_tabs_bound_to_2_highlight_the_third_and_a_click_on_the_first_sets_0_and_highlights_it_alone()
    {
        var quality = new ReactiveProperty<int>(2);
        var tabs = ui.Root.AddTabs("Quality", ["Low", "Mid", "High"], ButtonStyle.Tab, UiPalette.Glacier);

        tabs.Init(quality);
        Assert.Equal([false, false, true], Highlighted(tabs));

        ui.Host.Step();
        ui.Tap(Centre(tabs, 0));
        Assert.Equal(0, quality.Value);
        Assert.Equal([true, false, false], Highlighted(tabs));
        Assert.All(tabs.buttons.Skip(1), t => Assert.Equal(t.OffColorCap, t.Look.Cap!.Color));

        ui.Tap(Centre(tabs, 0)); // the highlighted tab stays highlighted
        Assert.Equal(0, quality.Value);
        Assert.Equal([true, false, false], Highlighted(tabs));
    }

    [Fact]
    public void The_highlight_follows_the_value_and_a_value_with_no_tab_highlights_none()
    {
        var quality = new ReactiveProperty<int>(0);
        var tabs = ui.Root.AddTabs("Quality", ["Low", "Mid", "High"], ButtonStyle.Tab, UiPalette.Glacier);
        tabs.Init(quality);

        quality.Value = 1;
        Assert.Equal([false, true, false], Highlighted(tabs));

        // One past the last index of 2. The value is left at 3 and not pulled back to a tab, so a
        // tap has to recover from it.
        quality.Value = 3;
        Assert.Equal([false, false, false], Highlighted(tabs));

        ui.Host.Step();
        ui.Tap(Centre(tabs, 2));
        Assert.Equal(2, quality.Value);
        Assert.Equal([false, false, true], Highlighted(tabs));
    }
}
