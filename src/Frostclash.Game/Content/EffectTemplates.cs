/*
 * Describes three effects as templates, each pairing a name with a callback that adds components
 * to the root object it is handed. The crash and the blow share AddBurst and differ only in the
 * numbers they pass; the trail sets up its own renderer. Each root also gets a component for its
 * pool.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;

namespace Frostclash.Content;

/// <summary>The pooled effects: a puff of snow for a crash, a burst of stars for a blow, the wheel trail.</summary>
public static class EffectTemplates
{
    /// <summary>
    /// Over the longest life, gravity takes 7 × 0.7 = 4.9 off the upward speed, about the fastest
    /// launch of 5, so the snow slows and drops.
    /// </summary>
    public static ObjectTemplate CrashEffect() => new("SnowballCrash", root => AddBurst(root, count: 26, seconds: 0.2f, spread: 80f,
        speed: (2f, 5f), lifetime: (0.35f, 0.7f), size: (0.25f, 0.55f), gravity: new Vector3(0f, -7f, 0f),
        from: Palette.Snow, to: Palette.SnowShade with { A = 0f }));

    /// <summary>
    /// Gravity points up here, adding up to 1.5 × 1.2 = 1.8 of rise, so the burst floats while
    /// fading out.
    /// </summary>
    public static ObjectTemplate BlowEffect() => new("BlowEffect", root => AddBurst(root, count: 14, seconds: 0.3f, spread: 60f,
        speed: (1.5f, 3.5f), lifetime: (0.6f, 1.2f), size: (0.12f, 0.24f), gravity: new Vector3(0f, 1.5f, 0f),
        from: new Color(1f, 0.9f, 0.3f), to: new Color(1f, 0.6f, 0.2f, 0f)));

    public static ObjectTemplate WheelTrail() => new("WheelTrail", root =>
    {
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0f;
        trail.StartWidth = 0.25f;
        trail.EndWidth = 0.05f;
        // Both ends share one colour and differ only in alpha, so the trail fades without changing
        // hue.
        trail.StartColor = Palette.SnowShade with { A = 0.7f };
        trail.EndColor = Palette.SnowShade with { A = 0f };
        root.AddComponent<TrailForPool>();
    });

    /// <summary>A pooled burst: the effect and what returns it to its pool.</summary>
    private static void AddBurst(SceneObject root, int count, float seconds, float spread, (float Min, float Max) speed,
        (float Min, float Max) lifetime, (float Min, float Max) size, Vector3 gravity, Color from, Color to)
    {
        // The pairs are copied unchecked, so callers must give Min before Max.
        var burst = root.AddComponent<ParticleEffect>();
        burst.BurstCount = count;
        burst.Duration = seconds;
        burst.SpreadAngle = spread;
        (burst.MinSpeed, burst.MaxSpeed) = speed;
        (burst.MinLifetime, burst.MaxLifetime) = lifetime;
        (burst.MinSize, burst.MaxSize) = size;
        burst.Gravity = gravity;
        burst.StartColor = from;
        burst.EndColor = to;
        root.AddComponent<ParticleForPool>();
    }
}
