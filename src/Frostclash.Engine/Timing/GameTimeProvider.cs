/*
 * Provides timers and timestamps that run on game ticks instead of the machine's clock. Creating
 * or changing a timer computes its due tick and lists it under a fresh serial number.
 * FireDueTimers, called once the clock has advanced for the frame, repeatedly picks the earliest
 * due timer, which moves or removes its own entry before running its callback.
 */
namespace Frostclash.Engine.Timing;

/// <summary>
/// A <see cref="TimeProvider"/> on game time: R3's Delay, Timer and Interval (and anything else that takes
/// a TimeProvider) fire from the frame loop, in due order, when game time reaches them.
/// </summary>
public sealed class GameTimeProvider(GameClock clock) : TimeProvider
{
    private readonly GameClock clock = clock;
    private static readonly DateTimeOffset Epoch = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly List<GameTimer> timers = [];
    private long nextSerial;

    public override long TimestampFrequency => GameClock.TicksPerSecond;

    public override long GetTimestamp() => clock.Ticks;

    public override DateTimeOffset GetUtcNow() => Epoch.AddTicks(clock.Ticks);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new GameTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Fires every timer due by now, earliest first; a timer made while firing waits for the next call.</summary>
    internal void FireDueTimers()
    {
        long now = clock.Ticks;
        // Serials from here on are handed out during this call, so a callback that keeps rearming
        // with zero delay cannot hold the loop forever.
        long limit = nextSerial;
        // Searches afresh after each callback, since callbacks may add, change or remove timers.
        while (NextDue(now, limit) is { } timer)
        {
            timer.Fire();
        }
    }

    private GameTimer? NextDue(long now, long serialLimit)
    {
        GameTimer? best = null;
        foreach (var timer in timers)
        {
            if (timer.DueTicks <= now && timer.Serial < serialLimit &&
                (best is null || timer.DueTicks < best.DueTicks ||
                 (timer.DueTicks == best.DueTicks && timer.Serial < best.Serial)))
            {
                best = timer;
            }
        }

        return best;
    }

    private void Schedule(GameTimer timer)
    {
        // Changing a listed timer also renews its serial, putting it behind others due at the same
        // tick.
        timer.Serial = nextSerial++;
        if (!timers.Contains(timer))
        {
            timers.Add(timer);
        }
    }

    private void Unschedule(GameTimer timer) => timers.Remove(timer);

    private sealed class GameTimer(GameTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private long periodTicks;

        public long DueTicks { get; private set; }
        public long Serial { get; set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                owner.Unschedule(this);
                return true;
            }

            // A zero, negative or infinite period makes a one-shot timer, stored as 0.
            periodTicks = period == Timeout.InfiniteTimeSpan ? 0 : Math.Max(0, period.Ticks);
            DueTicks = owner.clock.Ticks + Math.Max(0, dueTime.Ticks);
            owner.Schedule(this);
            return true;
        }

        public void Fire()
        {
            if (periodTicks > 0)
            {
                // Counts from the due tick, not from now, so late frames cause no drift: due at
                // 1.0 s with a 0.1 s period, a frame at 1.25 s fires it for 1.0, 1.1 and 1.2.
                DueTicks += periodTicks;
            }
            else
            {
                // Must precede the callback, or it would undo a Change made there.
                owner.Unschedule(this);
            }

            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                Platform.Log.Error($"Timer callback failed: {e}");
            }
        }

        public void Dispose() => owner.Unschedule(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
