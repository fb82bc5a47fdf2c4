using Frostclash.Engine.Timing;

namespace Frostclash.Engine.Tweening;

/// <summary>A tween of a value of type T read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T>(
    GameClock clock,
    float duration,
    Func<T> getter,
    Action<T> setter,
    T end,
    Func<T, T, float, T> interpolate,
    Func<T, T, T> offset) : Tween(clock, duration)
{
    private T from = default!;
    private T to = default!;

    private protected override void Begin(bool relative)
    {
        from = getter();
        to = relative ? offset(from, end) : end;
    }

    private protected override void Apply(float easedProgress) => setter(interpolate(from, to, easedProgress));
}
