using BenchmarkDotNet.Attributes;

namespace Frostclash.Bench;

/// <summary>
/// One frame of a busy round (<see cref="BattleArena"/>) with everything the frame loop runs around its one
/// physics step, and what it allocates. Bodies counts the characters and snowballs: 24 is a round (eight
/// characters, their snowballs and eight thrown ones), the larger arenas add rolling snowballs. Against
/// Jitter alone stepping the same world: <see cref="ArenaAgainstJitter"/>.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    private BattleArena arena = null!;

    [Params(24, 32, 64, 256)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup() => arena = new BattleArena(new BattleArenaLayout(Bodies));

    [Benchmark]
    public void Frame() => arena.Frame();

    [GlobalCleanup]
    public void Cleanup() => arena.CheckItIsFull();
}
