/*
 * Steps particle effects through a headless host's clock and checks their motion, lifetime and
 * emission, and that they draw nothing from the scene's random numbers. Effect() sets minimum and
 * maximum alike and the spread to 0, so that a particle's path can be worked out by hand.
 */
using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    private static (HeadlessHost Host, ParticleEffect Effect) Effect()
    {
        var host = new HeadlessHost(seed: 7);
        var effect = host.Scene.CreateObject("Puff").AddComponent<ParticleEffect>();
        effect.BurstCount = 20;
        effect.MinLifetime = effect.MaxLifetime = 0.5f;
        effect.MinSpeed = effect.MaxSpeed = 2f;
        effect.SpreadAngle = 0f;
        effect.Gravity = new Vector3(0, -10, 0);
        effect.Duration = 0.2f;
        return (host, effect);
    }

    [Fact]
    public void Play_bursts_and_the_particles_fly_fall_and_die_after_their_lifetime()
    {
        var (host, effect) = Effect();

        effect.Play();
        Assert.Equal(20, effect.Particles.Count);

        host.Step(1, 0.1);
        var p = effect.Particles[0];
        // Straight up at 2, slowed by gravity 10 over 0.1 s.
        Assert.Equal(1f, p.Velocity.Y, 4);
        // The speed is lowered first and then moves the particle: 1 × 0.1 = 0.1, where the
        // starting speed would give 0.2.
        Assert.Equal(0.1f, p.Position.Y, 4);

        // Six steps make 0.6 s, past the lifetime of 0.5.
        host.Step(5, 0.1);
        Assert.Empty(effect.Particles);
    }

    [Fact]
    public void Emission_at_a_rate_ends_with_the_duration_or_a_stop_while_live_particles_stay()
    {
        var (host, effect) = Effect();
        effect.BurstCount = 0;
        effect.RatePerSecond = 50f;
        // No particle dies during the test, so the count is the number emitted.
        effect.MinLifetime = effect.MaxLifetime = 10f;

        effect.Play();
        host.Step(10, 0.05);
        Assert.False(effect.IsPlaying);
        int emitted = effect.Particles.Count;
        // 50 a second over the duration of 0.2 s makes 10, give or take one for how the steps
        // fall.
        Assert.InRange(emitted, 9, 11);

        effect.Looping = true;
        effect.Play();
        host.Step(4, 0.05);
        effect.Stop();
        int afterStop = effect.Particles.Count;
        host.Step(4, 0.05);
        Assert.Equal(afterStop, effect.Particles.Count);
        Assert.True(afterStop > emitted);
    }

    [Fact]
    public void Effects_leave_the_game_random_sequence_alone()
    {
        var quiet = new HeadlessHost(seed: 3);
        // This is the first number of seed 3, which the second host must still give after playing
        // an effect.
        float expected = quiet.Scene.Random.Value;

        var host = new HeadlessHost(seed: 3);
        host.Scene.CreateObject("Puff").AddComponent<ParticleEffect>().Play();

        Assert.Equal(expected, host.Scene.Random.Value);
    }
}
