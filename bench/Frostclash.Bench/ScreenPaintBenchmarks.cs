using BenchmarkDotNet.Attributes;

namespace Frostclash.Bench;

/// <summary>
/// A screen of the game's scene held still by a benchmark's set-up: <see cref="Paint"/> is the UI's drawing
/// (layout and painting of every canvas onto the recording surface), <see cref="Frame"/> a whole frame of the
/// scene around it.
/// </summary>
public abstract class ScreenPaintBenchmarks
{
    internal HeadlessGame Game { get; set; } = null!;

    [GlobalCleanup]
    public void Cleanup() => Game.Dispose();

    [Benchmark]
    public void Paint() => Game.Paint();

    [Benchmark]
    public void Frame() => Game.Frame();
}
