using System.Security.Cryptography;
using System.Text.Json;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace DizezUdoraz.User;

/// <summary>
/// Counts the days the player starts the game on (in all and in a row) and the rounds played, in the
/// encrypted preference entry "UserData". Days follow the local clock (<see cref="LocalClock"/>): a start on a
/// later calendar day than the last one counts a day; a start on the same day, or with the clock gone back,
/// counts none.
/// </summary>
public sealed class UserDataManager : SettingsObject<UserDataManager>
{
    public const string UserDataKey = "UserData";

    /// <summary>Designer data of other games; this one keeps none.</summary>
    public List<int> scoreGroups = [];

    public UserData data = new();

    /// <summary>Rounds counted since the game started; not stored.</summary>
    private int currentGames;

    private static DateTime Now => LocalClock.Now;

    /// <summary>Once: reads the record and, on a first start ever, dates it now and saves it.</summary>
    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        LoadData();
        if (data.FirstLoginDate == DateTime.MinValue)
        {
            data.FirstLoginDate = Now;
            SaveData();
        }

        // The record lives in memory between rounds: without this, quitting before the first round ends would
        // lose today's login after the main scene clears the preference store.
        EncryptedPrefs.Cleared += SaveData;
    }

    /// <summary>
    /// Counts today when the last start was on an earlier day; true when a day was counted. A start before
    /// the last one (the clock set back) changes nothing. A last start more than a day ahead of the clock is
    /// taken for a wrong clock then and is not kept: today counts as after a gap.
    /// </summary>
    public bool Login()
    {
        var now = Now;
        var last = DateTime.MinValue;
        if (!SavedDate.TryRead(data.lastLongDateString, now, out var stored))
        {
            Log.Warning($"The last login date \"{data.lastLongDateString}\" cannot be read; this start counts as a new day");
        }
        else if ((stored.Date - now.Date).TotalDays > 1)
        {
            Log.Warning($"The last login date {data.lastLongDateString} lies more than a day ahead of the clock ({SavedDate.Write(now)}); "
                + "it is taken for a wrong clock and this start counts as a new day");
        }
        else if (stored > now)
        {
            Log.Info($"The clock ({SavedDate.Write(now)}) is behind the last login ({data.lastLongDateString}); nothing is counted");
            AchievementManager.Instance.CheckLoginAchievements();
            return false;
        }
        else
        {
            last = stored;
        }

        int days = (int)(now.Date - last.Date).TotalDays;
        bool counted = days >= 1;
        if (counted)
        {
            data.TotalLoginDays = SavedNumber.Add(data.TotalLoginDays, 1);
            data.ContinuousLoginDays = days == 1 ? SavedNumber.Add(data.ContinuousLoginDays, 1) : 1;
        }

        data.LastLoginDate = now;
        SaveData();
        AchievementManager.Instance.CheckLoginAchievements();
        return counted;
    }

    /// <summary>Reads the stored record; none, or one that cannot be read, gives a fresh record.</summary>
    public void LoadData()
    {
        UserData? record;
        try
        {
            record = EncryptedPrefs.LoadEncryptedObject<UserData>(UserDataKey);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException)
        {
            Log.Warning($"The saved login days and rounds cannot be read and start again: {e.Message}");
            record = null;
        }

        data = record ?? new UserData();
        data.firstLongDateString = SavedDate.Rewrite(data.firstLongDateString, Now);
        data.lastLongDateString = SavedDate.Rewrite(data.lastLongDateString, Now);
        data.ExtensionValueKeys ??= [];
        data.ExtensionValues ??= [];
        data.VirtualCoins ??= [];
        data.TotalGames = SavedNumber.AtLeastZero(data.TotalGames, nameof(UserData.TotalGames));
        data.TotalLoginDays = SavedNumber.AtLeastZero(data.TotalLoginDays, nameof(UserData.TotalLoginDays));
        data.ContinuousLoginDays = SavedNumber.AtLeastZero(data.ContinuousLoginDays, nameof(UserData.ContinuousLoginDays));
        data.TotalContinues = SavedNumber.AtLeastZero(data.TotalContinues, nameof(UserData.TotalContinues));
    }

    public void SaveData() => EncryptedPrefs.SaveEncryptedObject(UserDataKey, data);

    /// <summary>Forgets the stored record and starts a fresh one in memory.</summary>
    public void ResetData()
    {
        EncryptedPrefs.DeleteEncryptedKey(UserDataKey);
        data = new UserData();
    }

    public int GetTotalLoginDays() => data.TotalLoginDays;

    public int GetContinuousLoginDays() => data.ContinuousLoginDays;

    public int GetTotalGames() => data.TotalGames;

    public int GetCurrentGames() => currentGames;

    public int GetTotalContinues() => data.TotalContinues;

    /// <summary>How long ago the game was first started.</summary>
    public TimeSpan GetTimeSpanFromInstall() => Now - data.FirstLoginDate;

    /// <summary>Counts finished rounds, saves and checks the round achievements; 0 does nothing.</summary>
    public void IncrementGamePlayCount(int delta = 1)
    {
        if (CheckDelta(delta))
        {
            currentGames = SavedNumber.Add(currentGames, delta);
            data.TotalGames = SavedNumber.Add(data.TotalGames, delta);
            SaveAndCheckGames();
        }
    }

    /// <summary>Counts lives used in won rounds, saves and checks the round achievements; 0 does nothing.</summary>
    public void IncrementContinueCount(int delta = 1)
    {
        if (CheckDelta(delta))
        {
            data.TotalContinues = SavedNumber.Add(data.TotalContinues, delta);
            SaveAndCheckGames();
        }
    }

    /// <summary>False for 0; throws for a negative count, changing nothing.</summary>
    private static bool CheckDelta(int delta) => delta >= 0 ? delta > 0 : throw new ArgumentException("Must greater than 0");

    private void SaveAndCheckGames()
    {
        SaveData();
        AchievementManager.Instance.CheckGameAchievements();
    }
}
