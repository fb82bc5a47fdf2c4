using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;

namespace DizezUdoraz;

/// <summary>
/// Run a callback later, every frame or every physics step, as a waiting routine owned by a component.
/// Each returns the routine's handle, or null when nothing was started. A routine ends with its owner's
/// object (deactivated or destroyed); its finish callback then does not run.
/// </summary>
public static class ComponentScheduling
{
    /// <summary>
    /// Calls <paramref name="update"/> with the seconds elapsed (0 in this very call, then rising each frame,
    /// never above <paramref name="seconds"/>) until game time is strictly past the end; that frame calls
    /// <paramref name="finish"/> instead.
    /// </summary>
    public static Routine? DoOnEveryUpdate(this Component self, float seconds, Action<float>? update,
        Action? finish = null) =>
        Timed(self, seconds, update, finish, Wait.NextFrame,
            physicsTime: false, finishOnly: DoAfterSeconds);

    /// <summary>Every frame from this call on, with the game time elapsed since it; never ends.</summary>
    public static Routine? DoOnEveryUpdate(this Component self, Action<float> update) =>
        self.StartRoutine(EndlessSteps(self.Scene.Clock, update, Wait.NextFrame, physicsTime: false));

    public static Routine? DoOnEveryEndOfFrame(this Component self, Action<float> update) =>
        self.StartRoutine(EndlessSteps(self.Scene.Clock, update, Wait.EndOfFrame, physicsTime: false));

    public static Routine? DoOnEveryEndOfFrame(this Component self, float seconds, Action<float>? update,
        Action? finish = null) =>
        Timed(self, seconds, update, finish, Wait.EndOfFrame,
            physicsTime: false, finishOnly: DoAfterSecondsOnEndOfFrame);

    /// <summary>Once per physics step, with the physics time elapsed since this call; never ends.</summary>
    public static Routine? DoOnEveryFixedUpdate(this Component self, Action<float> update) =>
        self.StartRoutine(EndlessSteps(self.Scene.Clock, update, Wait.PhysicsStep, physicsTime: true));

    public static Routine? DoOnEveryFixedUpdate(this Component self, float seconds, Action<float>? update,
        Action? finish = null) =>
        Timed(self, seconds, update, finish, Wait.PhysicsStep,
            physicsTime: true, finishOnly: DoAfterSecondsOnFixedUpdate);

    public static Routine? DoOnNextFrame(this Component self, Action action) =>
        self.StartRoutine(ThenRun(action, Wait.NextFrame));

    public static Routine? DoOnEndOfFrame(this Component self, Action action) =>
        self.StartRoutine(ThenRun(action, Wait.EndOfFrame));

    public static Routine? DoOnNextFixedUpdate(this Component self, Action action) =>
        self.StartRoutine(ThenRun(action, Wait.PhysicsStep));

    /// <summary>Waits <paramref name="frames"/> frames, then runs <paramref name="action"/> (at once when frames ≤ 0).</summary>
    public static Routine? DoAfterFrames(this Component self, int frames, Action action) =>
        self.StartRoutine(AfterFrames(frames, action));

    /// <summary>Nothing without an action; the action at once when seconds ≤ 0; else after seconds of game time.</summary>
    public static Routine? DoAfterSeconds(this Component self, float seconds, Action? action) =>
        After(self, seconds, action, Wait.ForSeconds);

    public static Routine? DoAfterSecondsOnEndOfFrame(this Component self, float seconds, Action? action) =>
        action is null ? null : self.StartRoutine(ThenRun(action, WaitOrNone(seconds), Wait.EndOfFrame));

    public static Routine? DoAfterSecondsOnFixedUpdate(this Component self, float seconds, Action? action) =>
        action is null ? null : self.StartRoutine(ThenRun(action, WaitOrNone(seconds), Wait.PhysicsStep));

    /// <summary>As <see cref="DoAfterSeconds"/>, in real (unscaled) time.</summary>
    public static Routine? DoAfterSecondsRealtime(this Component self, float seconds, Action? action) =>
        After(self, seconds, action, Wait.ForRealSeconds);

    /// <summary>
    /// Runs action(1) at once when <paramref name="immediate"/>, then action with the next count every
    /// <paramref name="interval"/> seconds; stops once the count reaches <paramref name="times"/> (-1: never).
    /// </summary>
    public static Routine? DoRepeatedly(this Component self, float interval, Action<int> action,
        bool immediate = true, int times = -1) =>
        self.StartRoutine(Repeatedly(interval, immediate, times, action));

