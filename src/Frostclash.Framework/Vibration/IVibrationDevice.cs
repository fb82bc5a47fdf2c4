namespace DizezUdoraz.Vibration;

/// <summary>The device's vibrator, as the vibration service drives it.</summary>
public interface IVibrationDevice
{
    void Vibrate(int milliseconds);

    /// <summary>Plays the pattern once: milliseconds alternating pause and vibration, starting with a pause.</summary>
    void Vibrate(IReadOnlyList<int> pattern);

    void VibrateDefault();
}
