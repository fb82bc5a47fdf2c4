using DizezUdoraz;
using DizezUdoraz.StageSystem;
using DizezUdoraz.Storages;
using Frostclash.Battle;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using R3;

namespace Frostclash.Progression;

/// <summary>
/// The player's progression: experience, the rank it earns (0 to 21), rounds won, knock-outs and the largest
/// snowball carried. During a round it counts the player's knock-outs, tracks the largest snowball and the
/// order in which characters drop out; when the result opens it turns placing and knock-outs into
/// experience, raises the rank and saves to "DefaultKVS". It also keeps the play statistics of stage 0.
/// </summary>
public sealed class ScoreManager : SceneSingleton<ScoreManager>
{
    /// <summary>Experience by placing, index 1 for the winner; placings of 9 or more give 1.</summary>
    public static readonly IReadOnlyList<int> expByOrder = [100, 100, 50, 30, 20, 15, 10, 5, 3];

    /// <summary>Experience each rank step needs; the last entry is a stop that play never reaches.</summary>
    public static readonly IReadOnlyList<int> requireExp =
        [10, 50, 80, 120, 170, 250, 300, 500, 600, 500, 600, 800, 1000, 1200, 1400, 1500, 1600, 1700, 3000, 4000, 8000, 99999999];

    /// <summary>Rank r is held while the total experience is below entry r.</summary>
    public static readonly IReadOnlyList<int> totalRequireExp = RunningSums(requireExp);

    /// <summary>The seven tiers of three ranks each, lowest first.</summary>
    public static readonly IReadOnlyList<string> RankNames = ["Bronze", "Silver", "Gold", "Diamond", "Expert", "Master", "Legend"];

    public const int StageId = 0;

    public readonly ReactiveProperty<int> RPkillPerOneGame = new(0);
    public readonly ReactiveProperty<int> RPTotalKillCount = new(0);
    public readonly ReactiveProperty<float> RPMaxSnowballSizeRate = new(0f);
    public readonly ReactiveProperty<int> RPExp = new(0);
    public readonly ReactiveProperty<int> RPRank = new(0);
    public readonly ReactiveProperty<int> RPTopCount = new(0);

    private readonly List<BallHolderController> ranking = [];
    private KeyValueStore store = null!;
    private readonly StageScoreManager stageScoreManager = StageScoreManager.Default;

    /// <summary>The persisted keys in "DefaultKVS".</summary>
    public static class Keys
    {
        public const string exp = "Exp";
        public const string rank = "Rank";
        public const string bestOrder = "BestOrder";
        public const string topCount = "orderCount";
        public const string totalKill = "totalKillCount";
        public const string ballSizeRate = "ballSizeRate";
    }

    /// <summary>Raised for each character added to the drop-out order, the winner last.</summary>
    public event Action<BallHolderController>? OnAddPlayerName;

    /// <summary>The player's character; set by MainScene.</summary>
    public BallHolderController? player { get; set; }

    /// <summary>The rank before the latest round's experience was added.</summary>
    public int prevRank { get; private set; }

    /// <summary>The player's placing this round: 1 for the winner, 0 while not yet placed.</summary>
    public int playerOrder { get; private set; }

    /// <summary>The best placing so far; 0 before the first round was placed.</summary>
    public int BestOrder { get; private set; }

    /// <summary>The latest round's experience, before any bonus.</summary>
    public int currentExp { get; private set; }

    /// <summary>The player's lives when play started.</summary>
    public int LifeSaverCount { get; private set; }

    public int Exp => RPExp.Value;
    public int Rank => RPRank.Value;
    public int TopCount => RPTopCount.Value;
    public int TotalKillCount => RPTotalKillCount.Value;
    public int KillPerOneGame => RPkillPerOneGame.Value;
    public float MaxSnowballSizeRate => RPMaxSnowballSizeRate.Value;

    public ReadOnlyReactiveProperty<int> OnUpdateExp => RPExp;
    public ReadOnlyReactiveProperty<int> OnUpdateRank => RPRank;
    public ReadOnlyReactiveProperty<int> OnUpdateTopCount => RPTopCount;
    public ReadOnlyReactiveProperty<int> OnUpdateTotalKill => RPTotalKillCount;
    public ReadOnlyReactiveProperty<int> OnUpdateKillPerOneGame => RPkillPerOneGame;
    public ReadOnlyReactiveProperty<float> OnUpdateMaxSnowballSizeRate => RPMaxSnowballSizeRate;

    /// <summary>The characters in the order they left the round; the winner comes last.</summary>
    public IReadOnlyList<BallHolderController> OrderOfName => ranking;

    /// <summary>Rounds started so far, this one included once it has begun.</summary>
    public int PlayCount => stageScoreManager.GetScoreSet(StageId)?.playCount ?? 0;

    public static int ExpByOrder(int order) => order < expByOrder.Count ? expByOrder[order] : 1;

    public static int CalcExp(int killCount, int order) => ExpByOrder(order) + 10 * killCount + 10;

    /// <summary>Adds experience and the ranks it reaches (never fewer); after a won round also counts a win.</summary>
    public void AddExp(int exp)
    {
        int before = Exp;
        int after = SavedNumber.Add(before, exp);
        Log.Info($"add exp : {before} -({exp})> {after}");
        RPExp.Value = after;
        int rank = Rank;
        // The last rank's threshold is out of reach, but a save edited by hand could pass it.
        while (rank < requireExp.Count - 1 && Exp >= totalRequireExp[rank])
        {
            rank++;
        }

        RPRank.Value = rank;
        if (playerOrder == 1)
        {
            RPTopCount.Value = SavedNumber.Add(TopCount, 1);
        }
    }

