using System.Globalization;
using DizezUdoraz.Storages;
using DizezUdoraz.User;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Framework.Tests.User;

public sealed class UserDataManagerTests : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-userdata-");
    private readonly ManualClock clock = new(new DateTime(2025, 3, 10, 9, 0, 0));

    public UserDataManagerTests()
    {
        DataDirectory.Use(directory.FullName);
        Scene.StartFresh();
    }

    public void Dispose() => directory.Delete(recursive: true);

    /// <summary>A start of the game at <paramref name="when"/>: a fresh run, then the framework's start-up.</summary>
    private UserDataManager StartAt(DateTime when)
    {
        Scene.StartFresh();
        clock.Now = when;
        UserDataManager.LocalClock = clock;
        UserStartup.BeforeFirstScene();
        return UserDataManager.Instance;
    }

    /// <summary>Logs in at <paramref name="when"/> in a fresh run, after the framework has been loaded there.</summary>
    private bool LoginAt(DateTime when)
    {
        Scene.StartFresh();
        clock.Now = when;
        UserDataManager.LocalClock = clock;
        return UserDataManager.Instance.Login();
    }

    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("first start ever", new[] { "2025-03-10 09:00" }, new[] { true }, 1, 1)]
    [InlineData("same day", new[] { "2025-03-10 00:01", "2025-03-10 23:59" }, new[] { true, false }, 1, 1)]
    [InlineData("next day, a minute later", new[] { "2025-03-10 23:59", "2025-03-11 00:00" }, new[] { true, true }, 2, 2)]
    [InlineData("three days in a row, then a gap", new[] { "2025-03-10 09:00", "2025-03-11 20:00", "2025-03-12 07:00", "2025-03-14 09:00" },
        new[] { true, true, true, true }, 4, 1)]
    [InlineData("across a year's end", new[] { "2024-12-31 22:00", "2025-01-01 08:00" }, new[] { true, true }, 2, 2)]
    [InlineData("the clock gone back", new[] { "2025-03-10 09:00", "2025-03-08 09:00" }, new[] { true, false }, 1, 1)]
    // Every start is remembered as the latest, so the day after the earlier date is the next one.
    [InlineData("the clock gone back, then a day on", new[] { "2025-03-10 09:00", "2025-03-08 09:00", "2025-03-09 09:00" },
        new[] { true, false, true }, 2, 2)]
    public void Starts_count_one_day_per_calendar_day_and_a_streak_of_consecutive_days(
        string _, string[] starts, bool[] counted, int totalDays, int streak)
    {
        var results = starts.Select(start => LoginAt(At(start))).ToList();

        Assert.Equal(counted, results);
        Scene.StartFresh();
        var user = UserDataManager.Instance;
        Assert.Equal((totalDays, streak), (user.GetTotalLoginDays(), user.GetContinuousLoginDays()));
        Assert.Equal(At(starts[0]), user.data.FirstLoginDate);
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

        Assert.True(LoginAt(At("2025-03-10 12:00")));

        var user = UserDataManager.Instance;
        Assert.Equal((6, 1, 7), (user.GetTotalLoginDays(), user.GetContinuousLoginDays(), user.GetTotalGames()));
        Assert.Contains(log.Messages(LogSeverity.Warning), m => m.Contains("yesterday-ish", StringComparison.Ordinal));
        // Both dates are written again in a form that reads: a second start that day counts nothing.
        Assert.Equal(At("2025-03-10 12:00"), user.data.FirstLoginDate);
        Assert.False(LoginAt(At("2025-03-10 18:00")));
    }

    [Fact]
    public void A_date_written_under_one_culture_and_read_under_another_that_cannot_read_it_starts_a_new_streak()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ko-KR");
            LoginAt(At("2025-03-10 21:00"));
            LoginAt(At("2025-03-11 21:00"));
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

            // "2025. 3. 11. 오후 9:00:00" is no American date.
            Assert.True(LoginAt(At("2025-03-11 22:00")));
            var user = UserDataManager.Instance;
            Assert.Equal((3, 1), (user.GetTotalLoginDays(), user.GetContinuousLoginDays()));
            Assert.Equal(At("2025-03-11 22:00"), user.data.LastLoginDate);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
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
        increment(0);
        increment(1);
        var error = Assert.Throws<ArgumentException>(() => increment(-1));

        Assert.Equal("Must greater than 0", error.Message);
        Assert.Equal(3, counted());
        Assert.Equal(games ? 3 : 0, user.GetCurrentGames());
        user = StartAt(At("2025-03-10 10:00"));
        Assert.Equal(3, counted());
        Assert.Equal(0, user.GetCurrentGames());
    }

    [Fact]
    public void An_unreadable_record_is_logged_and_starts_afresh()
    {
        var prefsCipher = new Enc(StorageSettings.Shipped!.PrefsPassword, StorageSettings.Shipped!.PrefsSalt);
        PreferenceStore.Shared.SetString(prefsCipher.EncryptString(UserDataManager.UserDataKey), prefsCipher.EncryptString("{\"TotalGames\":\"many\"}"));
        PreferenceStore.Shared.Save();
        using var log = new LogCapture();

        Assert.True(LoginAt(At("2025-03-10 09:00")));

        Assert.Equal((1, 1, 0), (UserDataManager.Instance.GetTotalLoginDays(), UserDataManager.Instance.GetContinuousLoginDays(),
            UserDataManager.Instance.GetTotalGames()));
        // The record's own warning, and the file kept aside before the fresh record is written over it.
        Assert.Equal(2, log.Messages(LogSeverity.Warning).Count);
        Assert.True(File.Exists(Path.Combine(directory.FullName, PreferenceStore.FileName + ".unreadable")));
    }
}
