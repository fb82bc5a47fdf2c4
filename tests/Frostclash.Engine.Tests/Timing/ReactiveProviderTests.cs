/*
 * Checks that R3's time and frame operators run on the game's clock when no provider is passed to
 * them. The operators then use R3's default providers, so the host must exist before a stream is
 * built, which the field initializer ensures. Time moves only when a test steps the host.
 */
using Frostclash.Engine.Hosting;
using R3;

namespace Frostclash.Engine.Tests.Timing;

public class ReactiveProviderTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void Delay_fires_when_game_time_reaches_it()
    {
        var fired = new List<float>();
        var subject = new Subject<Unit>();
        subject.Delay(TimeSpan.FromSeconds(1)).Subscribe(_ => fired.Add(host.Scene.Clock.Time));
        host.Step(frames: 2, frameSeconds: 0.1);

        subject.OnNext(Unit.Default);
        host.Step(frames: 9, frameSeconds: 0.1);
        Assert.Empty(fired);
        host.Step(frames: 1, frameSeconds: 0.1);

        // The value is sent at 0.2 s, so it is due at 1.2 s. After nine more frames the clock
        // stands at 1.1 s and nothing may have fired.
        Assert.Equal([1.2f], fired);
    }

    [Fact]
    public void Delay_is_unaffected_by_how_much_real_time_passes()
    {
        int fired = 0;
        Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => fired++);

        // Ten real seconds pass but only 0.1 s of game time. The four frames below bring the game
        // clock to 0.5 s, when the timer is due.
        host.Loop.RunFrame(frameSeconds: 0.1, realSeconds: 10);
        Assert.Equal(0, fired);

        host.Step(frames: 4, frameSeconds: 0.1);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Delay_frame_follows_the_frame_loop()
    {
        var firedAt = new List<int>();
        var subject = new Subject<Unit>();
        subject.DelayFrame(2).Subscribe(_ => firedAt.Add(host.Scene.Clock.FrameCount));
        host.Step();

        subject.OnNext(Unit.Default);
        host.Step(frames: 5);

        Assert.Equal([3], firedAt); // sent after frame 1, two frames later
    }

    [Fact]
    public void Interval_fires_once_per_period_of_game_time()
    {
        int ticks = 0;
        Observable.Interval(TimeSpan.FromSeconds(0.25)).Subscribe(_ => ticks++);

        host.Step(frames: 10, frameSeconds: 0.1);

        // The periods end at 0.25, 0.5, 0.75 and 1.0 s and are noticed in the frames at 0.3, 0.5,
        // 0.8 and 1.0 s. Counting each period from the late frame instead would give only three
        // ticks.
        Assert.Equal(4, ticks);
    }
}
