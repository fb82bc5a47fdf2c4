using DizezUdoraz.Vibration;
using Frostclash.Engine.Scenes;

namespace Frostclash.Presentation;

/// <summary>
/// A desktop has no vibrator: here every vibration is felt as a short shake of the camera, longer and harder
/// for longer vibrations. It sits beside the camera's <see cref="CameraShake"/> and listens to the vibration
/// service's desktop device while enabled; switched-off vibration never reaches the device, so never shakes.
/// </summary>
public sealed class ShakeOnVibration : Component
{
    // A 15–40 ms buzz is over before a frame is drawn; stretched, it reads as a jolt of the same size.
    private const float BaseSeconds = 0.1f;
    private const float SecondsPerMillisecond = 0.004f;
    private const float BaseStrength = 0.04f;
    private const float StrengthPerMillisecond = 0.004f;
    private const int DefaultVibrationMilliseconds = 40;

    private CameraShake? shake;
    private DesktopVibrationDevice? device;

    /// <summary>
    /// The shake for one vibration: a duration by its length; a pattern lasts its whole length and shakes as
    /// hard as its longest pulse; the device's default as the heaviest impact.
    /// </summary>
    public static (float Seconds, float Strength) ShakeFor(VibrationCall call)
    {
        int length, strongest;
        switch (call.Kind)
        {
            case VibrationCall.CallKind.Duration:
                length = strongest = call.Milliseconds;
                break;
            case VibrationCall.CallKind.Pattern:
                length = 0;
                strongest = 0;
                for (int i = 0; i < call.Pattern.Count; i++)
                {
                    length += call.Pattern[i];
                    // Pauses and pulses alternate, a pause first.
                    if (i % 2 == 1)
                    {
                        strongest = Math.Max(strongest, call.Pattern[i]);
                    }
                }

                break;
            default:
                length = strongest = DefaultVibrationMilliseconds;
                break;
        }

        return (BaseSeconds + length * SecondsPerMillisecond, BaseStrength + strongest * StrengthPerMillisecond);
    }

    protected override void OnEnable()
    {
        shake ??= SceneObject.GetComponent<CameraShake>();
        device = VibrationManager.Instance.Device as DesktopVibrationDevice;
        if (device is not null)
        {
            device.Vibrated += Shake;
        }
    }

    protected override void OnDisable()
    {
        if (device is not null)
        {
            device.Vibrated -= Shake;
            device = null;
        }
    }

    private void Shake(VibrationCall call)
    {
        var (seconds, strength) = ShakeFor(call);
        shake?.Shake(seconds, strength);
    }
}
