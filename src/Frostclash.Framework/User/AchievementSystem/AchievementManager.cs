using System.Text.Json;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.User.AchievementSystem;

/// <summary>
/// Makes run-time achievements and keeps their achieved flags in the key-value store
/// "__HyperCommonAchievement.{key}", one pair per achieved one: "{GroupName}_{Key}" and the achievement's JSON
/// form. Managers made with the same key share the store.
/// </summary>
public class AchievementManager
{
    public const string StorePrefix = "__HyperCommonAchievement.";

#pragma warning disable IDE1006 // The framework's long-standing name.
    public const string defaultKvsKey = "__Default";
#pragma warning restore IDE1006

    private readonly KeyValueStore store;

    protected AchievementManager(KeyValueStore store) => this.store = store;

    /// <summary>The achievements this manager made, in the order they were made.</summary>
    public List<Achievement> Achievements { get; } = [];

    /// <summary>A new manager over the store of <paramref name="key"/>.</summary>
    public static AchievementManager Get(string key = defaultKvsKey) => new(KeyValueStore.Get(StorePrefix + key));

    /// <summary>Forgets every stored flag of the store of <paramref name="key"/>.</summary>
    public static void ResetAllAchievement(string key = defaultKvsKey) => KeyValueStore.Get(StorePrefix + key).RemoveAll();

    /// <summary>
    /// An achievement that is achieved when its flag is stored, and whose flag is stored the moment it is
    /// achieved (ahead of every listener added later). A stored flag that cannot be read counts as not achieved.
    /// </summary>
    public virtual Achievement MakeNewAchievement(string key, string description, Func<bool> achievingCondition, string groupName = "Default")
    {
        var achievement = new Achievement(key, groupName, description, achievingCondition);
        string storeKey = StoreKeyOf(achievement);
        if (store.GetString(storeKey) is { } stored)
        {
            try
            {
                EngineJson.Overwrite(stored, achievement);
            }
            catch (JsonException e)
            {
                Log.Warning($"The stored state of the achievement {storeKey} cannot be read; it counts as not achieved: {e.Message}");
                achievement.RestoreAchieved(false);
            }
        }

        Achievements.Add(achievement);
        achievement.AddListenerOnAchieved(achieved => store.Set(StoreKeyOf(achieved), achieved));
        return achievement;
    }

    /// <summary>Achieves every achievement whose condition holds, writing the store once.</summary>
    public void CheckAllAchievement() => store.SetMultiKeysScope(() =>
    {
        foreach (var achievement in Achievements)
        {
            achievement.TryAchieving();
        }
    });

    /// <summary>Forgets every stored flag of this manager's store; the achievements in memory stay as they are.</summary>
    public void Reset() => store.RemoveAll();

    public bool IsAchievedAllExceptFor(Achievement achievement) =>
        Achievements.TrueForAll(other => ReferenceEquals(other, achievement) || other.IsAchieved);

    private static string StoreKeyOf(Achievement achievement) => achievement.GroupName + "_" + achievement.Key;
}
