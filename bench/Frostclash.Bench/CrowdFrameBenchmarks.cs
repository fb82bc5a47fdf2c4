using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;

namespace Frostclash.Bench;

/// <summary>
/// How a frame's cost grows with the crowd: the first ten seconds of a round in play with 8, 16 or 32 characters
/// on one field, opponents thinking and fighting, made afresh for each iteration so that every one measures
/// a full field. Jitter's own step is timed alongside and printed at the end, splitting physics from the rest.
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 12, invocationCount: 1)]
public class CrowdFrameBenchmarks
{
    private const int FramesAMeasure = 600;

    private HeadlessHost host = null!;
    private JitterStepTimer jitter = null!;
    private double jitterMilliseconds;
    private double frameMilliseconds;
    private long frames;

    [Params(8, 16, 32)]
    public int Characters { get; set; }

    [IterationSetup]
    public void FreshRound()
    {
        host = new HeadlessHost(seed: 7);
        RoundOnABox.Start(host, Characters);
        jitter = new JitterStepTimer(host.Scene.Physics) { Counting = false };
        // Past the first runs and the first snowballs.
        host.Step(60);
    }

    [Benchmark(OperationsPerInvoke = FramesAMeasure)]
    public void Frame()
    {
        jitter.Counting = true;
        long start = Stopwatch.GetTimestamp();
        host.Step(FramesAMeasure);
        frameMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        frames += FramesAMeasure;
        jitter.Counting = false;
        jitterMilliseconds += jitter.Milliseconds;
    }

    [GlobalCleanup]
    public void Report() => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"// {Characters} characters: {frameMilliseconds / frames:0.000} ms a frame, Jitter's step {jitterMilliseconds / frames:0.000} ms " +
        $"({jitterMilliseconds / frameMilliseconds:P0}), the rest {(frameMilliseconds - jitterMilliseconds) / frames:0.000} ms"));
}
