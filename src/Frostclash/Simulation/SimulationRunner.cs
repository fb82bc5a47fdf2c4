using System.Diagnostics;
using System.Globalization;
using Frostclash.Engine.Platform;

namespace Frostclash.Simulation;

/// <summary>
/// Plays whole rounds headless on the player's saves, in turn or on several workers at once, writes the
/// report and says on the console how it went and how fast. The wall-clock figures go to the console only:
/// the report holds nothing that the seed does not decide.
/// </summary>
public static class SimulationRunner
{
    /// <param name="progress">The progress line for the run's rounds, which the console's log lines go through.</param>
    public static int Run(SimulationOptions options, ProgressLine progress)
    {
        var wall = Stopwatch.StartNew();
        var tickets = RoundTicket.For(options.Rounds, options.Seed, PlayerSaves.PlayCount(), options.Pilot, options.Difficulty);
        bool stopping = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stopping = true;
        };
        Console.CancelKeyPress += onCancel;
        IReadOnlyList<RoundOutcome> outcomes;
        try
        {
            progress.Show(0);
            if (options.Jobs > 1 && tickets.Count > 1)
            {
                using var settler = new ProgressSettler();
                outcomes = RoundWorkers.Play(tickets, options.Jobs, settler.Settle, progress.Show, progress.Print, () => stopping);
            }
            else
            {
                outcomes = PlayInTurn(tickets, progress, () => stopping);
            }
        }
        catch (SimulationFailedException e) when (!stopping)
        {
            progress.Clear();
            Log.Error(e.Message);
            return ExitCodes.RunFailed;
        }
        catch (SimulationFailedException)
        {
            outcomes = [];
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }

        progress.Clear();
        wall.Stop();
        if (outcomes.Count < tickets.Count)
        {
            Console.WriteLine($"Stopped after {outcomes.Count} of {Counted.Of(tickets.Count, "round", "rounds")}; no report was written.");
            return ExitCodes.RunFailed;
        }

        Console.WriteLine(Pace(outcomes, wall.Elapsed, Math.Min(options.Jobs, tickets.Count)));
        Console.WriteLine(Results(SimulationReport.Summary.Of(outcomes), options));
        if (options.ReportPath is not { } path)
        {
            return ExitCodes.Clean;
        }

        try
        {
            SimulationReport.Write(path, options, outcomes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The report could not be written to {path}: {e.Message}");
            return ExitCodes.RunFailed;
        }

        Console.WriteLine($"Report written to {path}.");
        return ExitCodes.Clean;
    }

    private static List<RoundOutcome> PlayInTurn(IReadOnlyList<RoundTicket> tickets, ProgressLine progress, Func<bool> stopping)
    {
        var outcomes = new List<RoundOutcome>(tickets.Count);
        foreach (var ticket in tickets)
        {
            if (stopping())
            {
                break;
            }

            outcomes.Add(RoundPlayer.Play(ticket));
            progress.Show(outcomes.Count);
            // Collected first, so that the figure is what the run keeps, not what it has yet to let go: once,
            // where asking for the figure after a full collection collects until it settles (twice a round).
            GC.Collect();
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Round {outcomes.Count} of {tickets.Count} played; {GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0):0.0} MB in use"));
        }

        return outcomes;
    }

    private static string Pace(IReadOnlyList<RoundOutcome> outcomes, TimeSpan wall, int jobs)
    {
        double seconds = Math.Max(wall.TotalSeconds, 1e-3);
        double played = outcomes.Sum(o => o.SceneSeconds);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Counted.Of(outcomes.Count, "round", "rounds")} in {seconds:0.0} s on {Counted.Of(jobs, "job", "jobs")}: {outcomes.Count / seconds:0.00} rounds a second, " +
            $"{played:0} s of game time, {played / seconds:0}× real time.");
    }

    private static string Results(SimulationReport.Summary summary, SimulationOptions options) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{options.Pilot} pilot on {options.Difficulty}: won {summary.Wins} of {summary.Rounds} ({summary.WinRate:P0}), mean placing {summary.MeanPlacing:0.00}, " +
            $"{Counted.Of(summary.KnockOuts, "knock-out", "knock-outs")}, {summary.ExperienceGained} experience; rank {summary.RankBefore} to {summary.RankAfter}.");
}
