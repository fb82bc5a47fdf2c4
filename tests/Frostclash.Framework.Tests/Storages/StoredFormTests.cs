/*
 * Pins the exact JSON text of the saved records, so that a change of serializer, member order or
 * escaping shows up before it reaches players' files. Each row of Records holds a name, a function
 * that builds and serializes a sample, and the expected text; the single test compares the two.
 * Nothing is read back here, so these rows guard only the written form.
 */
using DizezUdoraz;
using DizezUdoraz.StageSystem;
using DizezUdoraz.Storages;
using DizezUdoraz.Store.Rate;
using DizezUdoraz.User;
using DizezUdoraz.User.AchievementSystem;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;

namespace Frostclash.Framework.Tests.Storages;

/// <summary>
/// The text each saved record becomes, letter for letter, as earlier builds wrote it: a player's files must
/// keep reading and be written the same whatever serializes them.
/// </summary>
public sealed class StoredFormTests
{
    public static TheoryData<string, Func<string>, string> Records => new()
    {
        {
            "user data", () => EngineJson.ToJson(new UserData
            {
                TotalGames = 3, TotalLoginDays = 2, ContinuousLoginDays = 1,
                firstLongDateString = "2026/01/02 03:04:05", lastLongDateString = "\"é\" <&>",
                BestScore = -7, TotalScore = int.MaxValue, TotalContinues = 4,
                ExtensionValueKeys = ["kills"],
                ExtensionValues = [new UserData.ExtensionValue { Best = 5, Total = 9 }],
                VirtualCoins = [new UserData.VirtualCoin { key = "coin", accumulation = long.MaxValue, current = -1 }],
            }),
            "{\"TotalGames\":3,\"TotalLoginDays\":2,\"ContinuousLoginDays\":1,"
            + "\"firstLongDateString\":\"2026/01/02 03:04:05\",\"lastLongDateString\":\"\\u0022\\u00E9\\u0022 \\u003C\\u0026\\u003E\","
            + "\"BestScore\":-7,\"TotalScore\":2147483647,\"TotalContinues\":4,\"ExtensionValueKeys\":[\"kills\"],"
            + "\"ExtensionValues\":[{\"Best\":5,\"Total\":9}],"
            + "\"VirtualCoins\":[{\"key\":\"coin\",\"accumulation\":9223372036854775807,\"current\":-1}]}"
        },
        {
            "stage scores", () => EngineJson.ToJson(new ScoreSet
            {
                playCount = 4, clearCount = 2, lastScore = 10, lastContinueCount = 1, totalScore = 5_000_000_000,
                totalContinueCount = 3, bestScore = 12, isStartStageCalled = true,
            }),
            "{\"playCount\":4,\"clearCount\":2,\"lastScore\":10,\"lastContinueCount\":1,\"totalScore\":5000000000,"
            + "\"totalContinueCount\":3,\"bestScore\":12,\"isStartStageCalled\":true}"
        },
        {
            "rate answer", () => EngineJson.ToJson(new RateManager.RateData { State = RateManager.RateState.Refusal, RateScore = 4, CountToShow = 2 }),
            "{\"State\":2,\"RateScore\":4,\"CountToShow\":2,\"changedStateDateTime\":\"" + SavedDate.Write(DateTime.MinValue) + "\"}"
        },
        {
            "achieved flag", () =>
            {
                // Key, group and the other constructor arguments must not appear in the text: only
                // the achieved flag is saved.
                var achievement = new Achievement("k", "g", "d", static () => true);
                achievement.RestoreAchieved(true);
                return EngineJson.ToJson(achievement);
            },
            "{\"isAchieved\":true}"
        },
        {
            "skin choice", () => EngineJson.ToJson(new SkinManager.SkinData { Selected = ["Hat.Red"], Used = ["Hat.Red", "Hat.Blue"] }),
            "{\"Selected\":[\"Hat.Red\"],\"Used\":[\"Hat.Red\",\"Hat.Blue\"]}"
        },
        {
            "unlocked achievements", () => EngineJson.ToJson(new DizezUdoraz.User.AchievementManager.AchievementData { UnlockedAchievementKeys = ["first", "second"] }),
            "{\"UnlockedAchievementKeys\":[\"first\",\"second\"]}"
        },
        {
            "colour", () => EngineJson.ToJson(new Color(1f, 0.5f, 0.1f, 0f)),
            "{\"r\":1,\"g\":0.5,\"b\":0.1,\"a\":0}"
        },
        {
            "key-value store", () =>
            {
                // AutoSave is switched off so that the Set calls write no file, as only the text
                // is wanted.
                var store = new KeyValueStore("Forms", new ObjectStorage("Forms")) { AutoSave = false };
                store.Set("name", "Snowy");
                store.Set("colour", new Color(0f, 1f, 0f, 1f));
                store.Set("scores", new ScoreSet { playCount = 1 });
                // The pairs must be copied into the keys and values lists before the store is
                // serialized, so this call has to come after the last Set and before ToJson.
                store.OnBeforeSerialize();
                return EngineJson.ToJson(store);
            },
            "{\"keys\":[\"name\",\"colour\",\"scores\"],\"values\":[\"Snowy\",\"{\\u0022r\\u0022:0,\\u0022g\\u0022:1,\\u0022b\\u0022:0,\\u0022a\\u0022:1}\","
            + "\"{\\u0022playCount\\u0022:1,\\u0022clearCount\\u0022:0,\\u0022lastScore\\u0022:0,\\u0022lastContinueCount\\u0022:0,"
            + "\\u0022totalScore\\u0022:0,\\u0022totalContinueCount\\u0022:0,\\u0022bestScore\\u0022:0,\\u0022isStartStageCalled\\u0022:false}\"]}"
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Each_record_is_written_as_earlier_builds_wrote_it(string record, Func<string> write, string expected)
    {
        // Assert.True is used so that the message can show the full text, which Assert.Equal would
        // shorten. The message is built even on success, so write runs twice per row and must
        // build a fresh sample each time.
        Assert.True(expected == write(), $"the {record} is written differently: {write()}");
    }
}
