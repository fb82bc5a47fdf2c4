/*
 * Checks tweens by stepping a headless host in frames of 0.1 s and reading the variable that each
 * tween drives. Tweens.To takes a getter, a setter, an end value and a duration; options are
 * chained onto the result before the next step, and each step then writes a new value through the
 * setter. Values on the way are compared with a margin but end values exactly, because a tween
 * must land on its target whatever the rounding. The later tests cover the ways a tween can end:
 * completion, being killed, and the loss of a linked object.
 */
using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Tweening;

namespace Frostclash.Engine.Tests.Tweening;

public class TweenTests
{
    private readonly HeadlessHost host = new();
    private TweenRunner Tweens => host.Scene.Tweens;

    [Fact]
    public void A_tween_follows_game_time_and_lands_exactly_on_its_end_value()
    {
        float value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);

        host.Step(frames: 3, frameSeconds: 0.1);
        Assert.Equal(3f, value, 4);

        // This makes 2.3 s in all for a tween of 1 s, so the value must also stay at its end and
        // not run past it.
        host.Step(frames: 20, frameSeconds: 0.1);
        Assert.Equal(10f, value);
    }

    [Theory]
    [InlineData(-0.7f, 4f)] // -0.7 + (4 - -0.7) rounds to 3.9999998
    [InlineData(-5.1f, 4f)]
    public void A_tween_lands_exactly_on_its_end_value_from_any_start(float start, float end)
    {
        float value = start;
        Tweens.To(() => value, v => value = v, end, 1f).SetEase(Ease.OutQuad);

        // Eleven frames make 1.1 s, one frame beyond the duration, so the last value written is
        // the end value.
        host.Step(frames: 11, frameSeconds: 0.1);

        Assert.Equal(end, value);
    }

    [Fact]
    public void Without_an_easing_the_default_applies()
    {
        float value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f);
        host.Step(frames: 5, frameSeconds: 0.1);

        Assert.Equal(Easing.Default, tween.Ease);
        // Five frames are half of the 1 s duration, hence the easing at 0.5; with a range from 0
        // to 1 the eased fraction is the value itself.
        Assert.Equal(Easing.Evaluate(Easing.Default, 0.5f), value, 4);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        float value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.Step(frames: 3, frameSeconds: 0.1);
        Assert.Equal(0f, value);

        value = 5f; // changed during the delay: the tween starts from here, at 0.5 s
        host.Step(frames: 5, frameSeconds: 0.1);

        // At 0.8 s the tween has run for 0.3 s since the delay, so the value is 5 + 0.3 * (10 - 5)
        // = 6.5. A start value read at creation would have given 3.
        Assert.Equal(6.5f, value, 4);
    }

    [Fact]
    public void Relative_tweens_move_by_the_end_value()
    {
        var position = new Vector3(1, 2, 3);
        var color = new Color(0.1f, 0.2f, 0.3f, 0.5f);
        // A relative end value is an amount to add: Y goes from 2 to 2 + 5 = 7, and below, the
        // colour's alpha goes from 0.5 to 1.
        Tweens.To(() => position, v => position = v, new Vector3(0, 5, 0), 0.5f).SetRelative();
        Tweens.To(() => color, c => color = c, new Color(0.5f, 0.5f, 0.5f, 0.5f), 0.5f).SetRelative();

        host.Step(frames: 10, frameSeconds: 0.1);

        Assert.Equal(new Vector3(1, 7, 3), position);
        Assert.Equal(new Color(0.6f, 0.7f, 0.8f, 1f), color);
    }

    [Fact]
    public void Rotations_take_the_short_way_round()
    {
        var rotation = Rotation.Euler(0, 10, 0);
        Tweens.To(() => rotation, r => rotation = r, Rotation.Euler(0, 350, 0), 1f).SetEase(Ease.Linear);

        host.Step(frames: 5, frameSeconds: 0.1);

        // Halfway through the 20 degrees across 0, not the 340 degrees the other way.
        Assert.True(Rotation.Angle(Rotation.Euler(0, 0, 0), rotation) < 0.1f);
    }

    [Fact]
    public void Completion_calls_back_once_and_kill_all_can_complete_or_just_stop()
    {
        int completed = 0;
        float a = 0f, b = 0f, c = 0f;
        Tweens.To(() => a, v => a = v, 1f, 0.2f).OnComplete(() => completed++);
        host.Step(frames: 2, frameSeconds: 0.1);
        Assert.Equal((1f, 1), (a, completed)); // ends at 0.2 s, not a frame late for float rounding
        host.Step(frames: 3, frameSeconds: 0.1);
        Assert.Equal(1, completed);

        Tweens.To(() => b, v => b = v, 1f, 5f).OnComplete(() => completed++);
        // Completing sets the end value and calls back at once, with no step in between.
        Tweens.KillAllOnGameTime(complete: true);
        Assert.Equal((1f, 2), (b, completed));

        var stopped = Tweens.To(() => c, v => c = v, 1f, 5f).OnComplete(() => completed++);
        // Without completing, the value stays where it is, here still 0 as no step has run, and
        // the callback is not made.
        Tweens.KillAllOnGameTime();
        // Six seconds are longer than the tween's five, so one that was still alive would have
        // finished and been counted.
        host.Step(frames: 60, frameSeconds: 0.1);
        Assert.Equal((0f, 2), (c, completed));
        Assert.False(stopped.IsPlaying);
    }

    [Fact]
    public void Stopping_the_game_time_tweens_leaves_the_real_time_ones_playing()
    {
        float game = 0f, screen = 0f;
        Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => screen, v => screen = v, 1f, 1f).SetEase(Ease.Linear).SetRealTime();

        // The kill comes before any step, so the game-time value never leaves 0, while the
        // real-time tween still has its whole second to run.
        Tweens.KillAllOnGameTime();
        host.Step(frames: 20, frameSeconds: 0.1);

        Assert.Equal((0f, 1f), (game, screen));
    }

    [Fact]
    public void A_tween_linked_to_an_object_ends_silently_when_the_object_is_destroyed()
    {
        var target = host.Scene.CreateObject("target");
        bool completed = false;
        // The getter and setter both reach into the target, so without the link the tween would go
        // on using a destroyed object.
        var tween = Tweens.To(() => target.Transform.Position, p => target.Transform.Position = p, Vector3.One, 1f)
            .SetLink(target).OnComplete(() => completed = true);

        target.Destroy();
        host.Step(frames: 20, frameSeconds: 0.1);

        Assert.False(tween.IsPlaying);
        Assert.False(completed);
    }
}
