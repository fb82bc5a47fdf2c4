using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Audio;

/// <summary>
/// Plays one clip. <see cref="Play"/> always starts it from the beginning: playing again while it sounds
/// cuts it off and starts anew, rather than overlapping. A host picks up the requests each drawn frame.
/// </summary>
public sealed class AudioSource : Component
{
    private double startedAt = double.NegativeInfinity;

    public AudioClip? Clip { get; set; }

    /// <summary>0 (silent) to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Counts the plays asked for; a host restarts the sound whenever it changes.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Counts the stops asked for.</summary>
    public int StopCount { get; private set; }

    /// <summary>True from a play until the clip's length has passed in real time, or until stopped.</summary>
    public bool IsPlaying => Clip is not null && Scene.Clock.RealTime - startedAt < Clip.Length;

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        PlayCount++;
        startedAt = Scene.Clock.RealTime;
    }

    public void Stop()
    {
        StopCount++;
        startedAt = double.NegativeInfinity;
    }

    protected internal override void OnEnable() => AudioWorld.Of(Scene).Add(this);

    protected internal override void OnDisable()
    {
        Stop();
        AudioWorld.Of(Scene).Remove(this);
    }
}
