/*
 * Checks how UiMotion brings a panel in and puts it away, frame by frame on a headless host. One
 * test samples scale, alpha and height during an entrance with the scene clock stopped; the other
 * goes through show, hide and show again with a button on the panel. Both step the host
 * themselves, as the motion advances only with its frames.
 */
using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Style;
using Frostclash.Testing;
using R3;

namespace Frostclash.Game.Tests.Screens.Style;

public sealed class UiMotionTests
{
    private readonly UiFixture ui = new();

    [Fact]
    public void An_entrance_springs_up_and_fades_in_on_real_time_while_the_game_stands_still()
    {
        var panel = ui.Root.AddPanel("Panel", new Vector2(600, 400), UiPalette.FrostPanel);
        panel.AnchoredPosition = new Vector2(0, 300);
        var motion = panel.SceneObject.AddComponent<UiMotion>();
        // From is an offset from the resting place: the panel rests at 300, so it starts at 300 -
        // 200 = 100 and the first height must lie between the two.
        motion.From = new Vector2(0, -200);
        ui.Host.Scene.Clock.TimeScale = 0f;

        motion.Show();
        var scales = new List<float>();
        var alphas = new List<float>();
        var heights = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            ui.Host.Step();
            scales.Add(panel.Transform.LocalScale.X);
            alphas.Add(panel.SceneObject.GetComponent<UiGroup>()!.Alpha);
            heights.Add(panel.AnchoredPosition.Y);
        }

        Assert.InRange(scales[0], UiMotion.StartScale, 1f);
        Assert.True(scales.Max() > 1.005f, "it overshoots a little as it springs up");
        Assert.Equal(1f, scales[^1]);
        // A list equal to its own sorted copy never falls. Alpha and height must only rise, while
        // the scale is allowed to overshoot.
        Assert.Equal(alphas.Order(), alphas);
        Assert.Equal(1f, alphas[^1]);
        Assert.Equal(heights.Order(), heights);
        Assert.InRange(heights[0], 100f, 300f);
        Assert.Equal(300f, heights[^1]);
    }

    [Fact]
    public void An_exit_takes_no_press_and_puts_the_panel_away_at_its_resting_place_for_the_next_entrance()
    {
        var panel = ui.Root.AddPanel("Panel", new Vector2(600, 400), UiPalette.FrostPanel);
        var motion = panel.SceneObject.AddComponent<UiMotion>();
        var button = panel.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++).AddTo(button);
        motion.Show();
        ui.Host.Step(30);

        motion.Hide();
        // The same point is tapped again after the next entrance and counts there, so no click
        // here is due to the exit and not to a miss.
        ui.Tap(Vector2.Zero);
        Assert.Equal(0, clicks);
        Assert.True(panel.SceneObject.ActiveSelf, "still on its way out");

        ui.Host.RunFor(UiMotion.OutSeconds);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(motion.IsShown);

        motion.Show();
        ui.Host.Step(30);
        ui.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
        Assert.Equal(Vector2.One, new Vector2(panel.Transform.LocalScale.X, panel.Transform.LocalScale.Y));
    }
}
