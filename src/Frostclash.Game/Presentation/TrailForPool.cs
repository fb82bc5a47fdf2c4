using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using R3;

namespace Frostclash.Presentation;

/// <summary>
/// A pooled wheel trail behind a character. It follows its anchor until cast off, then fades where it is
/// and goes back to its pool; every trail goes back when the result screen ends.
/// </summary>
public sealed class TrailForPool : Component
{
    private const float Never = 100_000_000f;

    private ComponentPool<TrailForPool>? pool;
    private TrailRenderer? trail;
    private Transform? target;
    private float lifetime;
    private float deleteTime = Never;
    private bool isFirstStart = true;

    /// <summary>The trail's width where it starts.</summary>
    public float startWidth
    {
        get => trail?.StartWidth ?? 0f;
        set
        {
            if (Trail() is { } t)
            {
                t.StartWidth = value;
            }
        }
    }

    /// <summary>How many seconds a point of the trail stays visible.</summary>
    public float time
    {
        get => trail?.Time ?? 0f;
        set
        {
            if (Trail() is { } t)
            {
                t.Time = value;
            }
        }
    }

    protected override void OnEnable()
    {
        if (!isFirstStart)
        {
            return;
        }

        isFirstStart = false;
        trail = SceneObject.GetComponent<TrailRenderer>();
        StateManager.Result.OnEnd.Subscribe(_ =>
        {
            time = 0f;
            if (pool is not null && SceneObject.ActiveInHierarchy)
            {
                pool.Return(this);
            }
        }).AddTo(this);
        StateManager.Game.OnStart.Subscribe(_ => time = 5f).AddTo(this);
    }

    public void Init(float lifetime, Transform anchor, ComponentPool<TrailForPool> pool)
    {
        deleteTime = Never;
        time = lifetime;
        this.lifetime = 0f;
        this.pool = pool;
        target = anchor;
    }

    public void CastOffTrail(float deletetime)
    {
        target = null;
        deleteTime = deletetime;
        lifetime = 0f;
    }

    protected override void OnFrame()
    {
        if (lifetime > deleteTime)
        {
            time = 0f;
            pool?.Return(this);
        }

        lifetime += Scene.Clock.DeltaTime;
        if (target is not null)
        {
            Transform.Position = target.Position;
        }
    }

    private TrailRenderer? Trail() => trail ??= SceneObject.GetComponent<TrailRenderer>();
}