    /// <summary>Adds (mul − 1) × the round's experience; nothing below a multiplier of 2. Returns what was added.</summary>
    public int AddExtExp(float mul)
    {
        float extra = mul - 1f;
        if (extra < 1f)
        {
            return 0;
        }

        int exp = (int)(extra * currentExp);
        AddExp(exp);
        return exp;
    }

    public void AddPlayerToOrder(BallHolderController holder)
    {
        if (ranking.Contains(holder))
        {
            return;
        }

        ranking.Add(holder);
        OnAddPlayerName?.Invoke(holder);
    }

    public void ResetScoreOnStartGame()
    {
        RPkillPerOneGame.Value = 0;
        RPMaxSnowballSizeRate.Value = 0f;
        ranking.Clear();
        playerOrder = 0;
    }

    /// <summary>Keeps the largest snowball the player has held this round, relative to the player's height.</summary>
    public void UpdateScore()
    {
        if (player is null)
        {
            return;
        }

        float size = player.heldBall is { } ball ? ball.Size : 0f;
        float rate = size / player.Transform.LocalScale.Y;
        if (rate > RPMaxSnowballSizeRate.Value)
        {
            RPMaxSnowballSizeRate.Value = rate;
        }
    }

    public void SaveScore()
    {
        store.SetMultiKeysScope(() =>
        {
            store.Set(Keys.exp, Exp);
            store.Set(Keys.rank, Rank);
            // 0 means no placing yet, on either side.
            if (playerOrder > 0 && (BestOrder == 0 || playerOrder < BestOrder))
            {
                BestOrder = playerOrder;
                store.Set(Keys.bestOrder, BestOrder);
            }

            store.Set(Keys.topCount, TopCount);
            store.Set(Keys.totalKill, TotalKillCount);
            if (MaxSnowballSizeRate > store.GetFloat(Keys.ballSizeRate))
            {
                store.Set(Keys.ballSizeRate, MaxSnowballSizeRate);
            }
        });
    }

    /// <summary>Forgets every saved score; for a designer to bind to a control.</summary>
    public void DeleteData() => store.RemoveAll();

    /// <summary>Replaces the singleton's duplicate check: this creation step is the only one.</summary>
    protected override void OnCreate()
    {
        store = KeyValueStore.Get();
        RPExp.Value = Count(Keys.exp);
        RPRank.Value = SavedNumber.InRange(store.GetInt(Keys.rank), 0, requireExp.Count - 1, Keys.rank);
        BestOrder = Count(Keys.bestOrder);
        RPTopCount.Value = Count(Keys.topCount);
        RPTotalKillCount.Value = Count(Keys.totalKill);
        RPMaxSnowballSizeRate.Value = SavedNumber.InRange(store.GetFloat(Keys.ballSizeRate), 0f, float.MaxValue, Keys.ballSizeRate);
    }

    private int Count(string key) => SavedNumber.AtLeastZero(store.GetInt(key), key);

    protected override void OnFirstRun()
    {
        StateManager.CountDown.OnStart.Subscribe(_ => ResetScoreOnStartGame()).AddTo(this);
        StateManager.Game.OnStart.Subscribe(_ =>
        {
            stageScoreManager.StartStage(StageId);
            LifeSaverCount = player?.LifeCount ?? 0;
        }).AddTo(this);
        StateManager.Game.OnUpdate.Subscribe(_ => UpdateScore()).AddTo(this);
        StateManager.LosePlayer.OnStart.Subscribe(_ => stageScoreManager.Fail(StageId)).AddTo(this);
        StateManager.Success.OnStart.Subscribe(_ =>
        {
            int livesUsed = LifeSaverCount - (player?.LifeCount ?? 0);
            stageScoreManager.Success(StageId, KillPerOneGame, livesUsed);
            playerOrder = 1;
        }).AddTo(this);
        StateManager.Result.OnStart.Subscribe(_ =>
        {
            prevRank = Rank;
            currentExp = CalcExp(KillPerOneGame, playerOrder);
            AddExp(currentExp);
            SaveScore();
        }).AddTo(this);
        StateManager.Back.OnStart.Subscribe(_ => SaveScore()).AddTo(this);

        if (player is not null)
        {
            player.OnKillPlayer += _ =>
            {
                RPkillPerOneGame.Value++;
                RPTotalKillCount.Value = SavedNumber.Add(TotalKillCount, 1);
            };
        }

        // A scene without round rules (the practice arena) places no one; making empty rules would only complain.
        if (Scene.FindFirst<GameRuleController>() is { } rules)
        {
            rules.OnDeadPlayer += holder =>
            {
                // Placed behind everyone still in the round; a winner who falls afterwards stays the winner.
                if (holder == player && !ranking.Contains(holder))
                {
                    playerOrder = rules.PlayerNum - ranking.Count;
                }

                AddPlayerToOrder(holder);
            };
            rules.OnWonPlayer += AddPlayerToOrder;
        }
    }

    private static int[] RunningSums(IReadOnlyList<int> steps)
    {
        var sums = new int[steps.Count];
        int total = 0;
        for (int i = 0; i < steps.Count; i++)
        {
            total += steps[i];
            sums[i] = total;
        }

        return sums;
    }
}
