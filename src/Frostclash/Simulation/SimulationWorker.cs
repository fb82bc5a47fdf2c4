using System.Text.Json;
using Frostclash.Engine.Platform;

namespace Frostclash.Simulation;

/// <summary>
/// The other end of <see cref="RoundWorkers"/>, in a process of its own: reads round tickets from standard
/// input, one JSON line each, plays each round on a fresh copy of the saves it was given, and writes each
/// outcome as one JSON line to standard output. Ends when its input does.
/// </summary>
public static class SimulationWorker
{
    /// <summary>The hidden option that makes the executable a worker.</summary>
    public const string Option = "--simulate-worker";

    /// <summary>Plays rounds until the input ends; the data directory in use holds the saves it was given.</summary>
    public static int Run(TextReader tickets, TextWriter outcomes)
    {
        string saves = DataDirectory.Path;
        string round = saves + "-round";
        // The run's working folder stays while this worker lives, even should the run itself be killed.
        using var scratch = WorkersScratch.Join(Path.GetDirectoryName(saves)!);
        while (tickets.ReadLine() is { } line)
        {
            var ticket = JsonSerializer.Deserialize(line, SimulationJsonContext.Default.RoundTicket);
            // The saves count the rounds other workers play in between, so that this one gets its field and light.
            PlayerSaves.CountPlayedUpTo(ticket.PlayCount);
            if (Directory.Exists(round))
            {
                Directory.Delete(round, recursive: true);
            }

            PlayerSaves.Copy(saves, round);
            DataDirectory.Use(round);
            RoundOutcome outcome;
            try
            {
                outcome = RoundPlayer.Play(ticket);
            }
            catch (SimulationFailedException e)
            {
                // Said here; the run learns of it when this worker's answers stop.
                Log.Error(e.Message);
                return ExitCodes.RunFailed;
            }

            DataDirectory.Use(saves);
            outcomes.WriteLine(JsonSerializer.Serialize(outcome, SimulationJsonContext.Default.RoundOutcome));
            outcomes.Flush();
        }

        return ExitCodes.Clean;
    }
}
