namespace Frostclash.Engine.Timing;

/// <summary>What a waiting routine yields: the condition on which it resumes.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds = 0, Func<bool>? condition = null, IWaitable? target = null)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Target = target;
    }

    internal WaitKind Kind { get; }
    internal double Seconds { get; }
    internal Func<bool>? Condition { get; }
    internal IWaitable? Target { get; }

    /// <summary>Resumes in the next frame, after its per-frame calls.</summary>
    public static Wait NextFrame => new(WaitKind.Frame);

    /// <summary>Resumes in the first later frame at least this many seconds of game time on.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>As <see cref="ForSeconds"/>, in real (unscaled, uncapped) time.</summary>
    public static Wait ForRealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resumes at the end of this frame, after drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Resumes right after the next physics step has stepped the world.</summary>
    public static Wait PhysicsStep => new(WaitKind.PhysicsStep);

    /// <summary>Resumes in the first frame, after its per-frame calls, in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resumes in the first frame, after its per-frame calls, in which the target is done.</summary>
    public static Wait For(IWaitable target) => new(WaitKind.Target, target: target);
}

internal enum WaitKind
{
    Frame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
    Until,
    Target,
}
