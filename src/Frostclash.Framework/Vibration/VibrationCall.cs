namespace DizezUdoraz.Vibration;

/// <summary>One call made to a vibration device: a duration, a pattern played once, or the default vibration.</summary>
public sealed record VibrationCall(VibrationCall.CallKind Kind, int Milliseconds, IReadOnlyList<int> Pattern)
{
    public enum CallKind
    {
        Duration,
        Pattern,
        Default,
    }

    public static VibrationCall ForDuration(int milliseconds) => new(CallKind.Duration, milliseconds, []);

    public static VibrationCall ForPattern(IReadOnlyList<int> pattern) => new(CallKind.Pattern, 0, pattern);

    public static VibrationCall ForDefault() => new(CallKind.Default, 0, []);
}
