using System.Globalization;
using DizezUdoraz.Storages;
using DizezUdoraz.User;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.StageSystem;

/// <summary>
/// Play statistics per stage: rounds started, lost and won, scores and continues. Records live in key-value
/// stores of 100 stage ids each ("{name}.{name}.Til{block}", key = the id in decimal), the last played and
/// cleared ids in "{name}.MetaData".
/// </summary>
public sealed class StageScoreManager
{
    public const string DefaultKey = "Normal";
    public const string LastPlayStageIDKey = "LastPlayStageID";
    public const string LastClearStageIDKey = "LastClearStageID";
    public const string MaxClearStageIDKey = "MaxClearStageID";

    private const int StagesPerStore = 100;

    private static StageScoreManager? defaultInstance;

    private readonly KeyValueStore metaDataStore;
    private readonly Dictionary<string, KeyValueStore> scoreStores = new(StringComparer.Ordinal);
    private readonly Func<long, long, bool> isBetterScore;
    private readonly IKeyValueStoreRepository kvsRepository;
    private readonly string name;

    // The repository is read afresh in a fresh scene, so the default instance must follow it.
    static StageScoreManager() => StaticState.OnReset(static () => defaultInstance = null);

    public StageScoreManager(string name, IKeyValueStoreRepository kvsRepository, Func<long, long, bool> isBetterScore)
    {
        this.name = name;
        this.kvsRepository = kvsRepository;
        this.isBetterScore = isBetterScore;
        metaDataStore = kvsRepository.Get(name + ".MetaData");
    }

    /// <summary>"Normal" over the game's store repository; a higher score is better.</summary>
    public static StageScoreManager Default =>
        defaultInstance ??= new StageScoreManager(DefaultKey, KeyValueStore.Repo, static (best, score) => score > best);

    /// <summary>Whether rounds are also counted in the player's user data.</summary>
    public bool CoorperateWithUserDataManager { get; set; } = true;

    public int LastPlayStageID => metaDataStore.GetInt(LastPlayStageIDKey);
    public int LastClearStageID => metaDataStore.GetInt(LastClearStageIDKey);
    public int MaxClearStageID => metaDataStore.GetInt(MaxClearStageIDKey);

    public void StartStage(int stageId)
    {
        var record = GetScoreSet(stageId) ?? new ScoreSet();
        record.playCount = SavedNumber.Add(record.playCount, 1);
        record.isStartStageCalled = true;
        Save(stageId, record, cleared: false);
    }

    public void Fail(int stageId)
    {
        var record = GetScoreSet(stageId);
        if (record is null)
        {
            record = new ScoreSet { playCount = 1 };
        }
        else if (!record.isStartStageCalled)
        {
            record.playCount = SavedNumber.Add(record.playCount, 1);
        }

        record.isStartStageCalled = false;
        Save(stageId, record, cleared: false);
        if (CoorperateWithUserDataManager)
        {
            UserDataManager.Instance.IncrementGamePlayCount(1);
        }
    }

    /// <summary>Counts a won round; true when its score beats the best so far (never for the first record).</summary>
    public bool Success(int stageId, long score, int continueCount)
    {
        var record = GetScoreSet(stageId);
        bool isBest = false;
        if (record is null)
        {
            record = new ScoreSet
            {
                playCount = 1,
                clearCount = 1,
                lastScore = score,
                totalScore = score,
                bestScore = score,
                lastContinueCount = continueCount,
                totalContinueCount = continueCount,
            };
        }
        else
        {
            record.clearCount = SavedNumber.Add(record.clearCount, 1);
            record.lastScore = score;
            record.totalScore = SavedNumber.Add(record.totalScore, score);
            record.totalContinueCount = SavedNumber.Add(record.totalContinueCount, continueCount);
            record.lastContinueCount = continueCount;
            if (!record.isStartStageCalled)
            {
                record.playCount = SavedNumber.Add(record.playCount, 1);
            }

            if (isBetterScore(record.bestScore, score))
            {
                record.bestScore = score;
                isBest = true;
            }
        }

        record.isStartStageCalled = false;
        Save(stageId, record, cleared: true);
        if (CoorperateWithUserDataManager)
        {
            UserDataManager.Instance.IncrementGamePlayCount(1);
            UserDataManager.Instance.IncrementContinueCount(continueCount);
        }

        return isBest;
    }

    public bool HasScoreSet(int stageId) => ScoreStoreOf(stageId).HasKey(KeyOf(stageId));

    /// <summary>The stored record, or null when the stage has none.</summary>
    public ScoreSet? GetScoreSet(int stageId)
    {
        var store = ScoreStoreOf(stageId);
        string key = KeyOf(stageId);
        return store.HasKey(key) ? store.Get<ScoreSet>(key)?.CountsHeldToRange(GetStageName(stageId)) : null;
    }

    public long GetBestScore(int stageId, long defaultValue = 0) => GetScoreSet(stageId)?.bestScore ?? defaultValue;

    /// <summary>The name and the id in six digits, "Normal:000000" for stage 0 of the default instance.</summary>
    public string GetStageName(int stageId) => string.Format(CultureInfo.CurrentCulture, "{0}:{1:000000}", name, stageId);

    private void Save(int stageId, ScoreSet record, bool cleared)
    {
        var scores = ScoreStoreOf(stageId);
        scores.SetMultiKeysScope(() => scores.Set(KeyOf(stageId), record));
        metaDataStore.SetMultiKeysScope(() =>
        {
            metaDataStore.Set(LastPlayStageIDKey, stageId);
            if (!cleared)
            {
                return;
            }

            metaDataStore.Set(LastClearStageIDKey, stageId);
            if (metaDataStore.GetInt(MaxClearStageIDKey) < stageId)
            {
                metaDataStore.Set(MaxClearStageIDKey, stageId);
            }
        });
    }

    // Ids in keys and store names are plain digits whatever the culture: they name things, they are not read as numbers.
    private static string KeyOf(int stageId) => stageId.ToString(CultureInfo.InvariantCulture);

    private KeyValueStore ScoreStoreOf(int stageId)
    {
        string blockName = name + ".Til" + (stageId / StagesPerStore * StagesPerStore).ToString(CultureInfo.InvariantCulture);
        if (!scoreStores.TryGetValue(blockName, out var store))
        {
            store = kvsRepository.Get(name + "." + blockName);
            scoreStores[blockName] = store;
        }

        return store;
    }
}
