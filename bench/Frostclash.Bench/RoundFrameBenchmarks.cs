using BenchmarkDotNet.Attributes;
using Frostclash.Content;
using Frostclash.Engine.Hosting;

namespace Frostclash.Bench;

/// <summary>
/// One frame of a round in play: seven opponents thinking and driven by the round rules, and the score
/// keeper watching the player's snowball every frame. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RoundFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        RoundOnABox.Start(host, RoundContent.EnemyNum + 1);
        // Warm up past the first runs, the first snowballs and the JIT.
        host.Step(120);
    }

    [Benchmark]
    public void OneFrame() => host.Loop.RunFrame(HeadlessHost.DefaultFrameSeconds);
}
