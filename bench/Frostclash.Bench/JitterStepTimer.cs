using System.Diagnostics;
using Frostclash.Engine.Physics;

namespace Frostclash.Bench;

/// <summary>
/// Times Jitter's own steps of a physics world, from the start of each step to its end (continuous collision
/// included): the most a frame could go at with everything around the step free.
/// </summary>
internal sealed class JitterStepTimer
{
    private long stepStart;

    public JitterStepTimer(PhysicsWorld physics)
    {
        var world = GameJitterWorld.Of(physics);
        world.PreStep += _ => stepStart = Stopwatch.GetTimestamp();
        world.PostStep += _ =>
        {
            if (Counting)
            {
                Milliseconds += Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
            }
        };
    }

    /// <summary>Whether steps count now; a warm-up can leave them out.</summary>
    public bool Counting { get; set; } = true;

    public double Milliseconds { get; private set; }
}
