using BenchmarkDotNet.Attributes;

namespace Frostclash.Bench;

/// <summary>
/// One frame of a round in the window (<see cref="RoundInWindow"/>) at the phone's 540×960 and at 1080×1920.
/// Needs a display: run it under xvfb-run with a screen large enough for the larger window
/// (<c>-s "-screen 0 1200x2000x24"</c>).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
[MedianColumn]
[MemoryDiagnoser]
public class RoundWindowFrameBenchmarks
{
    private RoundInWindow? round;

    [Params("540x960", "1080x1920")]
    public string Window { get; set; } = "540x960";

    [GlobalSetup]
    public void Open()
    {
        var (width, height) = RoundInWindow.ParseSize(Window);
        round = new RoundInWindow(width, height);
    }

    [GlobalCleanup]
    public void Close() => round?.Dispose();

    [Benchmark]
    public void Frame() => round!.Host.RunFrame();
}