    /// <summary>
    /// Endless cycles of <paramref name="seconds"/>: <paramref name="update"/> each frame with the cycle number
    /// (from 0) and the time elapsed in the cycle; <paramref name="finish"/> at each cycle's end with the
    /// number of cycles completed.
    /// </summary>
    public static Routine? DoRepeatedlyOnUpdateInSeconds(this Component self, float seconds,
        Action<int, float>? update, Action<int>? finish = null)
    {
        if (seconds <= 0f)
        {
            // A cycle of no length would end forever within one frame.
            return null;
        }

        if (update is null)
        {
            return finish is null ? null : self.DoRepeatedly(seconds, finish, immediate: false);
        }

        return self.StartRoutine(Cycles(self.Scene.Clock, seconds, update, finish));
    }

    /// <summary>
    /// <paramref name="finish"/> at once for no time; without <paramref name="update"/> only
    /// <paramref name="finish"/>, by <paramref name="finishOnly"/>; else the timed steps.
    /// </summary>
    private static Routine? Timed(Component self, float seconds, Action<float>? update, Action? finish, Wait step,
        bool physicsTime, Func<Component, float, Action?, Routine?> finishOnly)
    {
        if (seconds <= 0f)
        {
            finish?.Invoke();
            return null;
        }

        return update is null
            ? finishOnly(self, seconds, finish)
            : self.StartRoutine(TimedSteps(self.Scene.Clock, seconds, update, finish, step, physicsTime));
    }

    /// <summary>
    /// Nothing without an action; the action at once when seconds ≤ 0; else after the wait
    /// <paramref name="waitFor"/> makes of them.
    /// </summary>
    private static Routine? After(Component self, float seconds, Action? action, Func<double, Wait> waitFor)
    {
        if (action is null)
        {
            return null;
        }

        if (seconds <= 0f)
        {
            action();
            return null;
        }

        return self.StartRoutine(ThenRun(action, waitFor(seconds)));
    }

    private static Wait? WaitOrNone(float seconds) => seconds > 0f ? Wait.ForSeconds(seconds) : null;

    private static IEnumerable<Wait> ThenRun(Action action, Wait? first, Wait? second = null)
    {
        if (first is { } a)
        {
            yield return a;
        }

        if (second is { } b)
        {
            yield return b;
        }

        action();
    }

    private static IEnumerable<Wait> ThenRun(Action action, Wait wait) => ThenRun(action, (Wait?)wait);

    private static IEnumerable<Wait> AfterFrames(int frames, Action action)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return Wait.NextFrame;
        }

        action();
    }

    // Times are compared in clock ticks: a float such as 0.2f is not exactly 0.2 s, ticks of it are.
    private static long Now(GameClock clock, bool physicsTime) => physicsTime ? clock.FixedTicks : clock.Ticks;

    private static float TicksToSeconds(long ticks) => (float)(ticks / (double)GameClock.TicksPerSecond);

    private static IEnumerable<Wait> TimedSteps(GameClock clock, float seconds, Action<float> update,
        Action? finish, Wait step, bool physicsTime)
    {
        long length = GameClock.SecondsToTicks(seconds);
        long end = Now(clock, physicsTime) + length;
        while (true)
        {
            long now = Now(clock, physicsTime);
            if (end < now)
            {
                finish?.Invoke();
                yield break;
            }

            update(TicksToSeconds(length - Math.Max(0, end - now)));
            yield return step;
        }
    }

    private static IEnumerable<Wait> EndlessSteps(GameClock clock, Action<float> update, Wait step, bool physicsTime)
    {
        long start = Now(clock, physicsTime);
        while (true)
        {
            update(TicksToSeconds(Now(clock, physicsTime) - start));
            yield return step;
        }
    }

    private static IEnumerable<Wait> Repeatedly(float interval, bool immediate, int times, Action<int> action)
    {
        int count = 0;
        if (immediate && times != 0)
        {
            action(++count);
        }

        while (times < 0 || count < times)
        {
            yield return Wait.ForSeconds(interval);
            action(++count);
        }
    }

    private static IEnumerable<Wait> Cycles(GameClock clock, float seconds, Action<int, float> update, Action<int>? finish)
    {
        long length = GameClock.SecondsToTicks(seconds);
        int cycle = 0;
        long cycleStart = clock.Ticks;
        while (true)
        {
            long elapsed = clock.Ticks - cycleStart;
            if (elapsed >= length)
            {
                cycle++;
                cycleStart += length;
                finish?.Invoke(cycle);
                continue;
            }

            update(cycle, TicksToSeconds(elapsed));
            yield return Wait.NextFrame;
        }
    }
}
