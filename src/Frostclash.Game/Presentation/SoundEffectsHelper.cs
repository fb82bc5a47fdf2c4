using Frostclash.Engine.Audio;
using Frostclash.Engine.Scenes;
using Frostclash.Services;

namespace Frostclash.Presentation;

/// <summary>
/// The game's sound effects, one source each. Starting a sound that is still playing starts it over
/// instead of layering a second copy.
/// </summary>
public sealed class SoundEffectsHelper : Component
{
    /// <summary>The one sound player, or null before it exists (a test scene without sound).</summary>
    public static SoundEffectsHelper? Instance => SoleCopy<SoundEffectsHelper>.Live;

    public AudioSource? contactOtherObject { get; set; }
    public AudioSource? loseSound { get; set; }
    public AudioSource? winSound { get; set; }
    public AudioSource? shootSnowBall { get; set; }
    public AudioSource? hitToSnowBall { get; set; }
    public AudioSource? hitToEnemy { get; set; }
    public AudioSource? clickSound { get; set; }
    public AudioSource? jumpSound { get; set; }

    public void MakeContactSound() => MakeSound(contactOtherObject);
    public void MakeLose() => MakeSound(loseSound);
    public void MakeWin() => MakeSound(winSound);
    public void MakeShootSnowBall() => MakeSound(shootSnowBall);
    public void MakeHitToSnowBall() => MakeSound(hitToSnowBall);
    public void MakeHitToEnemy() => MakeSound(hitToEnemy);
    public void MakeClick() => MakeSound(clickSound);
    public void MakeJump() => MakeSound(jumpSound);

    public void MakeSound(AudioSource? source) => source?.Play();

    protected override void OnCreate() => SoleCopy<SoundEffectsHelper>.Claim(this);
}
