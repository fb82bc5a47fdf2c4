namespace Frostclash.Engine.Tweening;

/// <summary>
/// Easing as float-to-float functions on [0, 1], each 0 at 0 and 1 at 1. Every family is defined by its
/// In curve; Out is In mirrored, InOut is In on the first half and Out on the second.
/// </summary>
public static class Easing
{
    /// <summary>The easing a tween uses when it names none.</summary>
    public const Ease Default = Ease.OutQuad;

    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (ease == Ease.Linear)
        {
            return t;
        }

        int family = ((int)ease - 1) / 3;
        int variant = ((int)ease - 1) % 3;
        return variant switch
        {
            0 => In(family, t),
            1 => 1f - In(family, 1f - t),
            _ => t < 0.5f ? In(family, 2f * t) * 0.5f : 1f - In(family, 2f - 2f * t) * 0.5f,
        };
    }

    private static float In(int family, float t) => family switch
    {
        0 => 1f - MathF.Cos(t * MathF.PI / 2f),
        1 => t * t,
        2 => t * t * t,
        3 => t * t * t * t,
        4 => t * t * t * t * t,
        5 => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
        6 => 1f - MathF.Sqrt(1f - t * t),
        7 => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        8 => ElasticIn(t),
        _ => 1f - BounceOut(1f - t),
    };

    private static float ElasticIn(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        const float shift = ElasticPeriod / 4f;
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - shift) * (2f * MathF.PI) / ElasticPeriod);
    }

    // The bouncing ball is naturally written as its Out curve: four parabolic hops.
    private static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
