/*
 * Steps a badge for ten seconds, recording its scale each frame, and checks the pulse at chosen
 * moments, then hides and shows it again to see that the pulse begins anew.
 */
using System.Numerics;
using Frostclash.Screens;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Screens;

public class NotificationIconMoverTests
{
    [Fact]
    public void A_badge_swells_settles_and_rests_over_and_over_and_starts_afresh_each_time_it_shows()
    {
        var fixture = new UiFixture();
        var badge = fixture.Root.CreateChild("Badge", new Vector2(60f, 60f));
        badge.SceneObject.AddComponent<NotificationIconMover>();

        var scales = new List<(double Time, float Scale)>();
        double start = fixture.Host.Scene.Clock.RealTime;
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            fixture.Host.Step();
            scales.Add((fixture.Host.Scene.Clock.RealTime - start, badge.Transform.LocalScale.X));
        }

        // The first sample at or after the time: 0.62 s falls between frames and gives the one
        // near 0.633 s, just past the peak at 0.6 s.
        float At(double time) => scales.First(s => s.Time >= time).Scale;
        Assert.Equal(1.4f, At(0.62), 2);
        Assert.True(At(0.3) is > 1f and < 1.4f);
        Assert.Equal(1f, At(1.65), 2);
        Assert.Equal(1f, At(3.55), 3);
        // The rest of 3 s counts from the settle's start: the next pulse begins 3.6 s after the first.
        Assert.Equal(1.4f, At(4.22), 2);
        // Third pulse: two periods of 3.6 s, plus 0.62.
        Assert.Equal(1.4f, At(7.82), 2);
        Assert.True(scales.Max(s => s.Scale) <= 1.4001f);

        badge.SceneObject.SetActive(false);
        fixture.Host.Step();
        badge.SceneObject.SetActive(true);
        // Read before any step, so the scale must be back at 1 as soon as the badge is shown.
        Assert.Equal(1f, badge.Transform.LocalScale.X);
        fixture.Host.RunFor(0.62);
        Assert.Equal(1.4f, badge.Transform.LocalScale.X, 2);
    }
}
