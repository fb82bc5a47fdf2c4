/*
 * Drives pointer, key and pad input through a UiFixture to check how popups stack over a blind and
 * when a button takes a press. Input goes into the host's state and takes effect as the host
 * steps, so a press and its release are separate actions. Clicks are counted by subscriptions tied
 * to the component they watch.
 */
using System.Numerics;
using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Testing;
using R3;

namespace Frostclash.Engine.Tests.Ui;

public class WidgetTests
{
    private readonly UiFixture ui = new();

    [Fact]
    public void A_popup_opens_over_a_blind_that_keeps_the_pointer_from_what_lies_below()
    {
        var button = ui.Button("start", Vector2.Zero, new Vector2(300, 300));
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++).AddTo(button);
        var layer = ui.Root.CreateChild("popups").SceneObject.AddComponent<PopupLayer>();
        var rankUp = ui.Panel("rank up", new Vector2(0, 600), new Vector2(600, 400)).Element;
        var achievement = ui.Panel("achievement", new Vector2(0, -600), new Vector2(600, 400)).Element;
        var tapsOnBlind = new List<UiElement>();
        layer.OnBlindClicked.Subscribe(top => tapsOnBlind.Add(top)).AddTo(layer);

        // Both panels are placed away from the centre, so the tap at zero meets the blind, which
        // covers the button there. The blind reports the topmost popup, the one shown last.
        layer.Show(rankUp);
        layer.Show(achievement);
        ui.Tap(Vector2.Zero);

        Assert.Equal(0, clicks);
        Assert.Equal([achievement], tapsOnBlind);
        Assert.Equal(["rank up", "Blind", "achievement"], Children(layer));

        layer.Hide(achievement);
        // The hidden popup stays a child and is only made inactive, while the blind moves beneath
        // the popup that is now on top.
        Assert.Equal(["Blind", "rank up", "achievement"], Children(layer));
        Assert.False(achievement.SceneObject.ActiveSelf);

        layer.Hide(rankUp);
        ui.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    public static TheoryData<string, Action<UiFixture>, Action<UiFixture>> Presses => new()
    {
        { "the pointer", ui => ui.Press(Vector2.Zero), ui => ui.Release() },
        { "Enter", ui => Hold(ui, i => i.KeyDown(Key.Enter)), ui => Hold(ui, i => i.KeyUp(Key.Enter)) },
        { "the pad's A", ui => Hold(ui, i => i.PadButtonDown(PadButton.A)), ui => Hold(ui, i => i.PadButtonUp(PadButton.A)) },
        { "Escape, it being the way back", ui => Hold(ui, i => i.KeyDown(Key.Escape)), ui => Hold(ui, i => i.KeyUp(Key.Escape)) },
    };

    private static void Hold(UiFixture ui, Action<InputState> change)
    {
        change(ui.Host.Input);
        ui.Host.Step();
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_that_cannot_be_pressed_is_neither_held_down_nor_clicked(string _, Action<UiFixture> down, Action<UiFixture> up)
    {
        var root = ui.Root.CreateChild("screen").Stretch();
        var button = ui.Button("play", Vector2.Zero, new Vector2(300, 150), root);
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++).AddTo(button);
        // Enter and the pad's A reach the button through focus; naming it as the way back as well
        // lets the Escape row press the same button.
        FocusScope.On(root, button, back: button);
        ui.Host.Step();

        // The same press on the button while it can be pressed: it reaches the button.
        down(ui);
        Assert.True(button.IsPressed);
        up(ui);
        Assert.Equal(1, clicks);

        // The click count stays at 1 from the first half, which proved that this input works, so
        // the silence below comes from Interactable alone.
        button.Interactable = false;
        down(ui);
        Assert.False(button.IsPressed);
        up(ui);
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
    }

    private static IEnumerable<string> Children(PopupLayer layer) =>
        Enumerable.Range(0, layer.Transform.ChildCount).Select(i => layer.Transform.GetChild(i).SceneObject.Name);
}
