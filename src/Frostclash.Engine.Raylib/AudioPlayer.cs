using System.Runtime.CompilerServices;
using Frostclash.Engine.Audio;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Plays the scene's audio sources through Raylib. Each clip is loaded once; each source gets its own
/// alias of it, so two sources of one clip sound independently and a source restarts only its own sound.
/// Without an audio device the game runs silently, which is said once.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> live = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> departed = [];

    // The master volume the voices were last set to: a change reaches the sounds still playing too.
    private float masterVolume = 1f;

    // Plays already heard from sources that went away (disabled, inactive); one that comes back must not
    // replay its last sound. Weak, so that destroyed sources are forgotten.
    private readonly ConditionalWeakTable<AudioSource, StrongBox<int>> heardPlays = new();

    public AudioPlayer()
    {
        // Where Linux plainly has no sound output, opening one only fills the console with ALSA's complaints.
        if (OperatingSystem.IsLinux() && !LinuxMayHaveSound())
        {
            Log.Warning("No audio device found: the game runs without sound");
            return;
        }

        InitAudioDevice();
        Ready = IsAudioDeviceReady();
        if (!Ready)
        {
            Log.Warning("No audio device could be opened: the game runs without sound");
        }
    }

    public bool Ready { get; }

    public void Update(Scene scene)
    {
        if (!Ready)
        {
            return;
        }

        live.Clear();
        var world = AudioWorld.Of(scene);
        var sources = world.Sources;
        bool masterChanged = world.Volume != masterVolume;
        masterVolume = world.Volume;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            live.Add(source);
            if (!voices.TryGetValue(source, out var voice))
            {
                // A new source plays what it was asked to before it was first seen; a returning one only what is new.
                int heard = heardPlays.TryGetValue(source, out var box) ? box.Value : 0;
                voice = new Voice { PlayCount = heard, StopCount = source.StopCount };
                voices[source] = voice;
            }

            Follow(world, source, voice);
            if (masterChanged && voice.Clip is not null)
            {
                SetSoundVolume(voice.Sound, world.PlayedVolume(source));
            }
        }

        if (voices.Count == live.Count)
        {
            return;
        }

        departed.Clear();
        foreach (var source in voices.Keys)
        {
            if (!live.Contains(source))
            {
                departed.Add(source);
            }
        }

        foreach (var source in departed)
        {
            var voice = voices[source];
            heardPlays.AddOrUpdate(source, new StrongBox<int>(voice.PlayCount));
            if (voice.Clip is not null)
            {
                StopSound(voice.Sound);
                UnloadSoundAlias(voice.Sound);
            }

            voices.Remove(source);
        }
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }

        foreach (var voice in voices.Values.Where(v => v.Clip is not null))
        {
            UnloadSoundAlias(voice.Sound);
        }

        foreach (var sound in clips.Values)
        {
            UnloadSound(sound);
        }

        CloseAudioDevice();
    }

    private void Follow(AudioWorld world, AudioSource source, Voice voice)
    {
        if (source.StopCount != voice.StopCount)
        {
            voice.StopCount = source.StopCount;
            if (voice.Clip is not null)
            {
                StopSound(voice.Sound);
            }
        }

        if (source.PlayCount == voice.PlayCount || source.Clip is null)
        {
            voice.PlayCount = source.PlayCount;
            return;
        }

        voice.PlayCount = source.PlayCount;
        if (voice.Clip != source.Clip)
        {
            if (voice.Clip is not null)
            {
                StopSound(voice.Sound);
                UnloadSoundAlias(voice.Sound);
            }

            voice.Sound = LoadSoundAlias(SoundOf(source.Clip));
            voice.Clip = source.Clip;
        }

        SetSoundVolume(voice.Sound, world.PlayedVolume(source));
        // Playing a sound that is still playing starts it again from the beginning.
        StopSound(voice.Sound);
        PlaySound(voice.Sound);
    }

    /// <summary>A sound card, or a sound server (PulseAudio, PipeWire) to talk to.</summary>
    private static bool LinuxMayHaveSound()
    {
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*").Any())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) &&
               (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(samples[i] * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Raylib copies the samples into the sound.
            sound = LoadSoundFromWave(wave);
        }

        clips[clip] = sound;
        return sound;
    }

    private sealed class Voice
    {
        public AudioClip? Clip { get; set; }
        public Sound Sound { get; set; }
        public int PlayCount { get; set; }
        public int StopCount { get; set; }
    }
}
