/*
 * Runs UserDataManager through simulated starts of the game, on a clock set by hand and a scratch
 * data folder, to check its login days, streak and play counts. Each simulated start begins a
 * fresh scene run and sets the clock before the manager is touched, so the day it counts is the
 * one the test chose. LoginAt calls Login itself and returns whether the day counted, while
 * StartAt goes through the framework's start-up and returns the manager. Several tests first store
 * a UserData record by hand, to begin from dates or counts that a normal start would not write.
 */
using System.Globalization;
using DizezUdoraz;
using DizezUdoraz.Storages;
using DizezUdoraz.User;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Framework.Tests.User;

public sealed class UserDataManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case gets its own
    /// folder and clock.
    /// </summary>
    private readonly ScratchFolder directory = new("frostclash-userdata-");
    private readonly ManualClock clock = new(new DateTime(2025, 3, 10, 9, 0, 0));

    public UserDataManagerTests()
    {
        // The folder is chosen before the fresh run begins, so that the run works on this folder
        // from the outset.
        DataDirectory.Use(directory.Path);
        Scene.StartFresh();
    }

    public void Dispose() => directory.Dispose();

    /// <summary>A start of the game at <paramref name="when"/>: a fresh run, then the framework's start-up.</summary>
    private UserDataManager StartAt(DateTime when)
    {
        Scene.StartFresh();
        clock.Now = when;
        // The clock must be in place before the start-up below, which takes the login date from
        // it.
        LocalClock.Provider = clock;
        // The start-up logs in by itself: two calls of StartAt on consecutive days give two login
        // days without a call of Login.
        UserStartup.BeforeFirstScene();
        return UserDataManager.Instance;
    }

    /// <summary>Logs in at <paramref name="when"/> in a fresh run, after the framework has been loaded there.</summary>
    private bool LoginAt(DateTime when)
    {
        Scene.StartFresh();
        clock.Now = when;
        LocalClock.Provider = clock;
        // True when this start counted as a new login day; false for a second start on the same
        // day or one with the clock set back a day.
        return UserDataManager.Instance.Login();
    }

    /// <summary>
    /// The invariant culture keeps test times fixed while a CultureScope is active. Under th-TH,
    /// for instance, the year 2025 would be read in the Buddhist calendar, as 1482.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// Days are calendar dates, not spans of 24 hours, so 23:59 to 00:00 is a new day. In the case
    /// with a gap the streak runs 1, 2, 3 and falls back to 1 on the 14th, because the 13th is
    /// missing, while the total goes on to 4.
    /// </summary>
    [Theory]
    [InlineData("first start ever", new[] { "2025-03-10 09:00" }, new[] { true }, 1, 1)]
    [InlineData("same day", new[] { "2025-03-10 00:01", "2025-03-10 23:59" }, new[] { true, false }, 1, 1)]
    [InlineData("next day, a minute later", new[] { "2025-03-10 23:59", "2025-03-11 00:00" }, new[] { true, true }, 2, 2)]
    [InlineData("three days in a row, then a gap", new[] { "2025-03-10 09:00", "2025-03-11 20:00", "2025-03-12 07:00", "2025-03-14 09:00" },
        new[] { true, true, true, true }, 4, 1)]
    [InlineData("across a year's end", new[] { "2024-12-31 22:00", "2025-01-01 08:00" }, new[] { true, true }, 2, 2)]
    public void Starts_count_one_day_per_calendar_day_and_a_streak_of_consecutive_days(
        string _, string[] starts, bool[] counted, int totalDays, int streak)
    {
        // ToList makes the logins happen here, once and in order; Select alone is lazy and would
        // put them off until something enumerates it.
        var results = starts.Select(start => LoginAt(At(start))).ToList();

        Assert.Equal(counted, results);
        // Another fresh run, so that the figures below have to come from the stored record.
        Scene.StartFresh();
        var user = UserDataManager.Instance;
        Assert.Equal((totalDays, streak), (user.GetTotalLoginDays(), user.GetContinuousLoginDays()));
        Assert.Equal(At(starts[0]), user.data.FirstLoginDate);
        // The last date moves even on a start that counts nothing: in the same-day case it must be
        // 23:59, not 00:01.
        Assert.Equal(At(starts[^1]), user.data.LastLoginDate);
    }

    [Fact]
    public void A_stored_date_that_no_longer_reads_counts_as_no_earlier_login_and_keeps_the_counts()
    {
        EncryptedPrefs.SaveEncryptedObject(UserDataManager.UserDataKey, new UserData
        {
            TotalLoginDays = 5,
            ContinuousLoginDays = 3,
            TotalGames = 7,
            firstLongDateString = "first of Brumaire",
            lastLongDateString = "yesterday-ish",
        });
        using var log = new LogCapture();

        // Without a readable last date there is no day for the streak to follow, so it drops from
        // 3 to 1, while the total still goes from 5 to 6.
        Assert.True(LoginAt(At("2025-03-10 12:00")));

        var user = UserDataManager.Instance;
        Assert.Equal((6, 1, 7), (user.GetTotalLoginDays(), user.GetContinuousLoginDays(), user.GetTotalGames()));
        Assert.Contains(log.Messages(LogSeverity.Warning), m => m.Contains("yesterday-ish", StringComparison.Ordinal));
        // Both dates are written again in a form that reads: a second start that day counts nothing.
        Assert.Equal(At("2025-03-10 12:00"), user.data.FirstLoginDate);
        Assert.False(LoginAt(At("2025-03-10 18:00")));
    }

    /// <summary>
    /// A start one day back must leave the 10th as the last day: if the 9th replaced it, the 11th
    /// would be two days later and the streak 1 instead of 2. In the ten-year case the streak runs
    /// 1, 1, 1, 2, since neither the jump ahead nor the return follows the day before it.
    /// </summary>
    [Theory]
    [InlineData("back a day, then the real next day", new[] { "2025-03-10 09:00", "2025-03-09 09:00", "2025-03-11 09:00" },
        new[] { true, false, true }, 2, 2, null)]
    [InlineData("back a day to a later hour", new[] { "2025-03-10 09:00", "2025-03-09 20:00", "2025-03-11 07:00" },
        new[] { true, false, true }, 2, 2, null)]
    // The start ten years on cannot be told from a real one; the return day shows it up and counts.
    [InlineData("ten years on, then back the next day", new[] { "2025-03-10 09:00", "2035-03-10 09:00", "2025-03-11 09:00", "2025-03-12 09:00" },
        new[] { true, true, true, true }, 4, 2, "2035")]
    public void A_clock_set_back_counts_nothing_and_a_last_start_far_ahead_of_it_is_not_kept(
        string _, string[] starts, bool[] counted, int totalDays, int streak, string? warnedAbout)
    {
        using var log = new LogCapture();

        var results = starts.Select(start => LoginAt(At(start))).ToList();

        Assert.Equal(counted, results);
        var user = UserDataManager.Instance;
        Assert.Equal((totalDays, streak), (user.GetTotalLoginDays(), user.GetContinuousLoginDays()));
        Assert.Equal(At(starts[^1]), user.data.LastLoginDate);
        var warnings = log.Messages(LogSeverity.Warning);
        Assert.Equal(warnedAbout is null ? 0 : 1, warnings.Count);
        // With no warnings the list is empty and the lambda does not run, so a null warnedAbout is
        // not used.
        Assert.All(warnings, warning => Assert.Contains(warnedAbout!, warning, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(CultureScope.VariedDatesData), MemberType = typeof(CultureScope))]
    public void Dates_written_under_one_culture_read_as_the_same_time_under_every_other(string writer)
    {
        // 11 March is still a valid date with day and month swapped, and the seconds and 250 ms
        // show up a stored form that drops them, as DateTime equality compares ticks.
        var when = new DateTime(2025, 3, 11, 21, 5, 7, 250);
        using var culture = new CultureScope(writer);
        StartAt(when);

        foreach (string reader in CultureScope.VariedDates)
        {
            culture.Use(reader);
            var stored = EncryptedPrefs.LoadEncryptedObject<UserData>(UserDataManager.UserDataKey)!;
            // The reader stands on both sides only so that a failure names the culture.
            Assert.Equal((reader, when, when), (reader, stored.FirstLoginDate, stored.LastLoginDate));
        }
    }

    [Fact]
    public void Starting_under_another_culture_each_time_counts_each_day_once()
    {
        using var culture = new CultureScope("en-US");
        // Goes through the cultures and back again, so that neighbours meet in both directions: A,
        // B, C becomes A, B, C, B, A. Skip(1) keeps the turning point from appearing twice.
        string[] cultures = [.. CultureScope.VariedDates, .. CultureScope.VariedDates.Reverse().Skip(1)];
        var results = cultures.Select((name, hour) =>
        {
            culture.Use(name);
            // One hour per start from 06:00 stays on 10 March for at most 18 starts, which allows
            // nine cultures in VariedDates; a longer list would run into the next day and break
            // the counts below.
            return LoginAt(At("2025-03-10 06:00").AddHours(hour));
        }).ToList();

        Assert.Equal([true, .. Enumerable.Repeat(false, cultures.Length - 1)], results);
        culture.Use("th-TH");
        Assert.True(LoginAt(At("2025-03-11 06:00")));
        Assert.Equal((2, 2), (UserDataManager.Instance.GetTotalLoginDays(), UserDataManager.Instance.GetContinuousLoginDays()));
    }

    [Theory]
    [InlineData("en-US", "en-US", true)]
    [InlineData("de-DE", "de-DE", true)]
    [InlineData("ar-SA", "ar-SA", true)]
    [InlineData("th-TH", "th-TH", true)]
    // Read as German or French, "3/11/2025" is 3 November, a day yet to come: the invariant reading, 11 March, is taken.
    [InlineData("en-US", "de-DE", true)]
    [InlineData("en-US", "fr-FR", true)]
    [InlineData("ar-SA", "en-US", false)]
    [InlineData("ko-KR", "en-US", false)]
    public void Dates_an_earlier_build_wrote_in_the_culture_of_the_day_read_as_well_as_they_can(string writer, string reader, bool readable)
    {
        using var culture = new CultureScope(writer);
        // Day 20 cannot be taken for a month, while 11 March can be read two ways, so the pair
        // covers both a date that fails in the wrong order and one that is misread.
        var first = At("2025-01-20 08:00");
        var last = At("2025-03-11 21:05");
        // The date strings depend on the current culture, so the record must be built before the
        // switch to the reader.
        EncryptedPrefs.SaveEncryptedObject(UserDataManager.UserDataKey, new UserData
        {
            TotalLoginDays = 9,
            ContinuousLoginDays = 4,
            firstLongDateString = first.ToString(CultureInfo.CurrentCulture),
            lastLongDateString = last.ToString(CultureInfo.CurrentCulture),
        });
        culture.Use(reader);
        using var log = new LogCapture();

        Assert.True(LoginAt(At("2025-03-12 07:00")));

        var user = UserDataManager.Instance;
        // A readable last date of 11 March makes the 12th the next day and the streak goes from 4
        // to 5; otherwise it restarts at 1. The total becomes 10 either way.
        Assert.Equal(readable ? (10, 5) : (10, 1), (user.GetTotalLoginDays(), user.GetContinuousLoginDays()));
        // One warning is expected even where neither date can be read.
        Assert.Equal(readable ? 0 : 1, log.Messages(LogSeverity.Warning).Count);
        // Both dates are kept in the form every culture reads from now on.
        culture.Use("fa-IR");
        Assert.False(LoginAt(At("2025-03-12 19:00")));
        // An unreadable first date is replaced by the time of the 07:00 login, and the 19:00 start
        // must not move it again.
        Assert.Equal(readable ? first : At("2025-03-12 07:00"), UserDataManager.Instance.data.FirstLoginDate);
    }

    [Fact]
    public void The_record_of_a_first_start_outlives_the_clearing_of_the_preference_store_and_a_quit()
    {
        var user = StartAt(At("2025-03-10 09:00"));
        Assert.Equal(TimeSpan.Zero, user.GetTimeSpanFromInstall());

        // The main scene clears the store at every start; the game may be quit before any round saves again.
        EncryptedPrefs.DeleteAll();
        user = StartAt(At("2025-03-11 10:30"));

        Assert.Equal((2, 2), (user.GetTotalLoginDays(), user.GetContinuousLoginDays()));
        Assert.Equal(new TimeSpan(1, 1, 30, 0), user.GetTimeSpanFromInstall());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rounds_and_lives_used_are_counted_and_saved_and_a_negative_count_is_refused(bool games)
    {
        var user = StartAt(At("2025-03-10 09:00"));
        Action<int> increment = games ? user.IncrementGamePlayCount : user.IncrementContinueCount;
        Func<int> counted = games ? user.GetTotalGames : user.GetTotalContinues;

        increment(2);
        // Zero is accepted and adds nothing; only negative counts throw.
        increment(0);
        increment(1);
        var error = Assert.Throws<ArgumentException>(() => increment(-1));

        // The exact match holds only while the exception is made without a parameter name, which
        // .NET would append to the message.
        Assert.Equal("Must greater than 0", error.Message);
        Assert.Equal(3, counted());
        // Only rounds feed the current-run count; lives used leave it at 0.
        Assert.Equal(games ? 3 : 0, user.GetCurrentGames());
        user = StartAt(At("2025-03-10 10:00"));
        Assert.Equal(3, counted());
        Assert.Equal(0, user.GetCurrentGames());
    }

    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-4, -1, int.MinValue)]
    public void Login_days_rounds_and_lives_used_stay_within_zero_and_their_largest(int loginDays, int streak, int rounds)
    {
        // The last login lies on the day before the test's start, so the streak is due to grow and
        // its upper limit is really tried.
        EncryptedPrefs.SaveEncryptedObject(UserDataManager.UserDataKey, new UserData
        {
            TotalLoginDays = loginDays,
            ContinuousLoginDays = streak,
            TotalGames = rounds,
            TotalContinues = rounds,
            lastLongDateString = At("2025-03-09 20:00").ToString(CultureInfo.CurrentCulture),
        });
        using var log = new LogCapture();
        static int Held(int count) => Math.Max(count, 0);

        Assert.True(LoginAt(At("2025-03-10 09:00")));
        var user = UserDataManager.Instance;
        user.IncrementGamePlayCount(3);
        user.IncrementContinueCount(2);

        // Negative stored counts are taken as 0 before adding, so a streak of -1 becomes 1 and
        // int.MinValue rounds become 3. A count already at int.MaxValue stays there instead of
        // wrapping round.
        Assert.Equal((SavedPlus(Held(loginDays), 1), SavedPlus(Held(streak), 1), SavedPlus(Held(rounds), 3), SavedPlus(Held(rounds), 2)),
            (user.GetTotalLoginDays(), user.GetContinuousLoginDays(), user.GetTotalGames(), user.GetTotalContinues()));
        // The negative case warns once for each of its four counts.
        Assert.Equal(loginDays < 0 ? 4 : 0, log.Messages(LogSeverity.Warning).Count);
        Scene.StartFresh();
        Assert.Equal(user.GetTotalGames(), UserDataManager.Instance.GetTotalGames());

        // Guards only the exact maximum, which is enough for the rows above; a count just below it
        // would overflow here.
        static int SavedPlus(int count, int delta) => count == int.MaxValue ? count : count + delta;
    }

    [Fact]
    public void An_unreadable_record_is_logged_and_starts_afresh()
    {
        var prefsCipher = new Enc(StorageSettings.Shipped!.PrefsPassword, StorageSettings.Shipped!.PrefsSalt);
        // Key and value are properly encrypted, so the record is found and decrypted, and reading
        // fails only because "many" is no number.
        PreferenceStore.Shared.SetString(prefsCipher.EncryptString(UserDataManager.UserDataKey), prefsCipher.EncryptString("{\"TotalGames\":\"many\"}"));
        PreferenceStore.Shared.Save();
        using var log = new LogCapture();

        Assert.True(LoginAt(At("2025-03-10 09:00")));

        Assert.Equal((1, 1, 0), (UserDataManager.Instance.GetTotalLoginDays(), UserDataManager.Instance.GetContinuousLoginDays(),
            UserDataManager.Instance.GetTotalGames()));
        // The record's own warning, and the file kept aside before the fresh record is written over it.
        Assert.Equal(2, log.Messages(LogSeverity.Warning).Count);
        Assert.True(File.Exists(Path.Combine(directory.Path, PreferenceStore.FileName + ".unreadable")));
    }
}
