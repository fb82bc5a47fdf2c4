/*
 * Checks toggles, tab bars and popup layers by tapping them and reading their state, their events
 * and the order of their objects. The widgets share one canvas per test, where elements made later
 * lie over earlier ones.
 */
using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Testing;
using R3;

namespace Frostclash.Engine.Tests.Ui;

public class WidgetTests
{
    private readonly UiFixture ui = new();

    /// <summary>
    /// The state is set last, when both contents are in place, so that the right one shows from the
    /// start and no change event is raised.
    /// </summary>
    private Toggle AddToggle(string name, Vector2 center)
    {
        var toggle = ui.Panel(name, center, new Vector2(200, 100)).SceneObject.AddComponent<Toggle>();
        toggle.OnContent = toggle.Element.CreateChild("on").SceneObject;
        toggle.OffContent = toggle.Element.CreateChild("off").SceneObject;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    [Fact]
    public void A_toggle_turns_over_on_each_click_and_shows_the_contents_of_its_state()
    {
        var toggle = AddToggle("vibration", Vector2.Zero);
        var values = new List<bool>();
        toggle.OnValueChanged.Subscribe(v => values.Add(v)).AddTo(toggle);

        ui.Tap(Vector2.Zero);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.OnContent!.ActiveSelf);
        Assert.False(toggle.OffContent!.ActiveSelf);

        ui.Tap(Vector2.Zero);
        Assert.Equal([true, false], values);
        Assert.False(toggle.OnContent.ActiveSelf);
        Assert.True(toggle.OffContent.ActiveSelf);
    }

    [Fact]
    public void A_tab_bar_keeps_exactly_one_tab_on_and_tells_which()
    {
        var bar = ui.Root.SceneObject.AddComponent<TabBar>();
        var tabs = Enumerable.Range(0, 3).Select(i => AddToggle($"tab {i}", new Vector2(-300 + 300 * i, 0))).ToList();
        // The order of adding gives each tab the index that OnSelected reports.
        tabs.ForEach(bar.Add);
        var chosen = new List<int>();
        bar.OnSelected.Subscribe(i => chosen.Add(i)).AddTo(bar);

        bar.SetSelectedWithoutNotify(2);
        Assert.Equal([false, false, true], tabs.Select(t => t.IsOn));

        ui.Tap(new Vector2(-300, 0));
        ui.Tap(new Vector2(-300, 0)); // the tab already on stays on

        // A tap on the tab already on is reported again, while SetSelectedWithoutNotify(2) left no
        // entry.
        Assert.Equal([0, 0], chosen);
        Assert.Equal([true, false, false], tabs.Select(t => t.IsOn));
        Assert.Equal([true, false, false], tabs.Select(t => t.OnContent!.ActiveSelf));
    }

    [Fact]
    public void A_popup_opens_over_a_blind_that_keeps_the_pointer_from_what_lies_below()
    {
        var button = ui.Button("start", Vector2.Zero, new Vector2(300, 300));
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++).AddTo(button);
        // Made after the button, so the layer and its blind lie over it.
        var layer = ui.Root.CreateChild("popups").SceneObject.AddComponent<PopupLayer>();
        var rankUp = ui.Panel("rank up", new Vector2(0, 600), new Vector2(600, 400)).Element;
        var achievement = ui.Panel("achievement", new Vector2(0, -600), new Vector2(600, 400)).Element;
        var tapsOnBlind = new List<UiElement>();
        layer.OnBlindClicked.Subscribe(top => tapsOnBlind.Add(top)).AddTo(layer);

        layer.Show(rankUp);
        layer.Show(achievement);
        // The popups cover heights 400 to 800 and -800 to -400, so a tap at the middle meets only
        // the blind, which reports the top popup.
        ui.Tap(Vector2.Zero);

        Assert.Equal(0, clicks);
        Assert.Equal([achievement], tapsOnBlind);
        // Show has moved both panels into the layer, with the blind directly under the newest.
        Assert.Equal(["rank up", "Blind", "achievement"], Children(layer));

        layer.Hide(achievement);
        // The blind drops below the popup still open. The hidden one stays a child and is only
        // switched off.
        Assert.Equal(["Blind", "rank up", "achievement"], Children(layer));
        Assert.False(achievement.SceneObject.ActiveSelf);

        layer.Hide(rankUp);
        ui.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Lists names from back to front, inactive children included.
    /// </summary>
    private static IEnumerable<string> Children(PopupLayer layer) =>
        Enumerable.Range(0, layer.Transform.ChildCount).Select(i => layer.Transform.GetChild(i).SceneObject.Name);
}
