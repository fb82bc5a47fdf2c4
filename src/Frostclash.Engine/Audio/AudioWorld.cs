using System.Runtime.CompilerServices;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Audio;

/// <summary>
/// The audio sources of one scene that are enabled and active, which a host plays. A source that leaves
/// (disabled or destroyed) falls silent.
/// </summary>
public sealed class AudioWorld
{
    private static readonly ConditionalWeakTable<Scene, AudioWorld> Worlds = new();

    private readonly List<AudioSource> sources = [];

    public static AudioWorld Of(Scene scene) => Worlds.GetValue(scene, static _ => new AudioWorld());

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);
}
