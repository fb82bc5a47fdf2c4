namespace Frostclash.Engine.Rendering;

/// <summary>
/// When an emitter's pieces come: a burst as it starts (the emitter's own), then a steady rate for a while,
/// the fraction of a piece left over carried from frame to frame so that the rate holds at any frame rate.
/// </summary>
public struct EmissionSchedule
{
    private float playTime;
    private float debt;

    public bool IsPlaying { get; private set; }

    public void Start()
    {
        IsPlaying = true;
        playTime = 0f;
        debt = 0f;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>
    /// How many pieces are due after <paramref name="deltaTime"/> more seconds at <paramref name="ratePerSecond"/>;
    /// unless <paramref name="looping"/>, the schedule ends once <paramref name="duration"/> seconds have passed,
    /// the last frame's pieces still due.
    /// </summary>
    public int Due(float deltaTime, float ratePerSecond, float duration, bool looping = false)
    {
        if (!IsPlaying)
        {
            return 0;
        }

        playTime += deltaTime;
        debt += ratePerSecond * deltaTime;
        int count = (int)debt;
        debt -= count;
        if (!looping && playTime >= duration)
        {
            IsPlaying = false;
        }

        return count;
    }
}
