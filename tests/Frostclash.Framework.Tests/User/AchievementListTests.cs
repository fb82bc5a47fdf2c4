/*
 * Plays through several days on one data directory and checks which achievements unlock, in what
 * order, and what is announced. StartOn packages newly made assets on each start, so an unlock
 * from an earlier day can return only through the saved record. The counts in UserDataManager feed
 * the list's comparisons, and each result goes to the announced list and the encrypted record.
 */
using DizezUdoraz;
using DizezUdoraz.Storages;
using DizezUdoraz.User;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Framework.Tests.User;

/// <summary>The older, asset-based achievement list over the user data.</summary>
public sealed class AchievementListTests : IDisposable
{
    private static readonly string ListPath = Path.Combine(SettingsObject<AchievementManager>.SettingsDirectory, nameof(AchievementManager));

    private readonly ScratchFolder directory = new("frostclash-achievement-list-");
    private readonly ManualClock clock = new(new DateTime(2025, 3, 10, 9, 0, 0));
    private readonly List<string> announced = [];

    public AchievementListTests()
    {
        DataDirectory.Use(directory.Path);
        Scene.StartFresh();
    }

    public void Dispose()
    {
        PackagedResources.Remove(ListPath);
        directory.Dispose();
    }

    /// <summary>A start of the game on <paramref name="day"/> of March 2025 with a freshly packaged list.</summary>
    private AchievementManager StartOn(int day)
    {
        Scene.StartFresh();
        clock.Now = new DateTime(2025, 3, day, 9, 0, 0);
        LocalClock.Provider = clock;
        // The list has to be packaged before the Instance call below, which is where the manager
        // is obtained for this start.
        PackagedResources.Add(ListPath, new AchievementManager
        {
            achievements =
            [
                new AchievementAsset { Name = "streak2", Type = AchievementType.ContinuousLoginDays, TargetValue = 2 },
                new AchievementAsset { Name = "days3", Type = AchievementType.TotalLoginDays, TargetValue = 2, Compare = AchievementAsset.Comparison.Greater },
                new AchievementAsset { Name = "games2", Type = AchievementType.TotalGames, TargetValue = 2 },
                new AchievementAsset { Name = "continued", Type = AchievementType.TotalContinueTimes, TargetValue = 0, Compare = AchievementAsset.Comparison.NotEqual },
                new AchievementAsset { Name = "coins", Type = AchievementType.TotalExtensionParam, ExtensionKey = "coins", TargetValue = 10 },
                // Unlocked in the designer's copy, which counts for nothing: only the saved record unlocks.
                new AchievementAsset { Name = "never", Type = AchievementType.BestScore, TargetValue = 1000, Unlocked = true },
            ],
        });
        var list = AchievementManager.Instance;
        // Subscribed before Login, because the login itself runs a check that announces. A check
        // that unlocks nothing adds an empty string.
        list.OnAchievementUnlocked += unlocked => announced.Add(string.Join(",", unlocked.Select(a => a.Key)));
        UserDataManager.Instance.Login();
        return list;
    }

    /// <summary>
    /// Gives the keys in list order, not in the order they were unlocked.
    /// </summary>
    private static string Unlocked(AchievementManager list) => string.Join(" ", list.achievements.Where(a => a.IsUnlocked).Select(a => a.Key));

    [Fact]
    public void Logins_and_rounds_unlock_the_assets_whose_comparison_holds_and_the_record_keeps_them()
    {
        var list = StartOn(10);
        Assert.Equal("", Unlocked(list));
        Assert.Equal([""], announced);

        list = StartOn(11);
        // The 11th follows the 10th, so the streak reaches 2. The total is also 2, but days3 asks
        // for more than 2 and has to wait for a third login.
        Assert.Equal("streak2", Unlocked(list));
        Assert.Equal("streak2", announced[^1]);

        var user = UserDataManager.Instance;
        user.IncrementGamePlayCount();
        user.IncrementContinueCount(0);
        user.IncrementGamePlayCount();
        Assert.Equal("streak2 games2", Unlocked(list));
        // Every check announces, also when it unlocked nothing; a count of 0 checks nothing.
        Assert.Equal(["", "streak2", "", "games2"], announced);

        user.data.ExtensionValueKeys.Add("coins");
        // Key and value are paired by their position in the two lists. The total of 12 passes the
        // target of 10, while the best of 4 would not.
        user.data.ExtensionValues.Add(new UserData.ExtensionValue { Best = 4, Total = 12 });
        // This count makes the continue total differ from 0 and also runs the check that finds the
        // coins.
        user.IncrementContinueCount(1);
        Assert.Equal("streak2 games2 continued coins", Unlocked(list));

        // A gap: the streak starts again, the total passes 3; what was unlocked stays so.
        list = StartOn(15);
        Assert.Equal("streak2 days3 games2 continued coins", Unlocked(list));
        // The record keeps the order of unlocking, so days3 comes last here although it stands
        // second in the list.
        Assert.Equal(["streak2", "games2", "continued", "coins", "days3"],
            EncryptedPrefs.LoadEncryptedObject<AchievementManager.AchievementData>(AchievementManager.AchievementDataKey)!.UnlockedAchievementKeys);
    }
}
