using System.Security.Cryptography;
using System.Text.Json;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.User;

/// <summary>
/// The older, asset-based achievement list: designer-made assets, each unlocked when a user-data value
/// compares with its target, checked after every login and every round. The keys of the unlocked ones are
/// kept in the encrypted preference entry "AchievementDataKey". This game's own achievements are the
/// run-time ones (<see cref="AchievementSystem.AchievementManager"/>); its list is empty.
/// </summary>
public sealed class AchievementManager : SettingsObject<AchievementManager>
{
    public const string AchievementDataKey = "AchievementDataKey";

    public List<AchievementAsset> achievements = [];

    public AchievementData data = new();

    /// <summary>Raised by every check with the assets it unlocked (none, often); nothing in this game listens.</summary>
    public event Action<List<AchievementAsset>>? OnAchievementUnlocked;

    public sealed class AchievementData
    {
        public List<string> UnlockedAchievementKeys = [];
    }

    /// <summary>Once: the record over the assets, then the login and round checks on the user data.</summary>
    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        foreach (var achievement in achievements)
        {
            achievement.Unlocked = false;
        }

        LoadData();
        foreach (var achievement in achievements)
        {
            achievement.Unlocked = data.UnlockedAchievementKeys.Contains(achievement.Key);
        }

        // Held in memory like the user data it follows, so written back when the preference store is cleared.
        EncryptedPrefs.Cleared += SaveData;
        CheckLoginAchievements();
        CheckGameAchievements();
    }

    public void CheckLoginAchievements()
    {
        var user = UserDataManager.Instance;
        UnlockCompleted(achievement => achievement.Type switch
        {
            AchievementType.TotalLoginDays => achievement.Holds(user.GetTotalLoginDays()),
            AchievementType.ContinuousLoginDays => achievement.Holds(user.GetContinuousLoginDays()),
            _ => false,
        });
    }

    public void CheckGameAchievements()
    {
        var user = UserDataManager.Instance.data;
        UnlockCompleted(achievement => achievement.Type switch
        {
            AchievementType.TotalGames => achievement.Holds(user.TotalGames),
            AchievementType.BestScore => achievement.Holds(user.BestScore),
            AchievementType.TotalScore => achievement.Holds(user.TotalScore),
            AchievementType.TotalContinueTimes => achievement.Holds(user.TotalContinues),
            AchievementType.BestExtensionParam => ExtensionHolds(achievement, user, value => value.Best),
            AchievementType.TotalExtensionParam => ExtensionHolds(achievement, user, value => value.Total),
            _ => false,
        });
    }

    /// <summary>Reads the record; none, or one that cannot be read, gives an empty one.</summary>
    public void LoadData()
    {
        AchievementData? record;
        try
        {
            record = EncryptedPrefs.LoadEncryptedObject<AchievementData>(AchievementDataKey);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException)
        {
            Log.Warning($"The saved list of unlocked achievements cannot be read and starts again: {e.Message}");
            record = null;
        }

        data = record ?? new AchievementData();
        data.UnlockedAchievementKeys ??= [];
    }

    public void SaveData() => EncryptedPrefs.SaveEncryptedObject(AchievementDataKey, data);

    private static bool ExtensionHolds(AchievementAsset achievement, UserData user, Func<UserData.ExtensionValue, int> part)
    {
        int count = Math.Min(user.ExtensionValueKeys.Count, user.ExtensionValues.Count);
        for (int i = 0; i < count; i++)
        {
            if (user.ExtensionValueKeys[i] == achievement.ExtensionKey && achievement.Holds(part(user.ExtensionValues[i])))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Unlocks the locked assets whose check holds, announces them and saves, also when there are none.</summary>
    private void UnlockCompleted(Func<AchievementAsset, bool> completed)
    {
        var unlocked = achievements.Where(achievement => !achievement.Unlocked && completed(achievement)).ToList();
        foreach (var achievement in unlocked)
        {
            achievement.Unlocked = true;
            data.UnlockedAchievementKeys.Add(achievement.Key);
        }

        OnAchievementUnlocked?.Invoke(unlocked);
        SaveData();
    }
}
