using DizezUdoraz.User;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Testing;
using Catalogue = DizezUdoraz.User.SkinManager;

namespace Frostclash.Game.Tests.Content;

public sealed class MainSceneAchievementTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-main-achievements-");
    private readonly ManualClock clock = new(new DateTime(2025, 3, 10, 20, 0, 0));

    public MainSceneAchievementTests() => DataDirectory.Use(directory.Path);

    public void Dispose() => directory.Dispose();

    /// <summary>A start of the game at <paramref name="when"/>, up to the title.</summary>
    private HeadlessHost StartAt(DateTime when)
    {
        var host = new HeadlessHost();
        clock.Now = when;
        DizezUdoraz.LocalClock.Provider = clock;
        MainScene.Build(host.Scene);
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Title));
        return host;
    }

    private static bool Achieved(string key) => SnowballAchievement.Instance.achievements.Single(a => a.Key == key).IsAchieved;

    [Fact]
    public void A_first_start_left_before_any_round_still_counts_so_the_next_day_unlocks_its_skin_and_a_lost_round_counts_a_play()
    {
        StartAt(new DateTime(2025, 3, 10, 20, 0, 0));
        // Eleven hours separate the first two starts, but they fall on different calendar days,
        // and that is what counts as a second login day.
        Assert.False(Achieved("loginTommorow"));

        // The scene cleared the preference store as it started; the game is quit without a round.
        StartAt(new DateTime(2025, 3, 11, 7, 0, 0));
        Assert.Equal(2, UserDataManager.Instance.GetTotalLoginDays());
        Assert.True(Achieved("loginTommorow"));
        Assert.True(Catalogue.Instance.GetSkinGroup("Character")!.Skins.Single(skin => skin.Name == "loginTommorow").IsAvailable());

        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.Matching);
        machine.ShiftTo(StateManager.CountDown);
        machine.ShiftTo(StateManager.Game);
        // Losing is enough to count a game; no win is needed.
        machine.ShiftTo(StateManager.LosePlayer);
        Assert.Equal(1, UserDataManager.Instance.GetTotalGames());

        StartAt(new DateTime(2025, 3, 11, 8, 0, 0));
        // A second start on the same day leaves both day counts at 2, and the game count of 1
        // shows that it was saved.
        Assert.Equal((2, 2, 1), (UserDataManager.Instance.GetTotalLoginDays(), UserDataManager.Instance.GetContinuousLoginDays(),
            UserDataManager.Instance.GetTotalGames()));
        Assert.True(Achieved("loginTommorow"));
    }
}
