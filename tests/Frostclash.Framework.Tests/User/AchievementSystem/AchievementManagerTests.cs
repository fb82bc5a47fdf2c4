/*
 * Exercises achievements that carry their own condition and keep an achieved flag in an encrypted
 * key-value store under the data directory. A test makes achievements through a manager, tries
 * them, and then either decrypts the stored file or calls Restart and makes the same keys again.
 * Where the remade achievement has a condition that returns false, its achieved flag can come only
 * from the store. Each test has its own scratch folder, so no flags carry over between tests.
 */
using DizezUdoraz.Storages;
using DizezUdoraz.User.AchievementSystem;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Framework.Tests.User.AchievementSystem;

public sealed class AchievementManagerTests : IDisposable
{
    /// <summary>
    /// The default manager's store; a manager with a key of its own has that key after the dot, as
    /// with Season2 below.
    /// </summary>
    private const string StoreName = "__HyperCommonAchievement.__Default";

    private readonly ScratchFolder directory = new("frostclash-achievements-");

    public AchievementManagerTests()
    {
        DataDirectory.Use(directory.Path);
        Scene.StartFresh();
    }

    public void Dispose() => directory.Dispose();

    /// <summary>A restart of the game and a fresh manager over the default store.</summary>
    private static AchievementManager Restart()
    {
        Scene.StartFresh();
        return AchievementManager.Get();
    }

    /// <summary>
    /// Reads the file itself and decrypts it with the shipped storage password and salt, so the
    /// tests see what reached the disk and not what a manager holds in memory.
    /// </summary>
    private string StoredJson() => new Enc(StorageSettings.Shipped!.StoragePassword, StorageSettings.Shipped!.StorageSalt)
        .DecryptString(File.ReadAllText(Path.Combine(directory.Path, ObjectStorage.DefaultDirName, StoreName)));

    [Fact]
    public void An_achieved_achievement_is_stored_under_its_group_and_key_and_is_achieved_after_a_restart()
    {
        var manager = AchievementManager.Get();
        var champion = manager.MakeNewAchievement("champion", "Get the first place", () => true);
        var other = manager.MakeNewAchievement("champion", "The same key in another group", () => false, "Other");
        var later = manager.MakeNewAchievement("later", "Not yet", () => false);

        Assert.True(champion.TryAchieving());
        Assert.False(other.TryAchieving());

        // The stored key is the group, an underscore and the key, which keeps the two champions
        // apart. Each value is a JSON text inside the outer JSON, hence the escaped quotes.
        // Achievements not yet achieved have no entry.
        Assert.Equal("{\"keys\":[\"Default_champion\"],\"values\":[\"{\\u0022isAchieved\\u0022:true}\"]}", StoredJson());
        var again = Restart();
        string[] keys = ["champion", "champion", "later"];
        string[] groups = ["Default", "Other", "Default"];
        var restored = keys.Zip(groups, (key, group) => again.MakeNewAchievement(key, "", () => false, group)).ToList();
        Assert.Equal([true, false, false], restored.Select(a => a.IsAchieved));
        // The manager lists its achievements in the order they were made.
        Assert.Equal(restored, again.Achievements);
        // Restored achieved, it is not achieved again.
        Assert.False(restored[0].TryAchieving());
    }

    [Fact]
    public void Managers_with_the_same_key_share_the_store_and_other_keys_have_their_own()
    {
        AchievementManager.Get().MakeNewAchievement("a", "", () => true).TryAchieving();

        Assert.True(AchievementManager.Get().MakeNewAchievement("a", "", () => false).IsAchieved);
        Assert.False(AchievementManager.Get("Season2").MakeNewAchievement("a", "", () => false).IsAchieved);
        // Making an achievement without achieving it writes no file for its store.
        Assert.False(File.Exists(Path.Combine(directory.Path, ObjectStorage.DefaultDirName, "__HyperCommonAchievement.Season2")));
    }

    [Fact]
    public void The_flag_is_stored_before_any_listener_hears_of_it_and_an_achievement_is_announced_once()
    {
        var manager = AchievementManager.Get();
        bool condition = false;
        // The lambda reads the variable at each attempt, so changing it later changes the outcome.
        var achievement = manager.MakeNewAchievement("x2Snowball", "", () => condition);
        var heard = new List<bool>();
        // The listener looks into the store at the moment it is called, so a recorded true shows
        // the key was already there. A single entry in the list shows that the third attempt
        // called nobody.
        achievement.AddListenerOnAchieved(_ => heard.Add(KeyValueStore.Get(StoreName).HasKey("Default_x2Snowball")));

        Assert.False(achievement.TryAchieving());
        condition = true;
        Assert.True(achievement.TryAchieving());
        Assert.False(achievement.TryAchieving());

        Assert.Equal([true], heard);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[true]")]
    [InlineData("{\"isAchieved\":\"yes\"}")]
    public void A_stored_state_that_cannot_be_read_counts_as_not_achieved_and_is_stored_again_when_achieved(string stored)
    {
        // Planted under the name that the default group and the key champion produce, so the
        // remade achievement finds it.
        KeyValueStore.Get(StoreName).Set("Default_champion", stored);
        using var log = new LogCapture();

        var champion = Restart().MakeNewAchievement("champion", "", () => true);

        Assert.False(champion.IsAchieved);
        Assert.Single(log.Messages(LogSeverity.Warning));
        Assert.True(champion.TryAchieving());
        // The condition is false here, so the flag must have replaced the unreadable text.
        Assert.True(Restart().MakeNewAchievement("champion", "", () => false).IsAchieved);
    }

    [Fact]
    public void The_maintenance_operations_check_all_tell_whether_all_others_are_achieved_and_forget_the_store()
    {
        var manager = AchievementManager.Get();
        var holds = manager.MakeNewAchievement("holds", "", () => true);
        var fails = manager.MakeNewAchievement("fails", "", () => false);
        var last = manager.MakeNewAchievement("last", "", () => true);

        manager.CheckAllAchievement();

        Assert.Equal([true, false, true], manager.Achievements.Select(a => a.IsAchieved));
        Assert.Equal("{\"keys\":[\"Default_holds\",\"Default_last\"],\"values\":[\"{\\u0022isAchieved\\u0022:true}\",\"{\\u0022isAchieved\\u0022:true}\"]}",
            StoredJson());
        // Leaving out the one failure, the rest are achieved. Leaving out holds still counts
        // fails, so the next answer is false.
        Assert.True(manager.IsAchievedAllExceptFor(fails));
        Assert.False(manager.IsAchievedAllExceptFor(holds));

        manager.Reset();
        Assert.False(Restart().MakeNewAchievement("holds", "", () => false).IsAchieved);

        // Reset has emptied the store, so something is achieved again to give the static reset an
        // entry to forget.
        AchievementManager.Get().MakeNewAchievement("last", "", () => true).TryAchieving();
        AchievementManager.ResetAllAchievement();
        Assert.False(Restart().MakeNewAchievement("last", "", () => false).IsAchieved);
    }
}
