using System.Numerics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// Bursts of round, camera-facing particles. <see cref="Play"/> emits <see cref="BurstCount"/> particles at
/// once from the object's position, then <see cref="RatePerSecond"/> a second for <see cref="Duration"/>
/// seconds (or until <see cref="Stop"/> when looping). Each flies off inside a cone of
/// <see cref="SpreadAngle"/> degrees around the object's up direction, falls with <see cref="Gravity"/>, and
/// fades from its start colour to its end colour and size over its lifetime. Particles live in world space:
/// moving the object later does not drag those already emitted.
/// </summary>
public sealed class ParticleEffect : Component
{
    public const int MaxParticles = 2000;

    private readonly List<Particle> particles = [];
    private GameRandom? random;
    private EmissionSchedule schedule;

    public int BurstCount { get; set; } = 12;
    public float RatePerSecond { get; set; }
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnEnable { get; set; }

    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 3f;
    public float MinLifetime { get; set; } = 0.5f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSize { get; set; } = 0.1f;
    public float MaxSize { get; set; } = 0.2f;

    /// <summary>Size at the end of life, as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.5f;

    /// <summary>0 shoots straight along the object's up direction; 180 scatters all around.</summary>
    public float SpreadAngle { get; set; } = 45f;

    /// <summary>Acceleration in world units a second squared; about −9.81 in y for a real fall.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    public bool IsPlaying => schedule.IsPlaying;
    public IReadOnlyList<Particle> Particles => particles;

    public float SizeAt(in Particle particle) => particle.StartSize * (1f + (EndSizeFactor - 1f) * particle.LifeFraction);

    public Color ColorAt(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.LifeFraction);

    /// <summary>Starts emitting from the beginning: the burst now, then the rate. Live particles stay.</summary>
    public void Play()
    {
        schedule.Start();
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop() => schedule.Stop();

    public void Clear() => particles.Clear();

    protected internal override void OnEnable()
    {
        RenderWorld.Of(Scene).Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        schedule.Stop();
        particles.Clear();
        RenderWorld.Of(Scene).Remove(this);
    }

    protected internal override void OnLateFrame()
    {
        float dt = Scene.Clock.DeltaTime;
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }

        Emit(schedule.Due(dt, RatePerSecond, Duration, Looping));
    }

    /// <summary>Unwatched, an effect keeps its timeline (<see cref="IsPlaying"/>) but puts out no particles.</summary>
    private void Emit(int count)
    {
        if (count == 0 || RenderWorld.Unwatched)
        {
            return;
        }

        // The scene's own random source stays the game's: effects draw from the render world's.
        random ??= RenderWorld.Of(Scene).EffectRandom;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        for (int i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            // Uniform over the spherical cap around +y: cos θ uniform in [cos spread, 1].
            float cosTheta = 1f - random.Value * (1f - cosSpread);
            float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            float phi = random.Value * 2f * MathF.PI;
            var local = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
            particles.Add(new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * random.Range(MinSpeed, MaxSpeed),
                Lifetime = random.Range(MinLifetime, MaxLifetime),
                StartSize = random.Range(MinSize, MaxSize),
            });
        }
    }
}
