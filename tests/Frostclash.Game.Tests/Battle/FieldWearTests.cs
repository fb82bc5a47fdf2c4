using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Flow;

namespace Frostclash.Tests.Battle;

/// <summary>How a field wears away during a round: shrinking, or breaking part by part.</summary>
public class FieldWearTests
{
    [Fact]
    public void Shrinking_runs_only_in_play_evenly_in_x_and_z_and_stops_just_under_a_quarter()
    {
        var arena = new FieldArena([FieldArena.Strip(3)], timeOfOnePlay: 4f);
        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.Matching);
        machine.ShiftTo(StateManager.CountDown);
        arena.Host.RunFor(1.0, frameSeconds: 0.02);
        var field = arena.Current.Transform;
        Assert.Equal(Vector3.One, field.LocalScale);

        machine.ShiftTo(StateManager.Game);
        var before = field.LocalScale;
        for (int frame = 0; frame < 50; frame++)
        {
            arena.Host.Step(1, frameSeconds: 0.02);
            var now = field.LocalScale;
            // 1 / 4 of the width a second: 0.005 a frame of 0.02 s.
            Assert.Equal(before.X - 0.005f, now.X, 5);
            Assert.Equal(now.X, now.Z);
            Assert.Equal(1f, now.Y);
            before = now;
        }

        Assert.Equal(0.75f, field.LocalScale.X, 4);
        machine.ShiftTo(StateManager.LosePlayer);
        arena.Host.RunFor(0.5, frameSeconds: 0.02);
        Assert.Equal(0.625f, field.LocalScale.X, 4);
        machine.ShiftTo(StateManager.Result);
        arena.Host.RunFor(10.0, frameSeconds: 0.02);
        Assert.InRange(field.LocalScale.X, 0.25f - 0.005f, 0.25f);
        Assert.Equal(field.LocalScale.X, field.LocalScale.Z);

