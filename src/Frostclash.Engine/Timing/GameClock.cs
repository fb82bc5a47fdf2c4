namespace Frostclash.Engine.Timing;

/// <summary>
/// The clocks of a scene, owned and advanced by the frame loop. Time is counted in ticks of 100 ns so that
/// sums of frame times stay exact: ten frames of 0.1 s are exactly one second.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;

    public const long TicksPerSecond = TimeSpan.TicksPerSecond;

    /// <summary>Length of one physics step: 0.02 s.</summary>
    public const long PhysicsStepTicks = TicksPerSecond / 50;

    /// <summary>Game time at the start of this frame; the same all through the frame.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble => Ticks / (double)TicksPerSecond;

    public long Ticks { get; private set; }

    /// <summary>Game time this frame advanced by.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>
    /// How fast game time runs against the frame time: 1 normally, 0.5 slow motion, 0 stopped. Physics steps,
    /// tweens and waits on game time follow it; real time, and the tweens and waits on it, do not.
    /// </summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public float FixedDeltaTime => PhysicsStepTicks / (float)TicksPerSecond;

    /// <summary>Physics time: the time of the physics step running now, or of the last one.</summary>
    public float FixedTime => FixedTicks / (float)TicksPerSecond;

    public long FixedTicks { get; private set; }

    /// <summary>Unscaled time since the scene started, not capped for slow frames.</summary>
    public float RealTime => RealTicks / (float)TicksPerSecond;

    public long RealTicks { get; private set; }

    /// <summary>Real time this frame advanced by: what animations that ignore the time scale move on.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames a second the host aims for; 0 lets the host choose.</summary>
    public int TargetFrameRate { get; set; }

    public static long SecondsToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    internal void BeginFrame(long frameTicks, long realTicks)
    {
        FrameCount++;
        Ticks += frameTicks;
        RealTicks += realTicks;
        DeltaTime = frameTicks / (float)TicksPerSecond;
        RealDeltaTime = realTicks / (float)TicksPerSecond;
    }

    internal void BeginPhysicsStep() => FixedTicks += PhysicsStepTicks;
}
