using System.Numerics;
using Frostclash.Battle;

namespace Frostclash.Tests.Battle;

public class SecondFallTests
{
    private readonly Arena arena = new();

    [Fact]
    public void A_character_out_of_the_round_growing_in_the_water_does_not_fall_out_again()
    {
        arena.EnterGame();
        var hitter = arena.AddHolder(new Vector3(-6, 0, 0), name: "hitter");
        var victim = arena.AddHolder(Vector3.Zero, name: "victim");
        int falls = 0, credits = 0;
        victim.OnDead += () => falls++;
        hitter.OnKillPlayer += _ => credits++;
        victim.lastBlowPlayer = hitter;
        victim.Transform.Position = new Vector3(25f, 1f, 0f);
        Assert.True(arena.Host.StepUntil(() => victim.isDead, maxFrames: 200, frameSeconds: 0.02));

        // Below the water's volume, it grows (as one does that is credited with a knock-out while it sinks)
        // until it reaches up into the volume again.
        Assert.True(arena.Host.StepUntil(() => victim.Transform.Position.Y < -12f, maxFrames: 200, frameSeconds: 0.02));
        victim.Transform.LocalScale = new Vector3(4f);
        arena.Steps(5);

        Assert.Equal(1, falls);
        Assert.Equal(1, credits);
    }
}
