using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Timing;

namespace Frostclash.Engine.Tweening;

/// <summary>Creates the scene's tweens and advances them once a frame, each on game time or on real time.</summary>
public sealed class TweenRunner
{
    private readonly GameClock clock;
    private readonly List<Tween> tweens = [];

    internal TweenRunner(GameClock clock) => this.clock = clock;

    public int PlayingCount => tweens.Count(t => t.IsPlaying);

    // Values blend as a · (1 − t) + b · t, which is exactly b at the end (a + (b − a) · t need not be).
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(clock, duration, getter, setter, end,
            static (a, b, t) => a * (1f - t) + b * t, static (a, b) => a + b));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(clock, duration, getter, setter, end,
            static (a, b, t) => a * (1f - t) + b * t, static (a, b) => a + b));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(clock, duration, getter, setter, end,
            static (a, b, t) => a * (1f - t) + b * t, static (a, b) => a + b));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(clock, duration, getter, setter, end,
            static (a, b, t) => Color.Lerp(a, b, t), static (a, b) => a + b));

    /// <summary>Rotations take the short way round; relative means "then turn by <paramref name="end"/>".</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new ValueTween<Quaternion>(clock, duration, getter, setter, end,
            static (a, b, t) => Quaternion.Slerp(a, b, t), static (a, b) => Quaternion.Normalize(a * b)));

    /// <summary>
    /// Stops every tween on game time and leaves those on real time (the screens' entrances and exits), which
    /// would otherwise stay half played.
    /// </summary>
    public void KillAllOnGameTime(bool complete = false)
    {
        foreach (var tween in tweens.ToArray())
        {
            if (!tween.IsOnRealTime)
            {
                tween.Kill(complete);
            }
        }

        tweens.RemoveAll(static t => !t.IsPlaying);
    }

    internal void Update()
    {
        // Tweens created by completion callbacks are appended and advanced in this same pass.
        for (int i = 0; i < tweens.Count; i++)
        {
            tweens[i].Advance(clock);
        }

        tweens.RemoveAll(static t => !t.IsPlaying);
    }

    private Tween Add(Tween tween)
    {
        tweens.Add(tween);
        return tween;
    }
}
