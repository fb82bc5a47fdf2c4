/*
 * Checks that extra lives are kept in the default key-value store, come back at the next start and
 * show as hearts in a round. TitleArena runs the game from its title, and its Restart stands for
 * closing and reopening the game. The tests change the life count or the stored text, let the host
 * step or restart, and then compare the player's LifeCount, the stored string and the images on
 * the recording surface.
 */
using DizezUdoraz.Storages;
using Frostclash.Engine.Input;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Title;
using Frostclash.Progression;
using Frostclash.Screens.Style;
using Frostclash.Services;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Progression;

public sealed class KeptLivesTests : IDisposable
{
    private readonly TitleArena game = new();

    public void Dispose() => game.Dispose();

    private static KeyValueStore Store => KeyValueStore.Get(KeyValueStore.DefaultKey);

    /// <summary>
    /// Compares sprites by reference, so only images painted with the shared heart icon count.
    /// Callers step the host after a change before asking, so that a frame with the new count has
    /// been painted.
    /// </summary>
    private int HeartsPainted() =>
        RecordingSurface.Of(game.Host.Scene).Images.Count(i => ReferenceEquals(i.Sprite, Icons.Heart));

    [Fact]
    public void Lives_bought_on_the_title_outlive_a_restart_show_as_hearts_in_the_round_and_a_rescue_takes_one_off_the_store()
    {
        ShowAd_Mediation.instance!.PostEvent(EventID.OnReceiveRewardVideo, TypeVideoAd.GetLifeGameplay);
        game.Host.Step();
        Assert.Equal("2", Store.GetString(KeptLives.LivesKey));

        game.Restart();
        var player = game.Title.Player;
        Assert.Equal(2, player.LifeCount);
        Assert.True(game.Title.ExtendLifeViewer!.SceneObject.ActiveSelf);
        Assert.False(game.Title.PreviousRewardButton!.SceneObject.ActiveSelf);

        game.Host.PressKey(Key.Enter);
        Assert.True(game.Host.StepUntil(() => StateManager.current == StateManager.Game, maxFrames: 60 * 20));
        game.Host.Step();
        Assert.Equal(2, HeartsPainted());

        // Puts the player into the dead area so that the rescue, not the test, spends the life: 2
        // must become 1 in LifeCount, in the store and in the hearts alike.
        player.Transform.Position = game.Host.Scene.FindObject("DeadArea")!.Transform.Position;
        Assert.True(game.Host.StepUntil(() => player.isRescued, maxFrames: 30));
        game.Host.Step();
        Assert.Equal(1, player.LifeCount);
        Assert.Equal("1", Store.GetString(KeptLives.LivesKey));
        Assert.Equal(1, HeartsPainted());

        // Closed mid-round: the life left is still there at the next start.
        game.Restart();
        Assert.Equal(1, game.Title.Player.LifeCount);
    }

    [Fact]
    public void Giving_a_round_up_drops_the_kept_lives_as_it_drops_the_character_s()
    {
        game.Title.Player.LifeCount = 2;
        game.Host.Step();
        game.Host.PressKey(Key.Enter);
        Assert.True(game.Host.StepUntil(() => StateManager.current == StateManager.Game, maxFrames: 60 * 20));

        game.Title.Player.GiveUp();
        game.Host.Step();
        Assert.Equal("0", Store.GetString(KeptLives.LivesKey));
    }

    /// <summary>
    /// With 3 lives three hearts are painted and no count; with 7 a single heart stands beside
    /// "×7". The text check works both ways, so a count shown for 0 or 3 lives fails too.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 1)]
    public void The_round_shows_a_heart_a_life_and_one_heart_with_the_count_beyond_five(int lives, int hearts)
    {
        game.Title.Player.LifeCount = lives;
        game.Host.PressKey(Key.Enter);
        Assert.True(game.Host.StepUntil(() => StateManager.current == StateManager.CountDown, maxFrames: 60 * 20));
        game.Host.Step();

        var painted = RecordingSurface.Of(game.Host.Scene);
        Assert.Equal(hearts, painted.Images.Count(i => ReferenceEquals(i.Sprite, Icons.Heart)));
        Assert.Equal(lives > 5, painted.Texts.Any(t => t.Text == $"×{lives}"));
    }

    [Theory]
    [InlineData("many")]
    [InlineData("-2")]
    [InlineData("1.5")]
    public void A_kept_count_that_is_no_count_reads_no_lives_with_a_warning(string stored)
    {
        // None of the three texts is a whole number of zero or more, so each reads as 0 lives and
        // the warning must name the key it was stored under.
        Store.Set(KeptLives.LivesKey, stored);
        using var log = new LogCapture();
        game.Restart();

        Assert.Equal(0, game.Title.Player.LifeCount);
        Assert.True(game.Title.PreviousRewardButton!.SceneObject.ActiveSelf);
        Assert.Contains(log.Messages(LogSeverity.Warning), m => m.Contains(KeptLives.LivesKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_store_reads_no_lives_and_says_so()
    {
        game.Title.Player.LifeCount = 2;
        game.Host.Step();
        // Writes over the file itself, past the store, so that the restart meets text it cannot
        // read.
        string file = Path.Combine(DataDirectory.Path, ObjectStorage.DefaultDirName, KeyValueStore.DefaultKey);
        File.WriteAllText(file, "not a save at all");
        using var log = new LogCapture();
        game.Restart();

        Assert.Equal(0, game.Title.Player.LifeCount);
        Assert.Contains(log.Messages(LogSeverity.Warning), m => m.Contains(KeyValueStore.DefaultKey, StringComparison.Ordinal));
    }
}
