using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Frostclash.Engine.Platform;

namespace Frostclash.Simulation;

/// <summary>
/// Plays a run's rounds in worker processes of this same executable, several at once, and brings each
/// outcome into the player's saves in the run's order. Processes, not threads: the game keeps class-level
/// state (the state machine, the singletons, R3's providers), so one process holds one scene at a time.
/// Each worker gets a copy of the saves as they stood when the run began and takes the next round whenever
/// it is free; since a round's play depends only on its ticket, the outcomes are those of a run in turn.
/// </summary>
public sealed class RoundWorkers : IDisposable
{
    private readonly WorkersScratch scratch = WorkersScratch.Create();

    private readonly List<Process> workers = [];
    private readonly List<Thread> feeders = [];
    private readonly BlockingCollection<Func<RoundOutcome>> arrivals = [];
    private readonly ConcurrentQueue<RoundTicket> queue;

    private readonly Action<string> workerSaid;

    private RoundWorkers(IReadOnlyList<RoundTicket> tickets, Action<string> workerSaid)
    {
        queue = new ConcurrentQueue<RoundTicket>(tickets);
        this.workerSaid = workerSaid;
    }

    /// <summary>
    /// Plays <paramref name="tickets"/> on <paramref name="jobs"/> workers; each outcome, in the run's order,
    /// goes through <paramref name="settle"/> here, which returns it as the saves made it, and
    /// <paramref name="settled"/> hears how many have been; every line a worker writes to its console goes to
    /// <paramref name="workerSaid"/>, from a thread of its own.
    /// </summary>
    public static IReadOnlyList<RoundOutcome> Play(IReadOnlyList<RoundTicket> tickets, int jobs,
        Func<RoundOutcome, RoundOutcome> settle, Action<int> settled, Action<string> workerSaid, Func<bool> stopping)
    {
        using var pool = new RoundWorkers(tickets, workerSaid);
        pool.Start(Math.Min(jobs, tickets.Count));
        var waiting = new Dictionary<int, RoundOutcome>();
        var outcomes = new List<RoundOutcome>(tickets.Count);
        while (outcomes.Count < tickets.Count && !stopping())
        {
            var arrived = pool.arrivals.Take()();
            waiting[arrived.Round] = arrived;
            while (waiting.Remove(outcomes.Count + 1, out var next))
            {
                outcomes.Add(settle(next));
                settled(outcomes.Count);
            }
        }

        return outcomes;
    }

    public void Dispose()
    {
        queue.Clear();
        foreach (var worker in workers)
        {
            try
            {
                if (!worker.WaitForExit(TimeSpan.FromSeconds(10)))
                {
                    worker.Kill(entireProcessTree: true);
                }
            }
            catch (InvalidOperationException)
            {
                // It never started, or has been reaped already.
            }

            worker.Dispose();
        }

        foreach (var feeder in feeders)
        {
            feeder.Join();
        }

        arrivals.Dispose();
        scratch.Dispose();
    }

    private void Start(int count)
    {
        for (int number = 1; number <= count; number++)
        {
            string saves = Path.Combine(scratch.Path, $"worker-{number}");
            PlayerSaves.Copy(DataDirectory.Path, saves);
            var worker = Process.Start(StartInfo(saves)) ??
                         throw new SimulationFailedException("A simulation worker could not be started.");
            workers.Add(worker);
            // Passed on rather than left to the terminal, where it would break the progress line.
            worker.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } said)
                {
                    workerSaid(said);
                }
            };
            worker.BeginErrorReadLine();
            int id = number;
            var feeder = new Thread(() => Feed(worker, id)) { IsBackground = true, Name = $"simulation worker {id}" };
            feeders.Add(feeder);
            feeder.Start();
        }
    }

    /// <summary>Hands the worker one ticket at a time and passes on what it answers; on a failure, passes that on.</summary>
    private void Feed(Process worker, int number)
    {
        try
        {
            while (queue.TryDequeue(out var ticket))
            {
                worker.StandardInput.WriteLine(JsonSerializer.Serialize(ticket, SimulationJsonContext.Default.RoundTicket));
                worker.StandardInput.Flush();
                string answer = worker.StandardOutput.ReadLine() ??
                                throw new SimulationFailedException($"Simulation worker {number} stopped during round {ticket.Index + 1}.");
                var outcome = JsonSerializer.Deserialize(answer, SimulationJsonContext.Default.RoundOutcome) ??
                              throw new SimulationFailedException($"Simulation worker {number} answered round {ticket.Index + 1} with nothing.");
                arrivals.Add(() => outcome);
            }

            worker.StandardInput.Close();
        }
#pragma warning disable CA1031 // Whatever breaks the pipe to a worker ends the run, through the main thread.
        catch (Exception e)
#pragma warning restore CA1031
        {
            string message = e is SimulationFailedException ? e.Message : $"Simulation worker {number} failed: {e.Message}";
            arrivals.Add(() => throw new SimulationFailedException(message));
        }
    }

    private static ProcessStartInfo StartInfo(string saves)
    {
        string executable = Environment.ProcessPath ?? throw new SimulationFailedException("The game's own executable cannot be found to start workers.");
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A worker's rounds run hot from the first frame: compiled fully at once, it is spared the slow
        // first rounds of the runtime's tiered compiling (the rounds come out the same either way).
        start.Environment["DOTNET_TieredCompilation"] = "0";
        // Started as "dotnet Frostclash.dll" the executable is the host, which needs the game's assembly first.
        if (Path.GetFileNameWithoutExtension(executable) == "dotnet")
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(RoundWorkers).Assembly.GetName().Name + ".dll"));
        }

        start.ArgumentList.Add(SimulationWorker.Option);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(saves);
        return start;
    }
}
