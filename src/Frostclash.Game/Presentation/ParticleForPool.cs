/*
 * Play arms a rented instance with its lifetime, pool and optional target, then restarts its
 * effects. From then on OnFrame ages it and copies the target's position, until either the elapsed
 * time or the title subscription made in OnEnable hands it to that pool.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using R3;

namespace Frostclash.Presentation;

/// <summary>A pooled particle effect that goes back to its pool when its time is up or the title shows.</summary>
public sealed class ParticleForPool : Component
{
    /// <summary>
    /// Null until the first Play, which keeps both return paths idle before then.
    /// </summary>
    private ComponentPool<ParticleForPool>? pool;
    private Transform? target;
    private float time;
    private float deleteTime;
    private bool isFirstStart = true;

    /// <summary>Effects played together; an empty first entry means the effect on this object.</summary>
    public ParticleEffect?[] particles { get; set; } = [null];

    protected override void OnEnable()
    {
        // Enabling again must not add a second title subscription.
        if (!isFirstStart)
        {
            return;
        }

        isFirstStart = false;
        FillFirstEntry();
        StateManager.Title.OnStart.Subscribe(_ =>
        {
            // The subscription outlasts a single rental, so inactive instances are skipped.
            if (pool is not null && SceneObject.ActiveInHierarchy)
            {
                pool.Return(this);
            }
        }).AddTo(this);
    }

    public void Play(float deleteTime, ComponentPool<ParticleForPool> pool, Transform? target)
    {
        FillFirstEntry();
        time = 0f;
        this.deleteTime = deleteTime;
        this.pool = pool;
        this.target = target;
        foreach (var effect in particles)
        {
            effect?.Stop();
            effect?.Play();
        }
    }

    protected override void OnFrame()
    {
        // Tested before this frame's time is added: with deleteTime 1 and 0.5 s frames, the checks
        // see 0, 0.5, 1 and 1.5, and the fourth returns it.
        if (time > deleteTime && pool is not null)
        {
            pool.Return(this);
        }

        time += Scene.Clock.DeltaTime;
        if (target is not null)
        {
            Transform.Position = target.Position;
        }
    }

    private void FillFirstEntry()
    {
        if (particles.Length == 0)
        {
            particles = [null];
        }

        particles[0] ??= SceneObject.GetComponent<ParticleEffect>();
    }
}
