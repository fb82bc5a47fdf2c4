/*
 * Runs the same moving trail and playing effect with RenderWorld.Unwatched off and on; the watched
 * case proves that this scene does lay points and particles when it may. The switch is static and
 * outlives a test, so Dispose sets it back to false after each case.
 */
using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Tests.Rendering;

/// <summary>A run with no window works out no trail points and no particles, and keeps everything else.</summary>
public sealed class UnwatchedTests : IDisposable
{
    public void Dispose() => RenderWorld.Unwatched = false;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unwatched_trails_and_effects_lay_nothing_while_an_effect_keeps_its_timeline(bool unwatched)
    {
        RenderWorld.Unwatched = unwatched;
        var host = new HeadlessHost();
        var trail = host.Scene.CreateObject("Trail").AddComponent<TrailRenderer>();
        trail.MinVertexDistance = 0.01f;
        var effect = host.Scene.CreateObject("Effect").AddComponent<ParticleEffect>();
        effect.Duration = 0.5f;
        effect.RatePerSecond = 20f;
        host.Step();

        effect.Play();
        for (int i = 0; i < 3; i++)
        {
            trail.Transform.Position += new Vector3(0.1f, 0f, 0f);
            host.Step(1, 0.1);
        }

        Assert.Equal(!unwatched, trail.Points.Count > 0);
        Assert.Equal(!unwatched, effect.Particles.Count > 0);
        Assert.True(effect.IsPlaying);
        // The effect has played 0.3 s of its 0.5 s so far; three more frames bring it to 0.6 s,
        // past its end in both cases.
        host.Step(3, 0.1);
        Assert.False(effect.IsPlaying);
    }
}
