/*
 * Runs starts of the game in a headless host on a hand-set clock and checks when achievements are
 * reached, what they unlock, when a popup is asked for and what progress they report. StartOn
 * builds a new host and scene over the same scratch folder, so a second call within a test acts as
 * a restart that finds what the first one stored. Tests then write scores through Set or move the
 * state machine through Shift, and read back achievements and skins. StartOn has to come first:
 * host is null until then, and the static instances read here belong to components it adds.
 */
using System.Globalization;
using DizezUdoraz.Storages;
using DizezUdoraz.User;
using DizezUdoraz.User.AchievementSystem;
using Frostclash.Content.Skins;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Screens.Achievements;
using Frostclash.Testing;
using Catalogue = DizezUdoraz.User.SkinManager;

namespace Frostclash.Game.Tests.Progression;

public sealed class SnowballAchievementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row begins with
    /// a folder of its own, while restarts inside one case share it.
    /// </summary>
    private readonly ScratchFolder directory = new("frostclash-snowball-achievements-");
    private readonly ManualClock clock = new(new DateTime(2025, 3, 10, 9, 0, 0));
    /// <summary>
    /// Captured by the initialiser, which runs before the constructor body switches the culture, so
    /// Dispose can put the old one back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private HeadlessHost host = null!;

    public SnowballAchievementTests()
    {
        DataDirectory.Use(directory.Path);
        // Pins the decimal point, so expected texts such as "Best 2.3" hold whatever the machine's
        // regional settings are.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        directory.Dispose();
    }

    /// <summary>
    /// Looked up on each use rather than kept in a field, because every StartOn adds a new
    /// ScoreManager.
    /// </summary>
    private static ScoreManager Score => ScoreManager.Instance;

    private static List<Achievement> All => SnowballAchievement.Instance.achievements;

    /// <summary>
    /// A start of the game on <paramref name="day"/> of March 2025 with what the achievements stand on: the
    /// framework's start-up, the state machine, the score keeper and the skin catalogue; set up as the scene is built.
    /// </summary>
    private void StartOn(int day, Action? beforeStart = null)
    {
        host = new HeadlessHost();
        // Runs before the start-up and before the score keeper exists, so whatever it puts in the
        // store is already there when they are set up.
        beforeStart?.Invoke();
        // The day is set and the clock installed ahead of BeforeFirstScene, so code in the
        // start-up that asks LocalClock gets the requested day.
        clock.Now = new DateTime(2025, 3, day, 9, 0, 0);
        DizezUdoraz.LocalClock.Provider = clock;
        UserStartup.BeforeFirstScene();
        var scene = host.Scene;
        scene.Build(() =>
        {
            SkinCatalogue.Register();
            scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            scene.CreateObject(nameof(ScoreManager)).AddComponent<ScoreManager>();
            scene.CreateObject(nameof(SnowballAchievement)).AddComponent<SnowballAchievement>();
        });
        // Called after the build, when the score keeper and the registered skins that the
        // achievements refer to are in place.
        SnowballAchievement.Init();
    }

    /// <summary>
    /// Single throws for a missing key and for a duplicate one, so a lookup also checks that the
    /// key is unique.
    /// </summary>
    private static Achievement Get(string key) => All.Single(a => a.Key == key);

    /// <summary>
    /// An achievement and the skin it unlocks are matched by name: the skin in the "Character"
    /// group is called exactly like the achievement's key.
    /// </summary>
    private static Skin SkinOf(string key) => Catalogue.Instance.GetSkinGroup("Character")!.Skins.Single(skin => skin.Name == key);

    /// <summary>
    /// Copies the keys into an array in list order; the copy does not change later, which lets a
    /// test compare the state before and after a step.
    /// </summary>
    private static string[] Achieved() => [.. All.Where(a => a.IsAchieved).Select(a => a.Key)];

    /// <summary>Whether an achievement popup has been asked for in this run.</summary>
    private bool Announced() => host.Scene.FindFirst<ActivePopup>() is not null;

    /// <summary>
    /// Takes a double so that one theory table can feed whole-number and float values alike; the
    /// int cast drops any fraction. An unknown name throws, so a mistyped row fails instead of
    /// leaving the scores untouched.
    /// </summary>
    private static void Set(string value, double to)
    {
        switch (value)
        {
            case "rank": Score.RPRank.Value = (int)to; break;
            case "wins": Score.RPTopCount.Value = (int)to; break;
            case "snowball": Score.RPMaxSnowballSizeRate.Value = (float)to; break;
            case "round kills": Score.RPkillPerOneGame.Value = (int)to; break;
            case "total kills": Score.RPTotalKillCount.Value = (int)to; break;
            default: throw new ArgumentException($"No such value: {value}");
        }
    }

    /// <summary>
    /// Makes the shifts one after another without stepping a frame between them.
    /// </summary>
    private static void Shift(params StateManager.State[] states)
    {
        foreach (var state in states)
        {
            StateManager.Instance.ShiftTo(state);
        }
    }

    [Fact]
    public void There_are_fifteen_in_order_each_connected_to_the_locked_skin_of_its_key()
    {
        StartOn(10);

        Assert.Equal(
            ["loginTommorow", "loginContinue7", "champion", "champTotal50", "x2Snowball", "x4Snowball", "Kill4In1Game", "Kill6In1Game",
             "KillTotal100", "Rank1Silver", "Rank2Gold", "Rank3Diamond", "Rank4Expert", "Rank5Master", "Rank6Legend"],
            All.Select(a => a.Key));
        Assert.All(All, a =>
        {
            // Compares references: the skin has to wrap the very object in the list, or reaching
            // the achievement would leave the skin locked.
            Assert.Same(a, Assert.IsType<AchievementWrapper>(SkinOf(a.Key).Achievement).NewAchievement);
            Assert.False(SkinOf(a.Key).IsAvailable());
            Assert.Equal("Default", a.GroupName);
        });
        Assert.Empty(Achieved());
    }

    /// <summary>
    /// Columns are the key, the value to set, an amount that falls just short and one that reaches
    /// it. The snowball rows use 1.99 and 3.99 to show that the size is not rounded up to the
    /// threshold.
    /// </summary>
    public static TheoryData<string, string, double, double> Thresholds => new()
    {
        { "Rank1Silver", "rank", 2, 3 },
        { "Rank2Gold", "rank", 5, 6 },
        { "Rank3Diamond", "rank", 8, 9 },
        { "Rank4Expert", "rank", 11, 12 },
        { "Rank5Master", "rank", 14, 15 },
        { "Rank6Legend", "rank", 17, 18 },
        { "champTotal50", "wins", 49, 50 },
        { "x2Snowball", "snowball", 1.99, 2 },
        { "x4Snowball", "snowball", 3.99, 4 },
        { "Kill4In1Game", "round kills", 3, 4 },
        { "Kill6In1Game", "round kills", 5, 6 },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Reaching_the_threshold_achieves_that_one_alone_unlocks_its_skin_at_once_announces_it_and_keeps_it(
        string key, string value, double below, double reach)
    {
        StartOn(10);
        host.Step();

        Set(value, below);
        // The value just below may already have earned a lower step. Rank 5 has achieved
        // Rank1Silver, so the later comparison removes it and rank 6 must add Rank2Gold and
        // nothing else.
        var before = Achieved();
        Assert.DoesNotContain(key, before);
        Assert.False(SkinOf(key).IsAvailable());
        Set(value, reach);

        Assert.Equal([key], Achieved().Except(before));
        Assert.True(SkinOf(key).IsAvailable());
        Assert.True(SkinOf(key).IsNew());
        // StartOn puts no ActivePopup in the scene, so one found there was created by an
        // announcement.
        Assert.True(Announced());

        // The next start knows it from the store alone (no score was saved) and says nothing.
        StartOn(10);
        Assert.True(Get(key).IsAchieved);
        Assert.True(SkinOf(key).IsAvailable());
        Assert.False(Announced());
    }

    [Fact]
    public void Coming_back_the_next_day_is_achieved_and_announced_when_the_start_up_ends_and_seven_days_in_a_row_make_a_streak()
    {
        StartOn(10);
        // The first day already counts as 1 of the 7 in a row, but as 0 of 1 for coming back.
        Assert.Equal(("0/1", 0f, "1/7"), (Get("loginTommorow").RatioText, Get("loginTommorow").Ratio, Get("loginContinue7").RatioText));
        host.StepUntil(() => StateManager.current == StateManager.Title);
        Assert.Empty(Achieved());

        StartOn(11);
        // Still false straight after Init on the second day: the login is credited on the way to
        // Title, not during set-up.
        Assert.False(Get("loginTommorow").IsAchieved);
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Title));
        Assert.Equal(["loginTommorow"], Achieved());
        Assert.True(SkinOf("loginTommorow").IsAvailable());
        Assert.True(Announced());

        // Days 10 to 15 make six starts in a row, hence 6/7; the start on the 16th is the seventh.
        for (int day = 12; day <= 15; day++)
        {
            StartOn(day);
            host.StepUntil(() => StateManager.current == StateManager.Title);
        }

        Assert.Equal(("6/7", false), (Get("loginContinue7").RatioText, Get("loginContinue7").IsAchieved));
        StartOn(16);
        host.StepUntil(() => StateManager.current == StateManager.Title);
        Assert.True(Get("loginContinue7").IsAchieved);
        Assert.Equal(1f, Get("loginContinue7").Ratio);
    }

    [Fact]
    public void A_win_is_champion_two_frames_after_the_victory_and_its_progress_shows_the_best_placing()
    {
        StartOn(10);
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Title));
        Assert.Equal(("Best 0", 0f), (Get("champion").RatioText, Get("champion").Ratio));

        // No frame passes during these shifts, so the two frames stepped below are counted from
        // Success.
        Shift(StateManager.Matching, StateManager.CountDown, StateManager.Game, StateManager.Success);
        host.Step();
        Assert.False(Get("champion").IsAchieved);
        host.Step();
        Assert.True(Get("champion").IsAchieved);
        Assert.True(SkinOf("champion").IsAvailable());

        // The placing is checked after Result: "Best 0" stood for no placing yet, and first place
        // fills the ratio to 1.
        Shift(StateManager.Result);
        Assert.Equal(("Best 1", 1f), (Get("champion").RatioText, Get("champion").Ratio));
    }

    [Fact]
    public void The_hundredth_knock_out_in_all_is_noticed_at_the_next_change_of_the_round_s_count()
    {
        StartOn(10);
        Set("total kills", 99);
        host.StepUntil(() => StateManager.current == StateManager.Title);
        Shift(StateManager.Matching, StateManager.CountDown, StateManager.Game);

        // A knock-out as the score keeper counts it: the round's count first, then the total.
        Score.RPkillPerOneGame.Value++;
        Score.RPTotalKillCount.Value++;
        // The check ran when the round's count changed, with the total still at 99. Progress reads
        // the total directly and so shows 100/100 already, while the achievement waits for the
        // next change.
        Assert.False(Get("KillTotal100").IsAchieved);
        Assert.Equal(("100/100", 1f), (Get("KillTotal100").RatioText, Get("KillTotal100").Ratio));

        Score.RPkillPerOneGame.Value++;
        Score.RPTotalKillCount.Value++;
        Assert.True(Get("KillTotal100").IsAchieved);
    }

    [Fact]
    public void A_save_from_before_the_achievements_gets_those_it_has_earned_silently_when_they_are_set_up()
    {
        // Rank 4 lies between the thresholds 3 and 6, so Rank1Silver is earned and Rank2Gold is
        // not.
        StartOn(10, beforeStart: () => KeyValueStore.Get().Set(ScoreManager.Keys.rank, 4));

        Assert.Equal(["Rank1Silver"], Achieved());
        Assert.True(SkinOf("Rank1Silver").IsAvailable());
        Assert.False(SkinOf("Rank2Gold").IsAvailable());
        // Plays on to Title because login achievements are announced there; an announcement merely
        // put off until then would be caught too.
        host.StepUntil(() => StateManager.current == StateManager.Title);
        Assert.False(Announced());
    }

    /// <summary>
    /// The ratio is not capped: rank 21 of 18 gives 21/18. Snowball texts cut the size to one
    /// decimal instead of rounding, so 2.37 reads 2.3 and 1.999 reads 1.9, while the ratio uses the
    /// full size, 2.37 / 2 = 1.185.
    /// </summary>
    [Theory]
    [InlineData("Rank1Silver", "rank", 4, 4 / 3f, "4/3")]
    [InlineData("Rank4Expert", "rank", 4, 4 / 12f, "4/12")]
    [InlineData("Rank6Legend", "rank", 21, 21 / 18f, "21/18")]
    [InlineData("champTotal50", "wins", 5, 0.1f, "5 / 50")]
    [InlineData("x2Snowball", "snowball", 2.37, 1.185f, "Best 2.3")]
    [InlineData("x4Snowball", "snowball", 2.37, 0.5925f, "Best 2.3")]
    [InlineData("x4Snowball", "snowball", 1.999, 0.49975f, "Best 1.9")]
    [InlineData("Kill4In1Game", "round kills", 3, 0.75f, "3/4")]
    [InlineData("Kill6In1Game", "round kills", 3, 0.5f, "3/6")]
    [InlineData("KillTotal100", "total kills", 42, 0.42f, "42/100")]
    public void Progress_is_a_ratio_and_a_text_of_the_watched_value(string key, string value, double to, float ratio, string text)
    {
        StartOn(10);
        Set(value, to);

        Assert.Equal(ratio, Get(key).Ratio, 5);
        Assert.Equal(text, Get(key).RatioText);
    }

    [Fact]
    public void The_largest_snowball_shows_with_the_culture_s_decimal_separator()
    {
        StartOn(10);
        Set("snowball", 2.37);

        // Switched after the value was set, so the comma shows that the text is formatted when it
        // is read, in the culture of that moment.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("Best 2,3", Get("x2Snowball").RatioText);
    }
}
