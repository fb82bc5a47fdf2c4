using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;

namespace Frostclash.Engine.Tweening;

/// <summary>
/// An animation of one value over game time (or real time, <see cref="SetRealTime"/>), started when created.
/// The start value is read when its delay is over; it ends on exactly the end value, then calls its completion
/// callback. Settings return the tween so they chain:
/// <c>tweens.To(...).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(...)</c>.
/// </summary>
public abstract class Tween : IWaitable
{
    private readonly long createdTicks;
    private readonly long createdRealTicks;
    private Action? onComplete;
    private SceneObject? link;
    private bool begun;

    private protected Tween(GameClock clock, float duration)
    {
        createdTicks = clock.Ticks;
        createdRealTicks = clock.RealTicks;
        Duration = Math.Max(0f, duration);
    }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;
    public bool IsRelative { get; private set; }

    /// <summary>Runs on real time, so it plays on while the game's time is slowed or stopped (screens, popups).</summary>
    public bool IsOnRealTime { get; private set; }
    public bool IsPlaying { get; private set; } = true;
    public bool IsComplete { get; private set; }
    bool IWaitable.IsDone => !IsPlaying;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>The end value is taken as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    /// <summary>Runs on real time from its creation on, whatever the clock's time scale.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        IsOnRealTime = realTime;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Ends the tween silently when <paramref name="sceneObject"/> is destroyed.</summary>
    public Tween SetLink(SceneObject sceneObject)
    {
        link = sceneObject;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/>, jumps to the end value and calls back first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying)
        {
            return;
        }

        if (complete)
        {
            Finish();
        }
        else
        {
            IsPlaying = false;
        }
    }

    /// <summary>Moves to where the tween is now on its clock; false once it is over.</summary>
    internal bool Advance(GameClock clock)
    {
        if (!IsPlaying)
        {
            return false;
        }

        if (link is not null && !link.IsAlive())
        {
            IsPlaying = false;
            return false;
        }

        // In ticks, so that a duration such as 0.2f ends at 0.2 s and not a frame later.
        long elapsed = IsOnRealTime ? clock.RealTicks - createdRealTicks : clock.Ticks - createdTicks;
        elapsed -= GameClock.SecondsToTicks(Delay);
        long duration = GameClock.SecondsToTicks(Duration);
        if (elapsed < 0)
        {
            return true;
        }

        if (elapsed >= duration)
        {
            Finish();
            return false;
        }

        BeginOnce();
        Apply(Easing.Evaluate(Ease, (float)(elapsed / (double)duration)));
        return true;
    }

    private protected abstract void Begin(bool relative);

    private protected abstract void Apply(float easedProgress);

    private void BeginOnce()
    {
        if (!begun)
        {
            begun = true;
            Begin(IsRelative);
        }
    }

    private void Finish()
    {
        BeginOnce();
        Apply(Easing.Evaluate(Ease, 1f));
        IsPlaying = false;
        IsComplete = true;
        try
        {
            onComplete?.Invoke();
        }
        catch (Exception e)
        {
            Platform.Log.Error($"Tween completion failed: {e}");
        }
    }
}
