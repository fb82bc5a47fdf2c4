/*
 * Sets up two independent helpers for a scene, each on a new object of its own. AddPools hands a
 * PoolManager the player count and the templates it works from, while AddSounds fills a
 * SoundEffectsHelper with one ready source per effect, made by Source. Calling either method again
 * adds a second object instead of reusing the first.
 */
using Frostclash.Engine.Audio;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;

namespace Frostclash.Content;

/// <summary>What every arena needs besides its field and characters: the pools and the sound player.</summary>
public static class BattleKit
{
    public static PoolManager AddPools(Scene scene, Transform? camera, int playerNum)
    {
        var pools = scene.CreateObject(nameof(PoolManager)).AddComponent<PoolManager>();
        pools.PlayerNum = playerNum;
        // The camera may be null and goes to the snowball template as it is.
        pools.snowballPrefab = SnowballTemplate.Create(camera);
        pools.snowballCrashEffectPrefab = EffectTemplates.CrashEffect();
        pools.blowEffectPrefab = EffectTemplates.BlowEffect();
        pools.wheelTrailPrefab = EffectTemplates.WheelTrail();
        return pools;
    }

    public static SoundEffectsHelper AddSounds(Scene scene)
    {
        var sounds = scene.CreateObject(nameof(SoundEffectsHelper));
        var helper = sounds.AddComponent<SoundEffectsHelper>();
        helper.contactOtherObject = Source(sounds, SoundLibrary.Contact());
        helper.loseSound = Source(sounds, SoundLibrary.Lose());
        helper.winSound = Source(sounds, SoundLibrary.Win());
        helper.shootSnowBall = Source(sounds, SoundLibrary.Shoot());
        helper.hitToSnowBall = Source(sounds, SoundLibrary.HitSnowball());
        helper.hitToEnemy = Source(sounds, SoundLibrary.HitEnemy());
        helper.clickSound = Source(sounds, SoundLibrary.Click());
        helper.jumpSound = Source(sounds, SoundLibrary.Jump());
        return helper;
    }

    /// <summary>
    /// Adds a new source to the holder for each clip, so the effects share one object but none
    /// replaces another's Clip.
    /// </summary>
    private static AudioSource Source(SceneObject holder, AudioClip clip)
    {
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
