using DizezUdoraz;
using Frostclash.Battle;
using Frostclash.Engine.Scenes;

namespace Frostclash.Presentation;

/// <summary>
/// The pools of snowballs, crash and blow effects and wheel trails, filled ahead of play one instance a
/// frame per pool, sized for the number of characters in a round.
/// </summary>
public sealed class PoolManager : SceneSingleton<PoolManager>
{
    public ObjectTemplate? snowballPrefab { get; set; }
    public ObjectTemplate? snowballCrashEffectPrefab { get; set; }
    public ObjectTemplate? blowEffectPrefab { get; set; }
    public ObjectTemplate? wheelTrailPrefab { get; set; }

    /// <summary>Characters in a round (opponents + 1), which sizes the preloads.</summary>
    public int PlayerNum { get; set; } = 8;

    public ComponentPool<SnowBall> snowballPool { get; private set; } = null!;
    public ComponentPool<ParticleForPool> crashEffectPool { get; private set; } = null!;
    public ComponentPool<ParticleForPool> blowEffectPool { get; private set; } = null!;
    public ComponentPool<TrailForPool> wheelTrailPool { get; private set; } = null!;

    /// <summary>Replaces the singleton's duplicate check: the pools' own creation step.</summary>
    protected override void OnCreate()
    {
        snowballPool = new ComponentPool<SnowBall>(Transform, Required(snowballPrefab, nameof(snowballPrefab)));
        crashEffectPool = new ComponentPool<ParticleForPool>(Transform,
            Required(snowballCrashEffectPrefab, nameof(snowballCrashEffectPrefab)));
        blowEffectPool = new ComponentPool<ParticleForPool>(Transform, Required(blowEffectPrefab, nameof(blowEffectPrefab)));
        wheelTrailPool = new ComponentPool<TrailForPool>(Transform, Required(wheelTrailPrefab, nameof(wheelTrailPrefab)));

        int players = PlayerNum;
        snowballPool.Preload(this, 3 * players, 1);
        crashEffectPool.Preload(this, 5 * players, 1);
        blowEffectPool.Preload(this, 3 * players, 1);
        wheelTrailPool.Preload(this, 6 * players, 1);
    }

    private ObjectTemplate Required(ObjectTemplate? template, string name) =>
        template ?? throw new InvalidOperationException($"{SceneObject.Name} needs its {name}");
}
