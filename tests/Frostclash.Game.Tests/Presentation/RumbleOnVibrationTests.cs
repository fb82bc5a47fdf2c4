/*
 * Checks that a vibration asked of VibrationManager also reaches the host as gamepad rumble, with
 * the right strength, length and timing. Felt does the work for both tests: it builds a new
 * headless host with the scene camera, triggers one vibration, then collects rumble requests frame
 * by frame. The device and the on/off switch are shared static state, so Felt sets both on each
 * call.
 */
using DizezUdoraz.Vibration;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Presentation;
using static DizezUdoraz.Vibration.VibrationManager;

namespace Frostclash.Tests.Presentation;

public class RumbleOnVibrationTests
{
    /// <summary>The rumbles the host is asked for over half a second after one vibration, with the real time each was taken at.</summary>
    private static List<(double Time, PadRumble Rumble)> Felt(VibrationType type, bool vibrationOn = true)
    {
        var host = new HeadlessHost(seed: 1);
        VibrationManager.Instance.Device = new DesktopVibrationDevice();
        VibrationManager.Instance.Enable = vibrationOn;
        host.Scene.Build(() => SceneCamera.Build(host.Scene));
        host.Step();
        var requests = HostRequests.Of(host.Scene);

        double start = host.Scene.Clock.RealTime;
        VibrationManager.Instance.Vibrate(type);
        var felt = new List<(double, PadRumble)>();
        for (int frame = 0; frame < 30; frame++)
        {
            // Requests are looked for before the step, so a rumble asked for directly by Vibrate
            // is recorded at time 0.
            if (requests.TryTakeRumble(out var rumble))
            {
                felt.Add((host.Scene.Clock.RealTime - start, rumble));
            }

            host.Step();
        }

        return felt;
    }

    [Fact]
    public void An_impact_buzzes_the_pad_once_harder_for_heavier_ones_and_long_enough_to_be_felt()
    {
        // Assert.Single does two jobs: it fails unless exactly one rumble was asked for, and it
        // returns that one for the comparisons.
        var light = Assert.Single(Felt(VibrationType.ImpactLight)).Rumble;
        var medium = Assert.Single(Felt(VibrationType.ImpactMedium)).Rumble;
        var heavy = Assert.Single(Felt(VibrationType.ImpactHeavy)).Rumble;
        var fallback = Assert.Single(Felt(VibrationType.DefaultVibrate)).Rumble;

        Assert.True(light.Strength < medium.Strength && medium.Strength < heavy.Strength, $"{light} {medium} {heavy}");
        Assert.Equal(1f, heavy.Strength);
        Assert.Equal(heavy, fallback);
        Assert.All(new[] { light, medium, heavy }, r => Assert.True(r.Seconds >= RumbleOnVibration.ShortestSeconds));
        Assert.Empty(Felt(VibrationType.ImpactHeavy, vibrationOn: false));
    }

    [Fact]
    public void A_pattern_buzzes_pulse_by_pulse_at_its_own_times()
    {
        // Failure: pause 0, pulse 15, pause 50, pulse 15, pause 50, pulse 20 (milliseconds).
        var felt = Felt(VibrationType.NotificationFailure);

        Assert.Equal([RumbleOnVibration.RumbleFor(15), RumbleOnVibration.RumbleFor(15), RumbleOnVibration.RumbleFor(20)],
            felt.Select(f => f.Rumble));
        double frame = HeadlessHost.DefaultFrameSeconds;
        Assert.InRange(felt[0].Time, 0, frame);
        // The second pulse is due after 15 + 50 = 65 ms and the third after another 65, at 130 ms.
        // Pulses can start only on frames, so the room for delay grows by a frame with each one.
        Assert.InRange(felt[1].Time, 0.065, 0.065 + 2 * frame);
        Assert.InRange(felt[2].Time, 0.130, 0.130 + 3 * frame);
    }
}