        machine.ShiftTo(StateManager.Back);
        machine.ShiftTo(StateManager.Matching);
        Assert.Equal(Vector3.One, field.LocalScale);
    }

    public static TheoryData<int, (int Child, float Seconds)[]> Schedules => new()
    {
        // With 5 parts, 4 can break, one every 6 / 4 s; child 1 would be due at 6 s, when the round is over.
        { 5, [(4, 1.5f), (3, 3f), (2, 4.5f)] },
        { 3, [(2, 3f)] },
        { 2, [] },
        // Nothing to break: the interval is endless.
        { 1, [] },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void In_break_mode_parts_start_breaking_from_the_last_child_at_even_intervals(int parts, (int Child, float Seconds)[] expected)
    {
        var arena = new FieldArena([FieldArena.Strip(parts)], timeOfOnePlay: 6f, breakField: true);
        arena.EnterGame();
        var started = new Dictionary<int, float>();
        while (arena.Current.Timer < 8f)
        {
            arena.Host.Step(1, frameSeconds: 0.02);
            for (int child = 0; child < parts; child++)
            {
                if (!started.ContainsKey(child) && FieldArena.ColorOf(arena.Part(child)) != Color.White)
                {
                    started[child] = arena.Current.Timer;
                }
            }
        }

        // A colour tween shows from the frame after the one that started it.
        Assert.Equal(expected.Select(e => e.Child).Order(), started.Keys.Order());
        foreach (var (child, seconds) in expected)
        {
            Assert.InRange(started[child], seconds, seconds + 0.041f);
        }

        arena.Host.RunFor(5.0, frameSeconds: 0.02);
        for (int child = 0; child < parts; child++)
        {
            float expectedY = expected.Any(e => e.Child == child) ? -20f : 0f;
            Assert.Equal(expectedY, arena.Part(child).Position.Y, 3);
        }
    }

    [Fact]
    public void A_frame_that_skips_several_break_times_starts_only_the_latest_part()
    {
        // Nine parts over 0.5 s: a break due every 1/16 s, three of them in each frame of 3/16 s.
        var arena = new FieldArena([FieldArena.Strip(9)], timeOfOnePlay: 0.5f, breakField: true);
        arena.EnterGame();
        arena.Host.Step(4, frameSeconds: 0.1875);

        var broken = Enumerable.Range(0, 9).Where(child => FieldArena.ColorOf(arena.Part(child)) != Color.White);
        // Breaking order is children 8, 7, 6, ...; the first frame reaches the third time, the second the sixth.
        Assert.Equal([3, 6], broken);
    }

    [Fact]
    public void With_the_round_decided_nothing_breaks_even_on_the_result_screen()
    {
        var arena = new FieldArena([FieldArena.Strip(5)], timeOfOnePlay: 2f, breakField: true);
        arena.EnterGame();
        arena.Host.RunFor(0.3, frameSeconds: 0.02);
        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.Success);
        // As the round rules do when the round is won.
        arena.Ads.isPlaying = false;
        machine.ShiftTo(StateManager.Result);
        float timer = arena.Current.Timer;

        arena.Host.RunFor(3.0, frameSeconds: 0.02);

        Assert.Equal(timer, arena.Current.Timer);
        Assert.All(Enumerable.Range(0, 5), child => Assert.Equal(Color.White, FieldArena.ColorOf(arena.Part(child))));
    }

    [Fact]
    public void A_breaking_part_blinks_red_twice_in_both_materials_then_sinks_ever_faster()
    {
        var arena = new FieldArena([FieldArena.Strip(3)]);
        StateManager.Instance.ShiftTo(StateManager.Matching);
        var part = arena.Current.BreakableParts[0];
        double start = arena.Scene.Clock.TimeAsDouble;
        arena.Current.BreakPart(0);

        var samples = new List<(double T, Color Snow, Color Ice, float Y)>();
        while (arena.Scene.Clock.TimeAsDouble - start < 7.0)
        {
            arena.Host.Step(1, frameSeconds: 0.05);
            samples.Add((arena.Scene.Clock.TimeAsDouble - start, FieldArena.ColorOf(part), FieldArena.ColorOf(part, 1), part.Position.Y));
        }

        (Color Snow, Color Ice, float Y) At(double t) => samples.Where(s => Math.Abs(s.T - t) < 1e-6).Select(s => (s.Snow, s.Ice, s.Y)).Single();
        foreach (var (t, color) in new[] { (0.6, Field.WarningColor), (1.2, Color.White), (1.8, Field.WarningColor), (2.4, Color.White) })
        {
            Assert.Equal(color, At(t).Snow);
            Assert.Equal(color, At(t).Ice);
            Assert.Equal(0f, At(t).Y);
        }

        Assert.Equal(new Color(1.5f, 0.5f, 0.5f, 2f), Field.WarningColor);
        // Half-way through the blink the colour is on its way (default easing), not there yet.
        Assert.InRange(At(0.3).Snow.G, 0.5f, 0.99f);
        // InQuad: a quarter of the way down after half the time, then all of it.
        Assert.Equal(-5f, At(4.4).Y, 3);
        Assert.Equal(-20f, At(6.4).Y, 3);
        var sinking = samples.Where(s => s.T >= 2.4 && s.T <= 6.4).Select(s => s.Y).ToArray();
        var drops = sinking.Zip(sinking.Skip(1), (a, b) => a - b).ToArray();
        Assert.All(drops.Zip(drops.Skip(1)), pair => Assert.True(pair.Second > pair.First, "sinks faster and faster"));
    }

    [Fact]
    public void The_next_round_finds_the_field_whole_and_white_with_no_break_still_running()
    {
        var arena = new FieldArena([FieldArena.Strip(5)], timeOfOnePlay: 6f, breakField: true);
        arena.EnterGame();
        // Child 4 is sinking by now (since 1.5 + 2.4 s) and child 3 blinking (since 3 s).
        arena.Host.RunFor(5.0, frameSeconds: 0.02);
        Assert.True(arena.Part(4).Position.Y < -1f);
        Assert.NotEqual(Color.White, FieldArena.ColorOf(arena.Part(3)));

        arena.BackToTitle();
        arena.EnterGame();
        AssertWhole();
        // Nothing left over from the last round moves or colours a part.
        arena.Host.RunFor(1.0, frameSeconds: 0.02);
        AssertWhole();

        void AssertWhole()
        {
            Assert.Equal(Vector3.One, arena.Current.Transform.LocalScale);
            for (int child = 0; child < 5; child++)
            {
                Assert.Equal(Vector3.Zero, arena.Part(child).LocalPosition);
                Assert.Equal(Color.White, FieldArena.ColorOf(arena.Part(child)));
                Assert.Equal(Color.White, FieldArena.ColorOf(arena.Part(child), 1));
            }
        }
    }
}
