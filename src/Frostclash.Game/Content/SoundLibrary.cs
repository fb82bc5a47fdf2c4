using Frostclash.Engine.Audio;

namespace Frostclash.Content;

/// <summary>The game's sound effects, synthesised: short, soft and easy to tell apart.</summary>
public static class SoundLibrary
{
    private const int Rate = 22050;

    // Each sound is made once a process, whichever thread asks first: every round's scene plays the same clips,
    // and a host that loads a clip into its audio device (the window's player keeps them by clip) loads it once.
    private static readonly Lazy<AudioClip> contact = new(() => Clip("contact", 0.12, t => Sine(Glide(180, 90, t, 0.12)) * Fade(t, 30)));
    private static readonly Lazy<AudioClip> shoot = new(() => Clip("shoot", 0.28, t => Noise(t) * Swell(t, 0.28) * 0.5));
    private static readonly Lazy<AudioClip> hitSnowball = new(() => Clip("crunch", 0.2, t =>
        (Noise(t) * (0.6 + 0.4 * Math.Sign(Math.Sin(t * 2 * Math.PI * 38))) * 0.5 + Sine(Glide(120, 70, t, 0.2)) * 0.4) *
        Fade(t, 14)));
    private static readonly Lazy<AudioClip> hitEnemy = new(() => Clip("pop", 0.14, t => Sine(Glide(420, 880, t, 0.14)) * Fade(t, 22)));
    private static readonly Lazy<AudioClip> click = new(() => Clip("click", 0.04, t => Sine(2200 * t) * Fade(t, 90)));
    private static readonly Lazy<AudioClip> jump = new(() => Clip("jump", 0.22, t => Sine(Glide(300, 700, t, 0.22)) * Fade(t, 8) * 0.8));
    private static readonly Lazy<AudioClip> win = new(() => Notes("win", [523.25, 659.25, 783.99, 1046.5], 0.13, lastRingSeconds: 0.55));
    private static readonly Lazy<AudioClip> lose = new(() => Clip("lose", 0.7, t =>
        (Sine(Glide(440, 180, t, 0.7)) + 0.3 * Sine(Glide(660, 270, t, 0.7))) * Fade(t, 3) * 0.6));

    /// <summary>Makes every sound now, longest first, so that a scene built on another thread meanwhile finds them made.</summary>
    public static void MakeAll()
    {
        foreach (var sound in new[] { win, lose, shoot, jump, hitSnowball, hitEnemy, contact, click })
        {
            _ = sound.Value;
        }
    }

    /// <summary>A soft, low thump: a sine sliding down with a quick fade.</summary>
    public static AudioClip Contact() => contact.Value;

    /// <summary>A breathy whoosh: noise swelling and dying away.</summary>
    public static AudioClip Shoot() => shoot.Value;

    /// <summary>A crunch of snow: gritty noise bursts over a low knock.</summary>
    public static AudioClip HitSnowball() => hitSnowball.Value;

    /// <summary>A bright pop: a quick rising blip.</summary>
    public static AudioClip HitEnemy() => hitEnemy.Value;

    /// <summary>A short click for buttons.</summary>
    public static AudioClip Click() => click.Value;

    /// <summary>A springy hop upwards.</summary>
    public static AudioClip Jump() => jump.Value;

    /// <summary>A rising jingle of four notes, each ringing on under the next like a little bell, the last the longest.</summary>
    public static AudioClip Win() => win.Value;

    /// <summary>A falling tone, a little sad.</summary>
    public static AudioClip Lose() => lose.Value;

    private static AudioClip Clip(string name, double seconds, Func<double, double> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)Rate;
            // A 5 ms attack and a 20 ms release keep every sound free of clicks, however its wave ends.
            double attack = Math.Min(1.0, t / 0.005);
            double release = Math.Min(1.0, (seconds - t) / 0.02);
            samples[i] = (float)Math.Clamp(wave(t) * attack * release * 0.8, -1, 1);
        }

        return new AudioClip(name, samples, Rate);
    }

    private static AudioClip Notes(string name, double[] frequencies, double noteSeconds, double lastRingSeconds) =>
        Clip(name, noteSeconds * (frequencies.Length - 1) + lastRingSeconds, t =>
        {
            double sum = 0;
            for (int i = 0; i < frequencies.Length && t >= i * noteSeconds; i++)
            {
                double local = t - i * noteSeconds;
                double f = frequencies[i];
                double decay = i == frequencies.Length - 1 ? 5 : 9;
                // Each note swells in over 5 ms, so it joins the ones still ringing without a click.
                double attack = Math.Min(1.0, local / 0.005);
                sum += (Sine(f * local) + 0.35 * Sine(2 * f * local) + 0.12 * Sine(3 * f * local)) * attack * Fade(local, decay);
            }

            return sum * 0.5;
        });

    private static double Sine(double phaseCycles) => Math.Sin(2 * Math.PI * phaseCycles);

    /// <summary>Phase in cycles of a tone gliding linearly from one frequency to another over the length.</summary>
    private static double Glide(double from, double to, double t, double length)
    {
        double k = (to - from) / length;
        return from * t + 0.5 * k * t * t;
    }

    /// <summary>An exponential fade: the level falls by e every 1/rate seconds.</summary>
    private static double Fade(double t, double rate) => Math.Exp(-rate * t);

    private static double Swell(double t, double length) => Math.Sin(Math.PI * Math.Clamp(t / length, 0, 1));

    // A fixed hash of time: the same noise every run, no random source needed.
    private static double Noise(double t)
    {
        uint x = (uint)(t * Rate) * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4)) ^ x) * 277803737u;
        return ((x >> 22) ^ x) / (double)uint.MaxValue * 2 - 1;
    }
}
