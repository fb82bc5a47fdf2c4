namespace DizezUdoraz.Vibration;

/// <summary>
/// A desktop has no vibrator: calls are recorded, and announced through <see cref="Vibrated"/> so a host
/// can answer with a camera shake or a gamepad rumble.
/// </summary>
public sealed class DesktopVibrationDevice : IVibrationDevice
{
    private readonly List<VibrationCall> calls = [];

    public event Action<VibrationCall>? Vibrated;

    /// <summary>Every call so far, oldest first.</summary>
    public IReadOnlyList<VibrationCall> Calls => calls;

    public void Vibrate(int milliseconds) => Record(VibrationCall.ForDuration(milliseconds));

    public void Vibrate(IReadOnlyList<int> pattern) => Record(VibrationCall.ForPattern(pattern));

    public void VibrateDefault() => Record(VibrationCall.ForDefault());

    private void Record(VibrationCall call)
    {
        calls.Add(call);
        Vibrated?.Invoke(call);
    }
}
