using System.Diagnostics;
using Frostclash.Engine.Hosting;

namespace Frostclash.Bench;

/// <summary>The time a host's Jitter world spends in its own steps, from the start of each to its end.</summary>
internal sealed class StepTimer
{
    private long ticks;
    private long stepStart;

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(0, ticks);

    public void Attach(HeadlessHost host)
    {
        var world = GameJitterWorld.Of(host);
        world.PreStep += _ => stepStart = Stopwatch.GetTimestamp();
        world.PostStep += _ => ticks += Stopwatch.GetTimestamp() - stepStart;
    }
}
