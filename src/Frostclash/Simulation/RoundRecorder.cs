using Frostclash.Battle;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Flow;
using Frostclash.Progression;
using R3;

namespace Frostclash.Simulation;

/// <summary>
/// Writes down what happens in one round of the game's scene: the field, who falls and who is rescued, the
/// winner and when, and what the score keeper made of it at the result and on the way back to the title.
/// Attached once the scene's components have subscribed, so that it hears each moment after the score keeper.
/// </summary>
public sealed class RoundRecorder : IDisposable
{
    private readonly HeadlessHost host;
    private readonly ScoreManager score;
    private readonly GameRuleController rules;
    private readonly List<BallHolderController> cast = [];
    private readonly List<bool> wasRescued = [];
    private DisposableBag subscriptions;
    private long playStart;
    private int dropOuts;
    private int rescues;

    public RoundRecorder(HeadlessHost host)
    {
        this.host = host;
        score = ScoreManager.Instance;
        rules = GameRuleController.Instance;
        StateManager.Game.OnStart.Subscribe(_ => Begin()).AddTo(ref subscriptions);
        StateManager.Success.OnStart.Subscribe(_ => Won = true).AddTo(ref subscriptions);
        StateManager.Result.OnStart.Subscribe(_ =>
        {
            AtResult = true;
            Placing = score.playerOrder;
            KnockOuts = score.KillPerOneGame;
            LargestSnowball = score.MaxSnowballSizeRate;
            ExperienceGained = score.currentExp;
            RankBefore = score.prevRank;
        }).AddTo(ref subscriptions);
        StateManager.Back.OnStart.Subscribe(_ =>
        {
            LateKnockOuts = score.KillPerOneGame - KnockOuts;
            RankAfter = score.Rank;
        }).AddTo(ref subscriptions);
        rules.OnDeadPlayer += DroppedOut;
        rules.OnWonPlayer += HasWon;
        RankBefore = RankAfter = score.Rank;
    }

    public string Field { get; private set; } = "";
    public bool InPlay { get; private set; }
    public bool Won { get; private set; }
    public bool AtResult { get; private set; }
    public int Placing { get; private set; }
    public int KnockOuts { get; private set; }
    public int LateKnockOuts { get; private set; }
    public float LargestSnowball { get; private set; }
    public string? Winner { get; private set; }
    public long? WonAt { get; private set; }
    public int ExperienceGained { get; private set; }
    public int RankBefore { get; private set; }
    public int RankAfter { get; private set; }

    /// <summary>Seconds of play so far, from the start of the round's play.</summary>
    public double PlaySeconds => InPlay ? (host.Scene.Clock.Ticks - playStart) / (double)GameClock.TicksPerSecond : 0;

    /// <summary>Counts the rescues that began since the last look; called once a frame.</summary>
    public void Look()
    {
        for (int i = 0; i < cast.Count; i++)
        {
            bool rescued = cast[i].IsAlive() && cast[i].isRescued;
            if (rescued && !wasRescued[i])
            {
                rescues++;
            }

            wasRescued[i] = rescued;
        }
    }

    public RoundOutcome Outcome(RoundTicket ticket)
    {
        double? length = WonAt is { } end ? Math.Round((end - playStart) / (double)GameClock.TicksPerSecond, 2) : null;
        return new RoundOutcome(ticket.Index + 1, ticket.Seed, Field, AtResult, Won, AtResult ? Placing : 0,
            AtResult ? KnockOuts : score.KillPerOneGame, LateKnockOuts, AtResult ? LargestSnowball : score.MaxSnowballSizeRate,
            Winner, length, dropOuts + rescues, rescues, host.Scene.Clock.TimeAsDouble, ExperienceGained, RankBefore, RankAfter);
    }

    public void Dispose()
    {
        subscriptions.Dispose();
        rules.OnDeadPlayer -= DroppedOut;
        rules.OnWonPlayer -= HasWon;
    }

    private void DroppedOut(BallHolderController holder) => dropOuts++;

    private void HasWon(BallHolderController winner)
    {
        Winner = winner.PlayerName;
        WonAt = host.Scene.Clock.Ticks;
    }

    private void Begin()
    {
        InPlay = true;
        playStart = host.Scene.Clock.Ticks;
        Field = FieldManager.Instance.currentField?.SceneObject.Name ?? "";
        if (rules.Player is { } player)
        {
            cast.Add(player);
        }

        cast.AddRange(rules.ActiveEnemies);
        wasRescued.AddRange(cast.Select(_ => false));
    }
}
