/*
 * Builds the templates for three effects, each a named ObjectTemplate whose callback sets up one
 * visual component on the root and then adds a pooling component beside it. The two bursts share
 * the ParticleEffect and ParticleForPool pair and differ in their numbers, while the trail pairs
 * TrailRenderer with TrailForPool. Each call returns a new template, so a caller must keep the
 * result to reuse it.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;

namespace Frostclash.Content;

/// <summary>The pooled effects: a puff of snow for a crash, a burst of stars for a blow, the wheel trail.</summary>
public static class EffectTemplates
{
    public static ObjectTemplate CrashEffect() => new("SnowballCrash", root =>
    {
        var puff = root.AddComponent<ParticleEffect>();
        puff.BurstCount = 26;
        puff.Duration = 0.2f;
        puff.SpreadAngle = 80f;
        puff.MinSpeed = 2f;
        puff.MaxSpeed = 5f;
        puff.MinLifetime = 0.35f;
        puff.MaxLifetime = 0.7f;
        puff.MinSize = 0.25f;
        puff.MaxSize = 0.55f;
        // Downward pull: over the longest life of 0.7 it adds 4.9 of downward speed, about the
        // fastest launch speed.
        puff.Gravity = new Vector3(0f, -7f, 0f);
        puff.StartColor = Palette.Snow;
        puff.EndColor = Palette.SnowShade with { A = 0f };
        root.AddComponent<ParticleForPool>();
    });

    public static ObjectTemplate BlowEffect() => new("BlowEffect", root =>
    {
        var stars = root.AddComponent<ParticleEffect>();
        stars.BurstCount = 14;
        stars.Duration = 0.3f;
        stars.SpreadAngle = 60f;
        stars.MinSpeed = 1.5f;
        stars.MaxSpeed = 3.5f;
        stars.MinLifetime = 0.6f;
        stars.MaxLifetime = 1.2f;
        stars.MinSize = 0.12f;
        stars.MaxSize = 0.24f;
        // Positive y, so the stars drift upwards instead of falling.
        stars.Gravity = new Vector3(0f, 1.5f, 0f);
        stars.StartColor = new Color(1f, 0.9f, 0.3f);
        stars.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        root.AddComponent<ParticleForPool>();
    });

    public static ObjectTemplate WheelTrail() => new("WheelTrail", root =>
    {
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0f;
        trail.StartWidth = 0.25f;
        trail.EndWidth = 0.05f;
        trail.StartColor = Palette.SnowShade with { A = 0.7f };
        trail.EndColor = Palette.SnowShade with { A = 0f };
        root.AddComponent<TrailForPool>();
    });
}
