using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Platform;
using Frostclash.Simulation;

namespace Frostclash.Bench;

/// <summary>
/// One whole simulated round, start-up to the title again, on fresh saves: one ticket per field. Alongside,
/// the time Jitter spends in its own steps of the round's bodies (from the start of each step to its end,
/// continuous collision included), the most a simulation could go at with everything else free: printed
/// when the benchmark ends.
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 6, invocationCount: 1)]
public class SimulatedRoundBenchmarks
{
    private DirectoryInfo saves = null!;
    private HeadlessHost host = null!;
    private JitterStepTimer jitter = null!;
    private double jitterMilliseconds;
    private double roundMilliseconds;
    private double gameSeconds;

    /// <summary>Rounds played before: 0, 1 and 2 give the round, the bay and the islands.</summary>
    [Params(0, 1, 2)]
    public int PlayCount { get; set; }

    [IterationSetup]
    public void FreshSaves()
    {
        saves = Directory.CreateTempSubdirectory("frostclash-bench-round-");
        DataDirectory.Use(saves.FullName);
        PlayerSaves.CountPlayedUpTo(PlayCount);
        host = new HeadlessHost(seed: 7 + PlayCount);
        jitter = new JitterStepTimer(host.Scene.Physics);
    }

    [Benchmark]
    public RoundOutcome OneRound()
    {
        var clock = Stopwatch.StartNew();
        var outcome = RoundPlayer.Play(new RoundTicket(0, 7 + PlayCount, PlayCount), host);
        roundMilliseconds += clock.Elapsed.TotalMilliseconds;
        jitterMilliseconds += jitter.Milliseconds;
        gameSeconds += outcome.SceneSeconds;
        return outcome;
    }

    [IterationCleanup]
    public void DropSaves() => saves.Delete(recursive: true);

    [GlobalCleanup]
    public void Report() => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"// Jitter's own steps: {jitterMilliseconds:0} ms of {roundMilliseconds:0} ms ({jitterMilliseconds / roundMilliseconds:P0}); " +
        $"{gameSeconds:0} s of game time: {gameSeconds * 1000 / roundMilliseconds:0}x real time, Jitter alone would allow " +
        $"{gameSeconds * 1000 / jitterMilliseconds:0}x"));
}
