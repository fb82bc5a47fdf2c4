using System.Runtime.CompilerServices;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Audio;

/// <summary>
/// The audio sources of one scene that are enabled and active, which a host plays. A source that leaves
/// (disabled or destroyed) falls silent. <see cref="Volume"/> scales every one of them.
/// </summary>
public sealed class AudioWorld
{
    private static readonly ConditionalWeakTable<Scene, AudioWorld> Worlds = new();

    private readonly List<AudioSource> sources = [];

    public static AudioWorld Of(Scene scene) => Worlds.GetValue(scene, static _ => new AudioWorld());

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The master volume, 0 (silent) to 1: what a host multiplies every source's own volume by.</summary>
    public float Volume
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    } = 1f;

    /// <summary>How loud <paramref name="source"/> sounds: its own volume under the master volume, 0 to 1.</summary>
    public float PlayedVolume(AudioSource source) => Math.Clamp(source.Volume, 0f, 1f) * Volume;

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);
}
