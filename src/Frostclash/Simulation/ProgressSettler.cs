using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Timing;
using Frostclash.Flow;
using Frostclash.Progression;

namespace Frostclash.Simulation;

/// <summary>
/// Brings the outcomes of rounds played elsewhere into the saves of the data directory in use, in turn, as if
/// they had been played here, one after another in one session of the game: for each, the game's own scene
/// goes from the title into a round, and the round's decisive moments are played out at once: the opponents
/// who fell before the player, with the player's knock-outs among them, go into the water, then the player
/// (or no one, when it won), then those it knocked out later. So the round rules and the score keeper write
/// the progress themselves, as they do after a round played out in full; only the largest snowball is handed
/// to the score keeper, as no snowball is pushed here.
/// </summary>
public sealed class ProgressSettler : IDisposable
{
    private const int MaxFramesAMoment = 120;

    /// <summary>
    /// Time left to pass at the title after each round: longer than every delayed step of a round (the
    /// countdown's 2 s, the victory's 3 s), which are skipped here and so still pending; at the title they
    /// do nothing, where during the next round they would move it on.
    /// </summary>
    private const double QuietSeconds = 3.2;

    /// <summary>The session's scene; none before the first round and after a round left undecided.</summary>
    private HeadlessHost? session;

    /// <returns>The outcome with the experience and ranks the saves gave it.</returns>
    public RoundOutcome Settle(RoundOutcome outcome)
    {
        var host = session ??= StartSession(outcome.Seed);
        using var recorder = new RoundRecorder(host);
        PressEnterOnHold(host, () => !Now(StateManager.Title), "Enter on the title started no round");
        // The matching panel and the countdown save nothing; play begins at once.
        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.CountDown);
        machine.ShiftTo(StateManager.Game);
        Expect(host, () => Now(StateManager.Game), "play never began");
        if (!outcome.Decided)
        {
            // A round left unfinished counts as started, and nothing more, like a game quit mid-round; the
            // next round starts the game afresh.
            session = null;
            return WithProgress(outcome, recorder);
        }

        var rules = GameRuleController.Instance;
        var player = rules.Player!;
        int fellFirst = outcome.Won ? rules.ActiveEnemies.Count : rules.PlayerNum - outcome.Placing;
        int knockedOutFirst = Math.Min(outcome.KnockOuts, fellFirst);
        Drown(host, rules, fellFirst, knockedOutFirst);
        if (!outcome.Won)
        {
            Drown(host, player, knockedOutBy: null);
            Drown(host, rules, outcome.KnockOuts - knockedOutFirst, outcome.KnockOuts - knockedOutFirst);
        }

        ScoreManager.Instance.RPMaxSnowballSizeRate.Value = outcome.LargestSnowball;
        // The victory banner and the pause after a fall save nothing either.
        StateManager.Instance.ShiftTo(StateManager.Result);
        Drown(host, rules, outcome.LateKnockOuts, outcome.LateKnockOuts);
        PressEnterOnHold(host, () => Now(StateManager.Title), "Enter on the result did not lead back to the title");
        host.RunFor(QuietSeconds, FrameLoop.MaxFrameSeconds);
        return WithProgress(outcome, recorder);
    }

    public void Dispose() => session = null;

    private static HeadlessHost StartSession(int seed)
    {
        var host = new HeadlessHost(seed);
        MainScene.Build(host.Scene);
        // The rounds were played with no lives: settled with none, and the player's own left as they are.
        KeptLives.LeaveAlone(host.Scene);
        Expect(host, () => Now(StateManager.Title), "the title never came up");
        host.RunFor(RoundPlayer.TitleLookSeconds);
        return host;
    }

    private static RoundOutcome WithProgress(RoundOutcome outcome, RoundRecorder recorder) => outcome with
    {
        ExperienceGained = recorder.ExperienceGained,
        RankBefore = recorder.RankBefore,
        RankAfter = recorder.RankAfter,
    };

    /// <summary>The first <paramref name="count"/> opponents still in, the first <paramref name="byThePlayer"/> of them knocked out by the player.</summary>
    private static void Drown(HeadlessHost host, GameRuleController rules, int count, int byThePlayer)
    {
        var victims = rules.ActiveEnemies.Take(count).ToList();
        for (int i = 0; i < victims.Count; i++)
        {
            Drown(host, victims[i], knockedOutBy: i < byThePlayer ? rules.Player : null, waitForIt: false);
        }

        Expect(host, () => victims.All(v => v.isDead), "a character put into the water did not go out");
    }

    private static void Drown(HeadlessHost host, BallHolderController victim, BallHolderController? knockedOutBy, bool waitForIt = true)
    {
        victim.lastBlowPlayer = knockedOutBy;
        if (victim.SceneObject.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
        }

        // The water's volume goes by the name of its tag.
        var water = host.Scene.FindObject(BallHolderController.DeadAreaTag) ??
                    throw new SimulationFailedException("The game's scene has no water to fall into.");
        victim.Transform.Position = victim.Transform.Position with { Y = water.Transform.Position.Y };
        if (waitForIt)
        {
            Expect(host, () => victim.isDead, "a character put into the water did not go out");
        }
    }

    /// <summary>
    /// Presses Enter until <paramref name="until"/> holds, in long frames with the game's clock stopped, as the
    /// pause stops it: the result's buttons and the advert shown on the way back to the title go by real time,
    /// so they pass as ever, while the field and its physics wait (they were most of a settled round's cost).
    /// </summary>
    private static void PressEnterOnHold(HeadlessHost host, Func<bool> until, string failure)
    {
        var clock = host.Scene.Clock;
        float scale = clock.TimeScale;
        clock.TimeScale = 0f;
        try
        {
            Expect(RoundPlayer.PressEnterUntil(host, until, FrameLoop.MaxFrameSeconds), failure);
        }
        finally
        {
            clock.TimeScale = scale;
        }
    }

    private static bool Now(StateManager.State state) => StateManager.current == state;

    private static void Expect(HeadlessHost host, Func<bool> condition, string failure) =>
        Expect(host.StepUntil(condition, MaxFramesAMoment), failure);

    private static void Expect(bool happened, string failure)
    {
        if (!happened)
        {
            throw new SimulationFailedException($"A round could not be brought into the saves: {failure}.");
        }
    }
}
