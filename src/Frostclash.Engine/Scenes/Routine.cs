using Frostclash.Engine.Timing;

namespace Frostclash.Engine.Scenes;

/// <summary>A running waiting routine; the handle that stops it.</summary>
public sealed class Routine : IWaitable
{
    private readonly IEnumerator<Wait> body;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        this.body = body;
        IsRunning = true;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; }
    bool IWaitable.IsDone => !IsRunning;

    internal Wait Current { get; private set; }

    /// <summary>Frame in which the current wait began.</summary>
    internal int WaitFrame { get; private set; }

    /// <summary>Scheduler pass in which the current wait began; a wait is never over in the pass that set it.</summary>
    internal long WaitPass { get; private set; }

    internal long DueTicks { get; private set; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        body.Dispose();
        Owner.ForgetRoutine(this);
    }

    /// <summary>Runs the body to its next wait; false once it has finished.</summary>
    internal bool Advance(GameClock clock, long pass)
    {
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e)
        {
            Platform.Log.Error($"Routine of {Owner.GetType().Name} on {Owner.SceneObject.Name} failed: {e}");
            more = false;
        }

        if (!IsRunning)
        {
            // Stopped from inside its own step.
            return false;
        }

        if (!more)
        {
            Stop();
            return false;
        }

        var wait = body.Current;
        Current = wait;
        WaitFrame = clock.FrameCount;
        WaitPass = pass;
        DueTicks = wait.Kind switch
        {
            WaitKind.GameSeconds => clock.Ticks + GameClock.SecondsToTicks(wait.Seconds),
            WaitKind.RealSeconds => clock.RealTicks + GameClock.SecondsToTicks(wait.Seconds),
            _ => 0,
        };
        return true;
    }
}
