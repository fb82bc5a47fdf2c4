using Frostclash.Engine.Input;
using Frostclash.Engine.Timing;

namespace Frostclash.Engine.Ui;

/// <summary>An editing key held down acts again and again, as keyboards do: after a pause, then quickly, on real time.</summary>
internal sealed class KeyRepeat
{
    public static readonly long DelayTicks = GameClock.SecondsToTicks(0.45);
    public static readonly long IntervalTicks = GameClock.SecondsToTicks(0.04);

    private Key? held;
    private long nextTicks;

    /// <summary>Whether <paramref name="key"/> acts this frame: pressed now, or held long enough for its next repeat.</summary>
    public bool Fires(InputState input, Key key, long nowTicks)
    {
        if (input.WasKeyPressed(key))
        {
            held = key;
            nextTicks = nowTicks + DelayTicks;
            return true;
        }

        if (held != key)
        {
            return false;
        }

        if (!input.IsKeyHeld(key))
        {
            held = null;
            return false;
        }

        if (nowTicks < nextTicks)
        {
            return false;
        }

        // One repeat a frame at most: a slow frame does not delete a burst of letters.
        nextTicks = Math.Max(nextTicks + IntervalTicks, nowTicks);
        return true;
    }
}
