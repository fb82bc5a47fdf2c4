using Frostclash.Content;
using Frostclash.Engine.Audio;

namespace Frostclash.Tests.Content;

public class SoundLibraryTests
{
    public static TheoryData<string> Sounds => ["contact", "shoot", "crunch", "pop", "click", "jump", "win", "lose"];

    /// <summary>
    /// The last arm catches every other name, so a sound listed without its own arm gets the lose
    /// clip and fails the name check.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "contact" => SoundLibrary.Contact(),
        "shoot" => SoundLibrary.Shoot(),
        "crunch" => SoundLibrary.HitSnowball(),
        "pop" => SoundLibrary.HitEnemy(),
        "click" => SoundLibrary.Click(),
        "jump" => SoundLibrary.Jump(),
        "win" => SoundLibrary.Win(),
        _ => SoundLibrary.Lose(),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_clearly_heard_never_clips_and_starts_and_stops_without_a_click(string name)
    {
        var clip = Make(name);
        var samples = clip.Samples.ToArray();
        // A two-hundredth of the sample rate is 5 ms, for example 220 samples at 44100 Hz.
        int fiveMs = clip.SampleRate / 200;

        Assert.Equal(name, clip.Name);
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, 0.9f);
        Assert.Equal(0f, samples[0]);
        Assert.True(samples[^fiveMs..].Max(MathF.Abs) < 0.03f, "it ends with a cut");
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_is_made_once_for_every_round_that_plays_it(string name) =>
        Assert.Same(Make(name), Make(name));
}
