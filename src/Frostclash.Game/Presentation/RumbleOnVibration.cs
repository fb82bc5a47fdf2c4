using DizezUdoraz.Vibration;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;

namespace Frostclash.Presentation;

/// <summary>
/// With a gamepad, every vibration the desktop device is asked for is felt in the pad too: a duration as one
/// buzz, harder for longer ones; a pattern pulse by pulse, each at its time in the pattern (on real time, so a
/// stopped game still buzzes); the device's default as the heaviest impact. A pad's motor needs a moment to
/// be felt at all, so a pulse lasts at least <see cref="ShortestSeconds"/>. The host does the rumbling, where
/// it has a pad that can. Switched-off vibration never reaches the device, so never rumbles.
/// </summary>
public sealed class RumbleOnVibration : Component
{
    public const float ShortestSeconds = 0.05f;

    private const float BaseStrength = 0.25f;
    private const float StrengthPerMillisecond = 0.75f / VibrationManager.DurationForImpactHeavy;
    private const int DefaultVibrationMilliseconds = VibrationManager.DurationForImpactHeavy;

    private DesktopVibrationDevice? device;

    /// <summary>The buzz for one pulse of <paramref name="milliseconds"/>: a heavy impact's 40 ms at full strength.</summary>
    public static PadRumble RumbleFor(int milliseconds) =>
        new(Math.Clamp(BaseStrength + milliseconds * StrengthPerMillisecond, 0f, 1f), MathF.Max(milliseconds / 1000f, ShortestSeconds));

    protected override void OnEnable()
    {
        device = VibrationManager.Instance.Device as DesktopVibrationDevice;
        if (device is not null)
        {
            device.Vibrated += Rumble;
        }
    }

    protected override void OnDisable()
    {
        if (device is not null)
        {
            device.Vibrated -= Rumble;
            device = null;
        }
    }

    private void Rumble(VibrationCall call)
    {
        switch (call.Kind)
        {
            case VibrationCall.CallKind.Duration:
                HostRequests.Of(Scene).Rumble(RumbleFor(call.Milliseconds));
                break;
            case VibrationCall.CallKind.Pattern:
                StartRoutine(PlayPattern(call.Pattern));
                break;
            default:
                HostRequests.Of(Scene).Rumble(RumbleFor(DefaultVibrationMilliseconds));
                break;
        }
    }

    /// <summary>Pauses and pulses in turn, a pause first, as the device plays them.</summary>
    private IEnumerable<Wait> PlayPattern(IReadOnlyList<int> pattern)
    {
        for (int i = 0; i < pattern.Count; i++)
        {
            if (i % 2 == 1)
            {
                HostRequests.Of(Scene).Rumble(RumbleFor(pattern[i]));
            }

            if (pattern[i] > 0)
            {
                yield return Wait.ForRealSeconds(pattern[i] / 1000.0);
            }
        }
    }
}
