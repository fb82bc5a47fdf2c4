namespace Frostclash.Engine.Audio;

/// <summary>A sound held in memory: mono samples from −1 to 1 at a sample rate. The game makes its own.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip {name} needs a positive sample rate");
        }

        if (samples.Length == 0)
        {
            throw new ArgumentException($"Clip {name} has no samples", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        // Out-of-range samples would wrap around when a host converts them to 16 bits: clip them here.
        this.samples = [.. samples.Select(s => float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f)];
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => samples;
    public double Length => samples.Length / (double)SampleRate;
}
