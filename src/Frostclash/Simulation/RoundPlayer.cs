using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Control;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Progression;

namespace Frostclash.Simulation;

/// <summary>
/// Plays one whole round in a scene of its own on the data directory in use, as a player would who starts the
/// game: Enter on the title, the round on autopilot, then the result watched until the round has its winner,
/// and Enter back to the title. A round still undecided after <see cref="MaxPlaySeconds"/> is left there, as a
/// player gives up and quits.
/// </summary>
public static class RoundPlayer
{
    /// <summary>A glance at the title before starting.</summary>
    public const double TitleLookSeconds = 0.6;

    /// <summary>Reading the result before going back.</summary>
    public const double ResultLookSeconds = 1.5;

    public const double MaxPlaySeconds = 600;

    /// <summary>How long the rest of a lost round is watched for its winner at most.</summary>
    public const double MaxWatchSeconds = 120;

    /// <summary>The title and the countdown take a few seconds; this is plenty.</summary>
    private const double MaxScreenSeconds = 30;

    /// <summary>A screen that does not answer Enter yet (its button still on its way) gets it again after this.</summary>
    private const double EnterAgainSeconds = 0.5;

    public static RoundOutcome Play(RoundTicket ticket) => Play(ticket, new HeadlessHost(ticket.Seed));

    /// <param name="host">A fresh host seeded with the ticket's seed (one a measurement can look into).</param>
    public static RoundOutcome Play(RoundTicket ticket, HeadlessHost host)
    {
        MainScene.Build(host.Scene);
        // A simulated round plays as every other, whatever lives the player keeps for their own rounds.
        KeptLives.LeaveAlone(host.Scene);
        var player = GameRuleController.Instance.Player ??
                     throw new SimulationFailedException("The game's scene has no player's character to put on autopilot.");
        var pilot = player.SceneObject.AddComponent<Autopilot>();
        pilot.Skill = PilotSkill.Of(ticket.Pilot);
        player.input = pilot;
        // The saves hold the run's difficulty already; a round played on other saves plays its ticket's all the same.
        SettingManager.Instance.RPDifficulty.Value = (int)ticket.Difficulty;
        Run(host, ticket, () => Now(StateManager.Title), MaxScreenSeconds, "the title never came up");

        using var recorder = new RoundRecorder(host);
        host.RunFor(TitleLookSeconds);
        Expect(PressEnterUntil(host, () => !Now(StateManager.Title)), ticket, "Enter on the title started no round");
        Run(host, ticket, () => Now(StateManager.Game), MaxScreenSeconds, "the round never started");
        if (ScoreManager.Instance.PlayCount != ticket.PlayCount + 1)
        {
            Log.Warning($"Round {ticket.Index + 1} was meant to follow {ticket.PlayCount} rounds played, " +
                        $"but the saves counted {ScoreManager.Instance.PlayCount - 1}");
        }

        bool decided = RunWatching(host, recorder, () => !Now(StateManager.Game), MaxPlaySeconds);
        if (!decided)
        {
            return recorder.Outcome(ticket);
        }

        RunWatching(host, recorder, () => Now(StateManager.Result), MaxScreenSeconds);
        RunWatching(host, recorder, () => recorder.Winner is not null, MaxWatchSeconds);
        host.RunFor(ResultLookSeconds);
        Expect(PressEnterUntil(host, () => Now(StateManager.Title)), ticket, "Enter on the result did not lead back to the title");
        return recorder.Outcome(ticket);
    }

    /// <summary>Presses Enter, as a player does, again and again while the screen does not answer it.</summary>
    /// <param name="frameSeconds">The frames' length in between.</param>
    /// <returns>False when <paramref name="until"/> still fails after half a minute of it.</returns>
    public static bool PressEnterUntil(HeadlessHost host, Func<bool> until, double frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        int framesBetween = (int)Math.Ceiling(EnterAgainSeconds / frameSeconds);
        for (double pressed = 0; pressed < MaxScreenSeconds; pressed += framesBetween * frameSeconds)
        {
            host.PressKey(Key.Enter);
            if (host.StepUntil(until, framesBetween, frameSeconds))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Now(StateManager.State state) => StateManager.current == state;

    private static bool RunWatching(HeadlessHost host, RoundRecorder recorder, Func<bool> until, double maxSeconds) =>
        host.StepUntil(() =>
        {
            recorder.Look();
            return until();
        }, Frames(maxSeconds));

    private static void Run(HeadlessHost host, RoundTicket ticket, Func<bool> until, double maxSeconds, string failure) =>
        Expect(host.StepUntil(until, Frames(maxSeconds)), ticket, failure);

    private static void Expect(bool happened, RoundTicket ticket, string failure)
    {
        if (!happened)
        {
            throw new SimulationFailedException($"Round {ticket.Index + 1} (seed {ticket.Seed}) went wrong: {failure}.");
        }
    }

    private static int Frames(double seconds) => (int)Math.Ceiling(seconds / HeadlessHost.DefaultFrameSeconds);
}
