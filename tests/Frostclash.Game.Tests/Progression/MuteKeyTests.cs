/*
 * Checks that the M key switches the sound off and on, on the title and during a round, but not
 * while a name is being typed. Loudness is read from the audio world as the volume the click plays
 * at, so the mute switch and the chosen volume are tested by their joint effect.
 */
using Frostclash.Engine.Audio;
using Frostclash.Engine.Input;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Title;
using Frostclash.Presentation;
using Frostclash.Progression;

namespace Frostclash.Game.Tests.Progression;

public sealed class MuteKeyTests : IDisposable
{
    private readonly TitleArena game = new();

    public void Dispose() => game.Dispose();

    private bool Muted => SettingManager.Instance.RPSoundMuted.Value;

    /// <summary>How loud the click plays now: what the host hands the sound card.</summary>
    private float ClickVolume => AudioWorld.Of(game.Host.Scene).PlayedVolume(SoundEffectsHelper.Instance!.clickSound!);

    private void PressM()
    {
        game.Host.PressKey(Key.M);
        game.Host.Step();
    }

    [Fact]
    public void M_mutes_every_sound_on_the_title_and_in_a_round_and_brings_it_back_at_the_volume_chosen_and_the_choice_outlives_a_restart()
    {
        // Volume counts in tenths: 6 plays at 0.6. Muting leaves the 6 untouched, which is why 0.6
        // comes back at the second press.
        SettingManager.Instance.RPSoundVolume.Value = 6;
        Assert.Equal(0.6f, ClickVolume, 1e-6f);

        PressM();
        Assert.True(Muted);
        Assert.Equal(0f, ClickVolume);

        game.Tap("Start Button");
        game.StepUntil(StateManager.Game);
        PressM();
        Assert.False(Muted);
        Assert.Equal(0.6f, ClickVolume, 1e-6f);
        PressM();
        Assert.True(Muted);

        game.Restart();
        Assert.True(Muted);
        Assert.Equal(0f, ClickVolume);
    }

    [Fact]
    public void An_m_typed_into_the_name_goes_into_the_name_and_mutes_nothing()
    {
        game.Tap("Name Field");
        // The tap has given the field the typing, so this M must not reach the mute switch.
        game.Host.PressKey(Key.M);
        game.Type("Mo");

        Assert.False(Muted);
        Assert.Equal(1f, ClickVolume);
        game.Host.PressKey(Key.Enter); // ends the typing
        game.Host.Step();
        Assert.Equal("Mo", game.Title.Player.PlayerName);

        PressM();
        Assert.True(Muted);
    }
}
