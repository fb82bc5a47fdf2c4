/*
 * Checks how a scene clock splits game time from real time by stepping a headless host with fixed
 * frame lengths. The tests set the clock's TimeScale, step, then compare what moved: game time,
 * real ticks, physics steps or tween values. xUnit creates a new instance per case, so no host or
 * clock is shared between them.
 */
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Tweening;

namespace Frostclash.Engine.Tests.Timing;

public class TimeScaleTests
{
    private readonly HeadlessHost host = new();
    private GameClock Clock => host.Scene.Clock;

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        protected override void OnPhysicsStep() => Steps++;
    }

    /// <summary>
    /// Ten frames of 0.1 s make 1 real second; at scale 0.5 that is 0.5 s of game time and 25
    /// physics steps, so 50 steps to a game second.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0, 50)]
    [InlineData(0.5f, 0.5, 25)]
    [InlineData(0f, 0.0, 0)]
    public void Game_time_and_physics_follow_the_time_scale_and_real_time_does_not(float scale, double gameSeconds, int steps)
    {
        var counter = host.Scene.CreateObject("counter").AddComponent<StepCounter>();
        host.Step(); // the counter's first run
        // Read after the first step, so the differences below cover only the ten measured frames.
        double gameStart = Clock.TimeAsDouble, realStart = Clock.RealTicks / (double)GameClock.TicksPerSecond;
        Clock.TimeScale = scale;

        host.Step(frames: 10, frameSeconds: 0.1);

        Assert.Equal(gameSeconds, Clock.TimeAsDouble - gameStart, 6);
        Assert.Equal(1.0, Clock.RealTicks / (double)GameClock.TicksPerSecond - realStart, 6);
        Assert.Equal(0.1f, Clock.RealDeltaTime, 6);
        Assert.Equal(steps, counter.Steps);
    }

    [Fact]
    public void A_tween_on_real_time_plays_on_while_game_time_stands_still()
    {
        float onRealTime = 0f, onGameTime = 0f;
        host.Scene.Tweens.To(() => onRealTime, v => onRealTime = v, 1f, 1f).SetEase(Ease.Linear).SetRealTime();
        host.Scene.Tweens.To(() => onGameTime, v => onGameTime = v, 1f, 1f).SetEase(Ease.Linear);
        Clock.TimeScale = 0f;

        var path = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            host.Step(frameSeconds: 0.1);
            path.Add(onRealTime);
        }

        // Rounding to four places removes the float error that adds up over the frames.
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f], path.Select(v => MathF.Round(v, 4)));
        Assert.Equal(0f, onGameTime);
    }

    [Fact]
    public void A_time_scale_that_is_not_a_number_counts_as_normal_speed_and_below_zero_as_stopped()
    {
        Clock.TimeScale = float.NaN;
        Assert.Equal(1f, Clock.TimeScale);
        Clock.TimeScale = -2f;
        Assert.Equal(0f, Clock.TimeScale);
    }
}
