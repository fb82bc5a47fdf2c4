/*
 * Measures how a vibration shows up as camera shake. Felt builds a headless host with the scene
 * camera, triggers one vibration and follows the lens for 120 frames, returning how many were off
 * centre and the greatest distance. The tests compare these pairs between vibration types, which
 * leaves the exact shape of the shake free to change.
 */
using DizezUdoraz.Vibration;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Presentation;
using static DizezUdoraz.Vibration.VibrationManager;

namespace Frostclash.Tests.Presentation;

public class ShakeOnVibrationTests
{
    /// <summary>How long the camera shakes after one vibration, and how far it strays at most.</summary>
    private static (int Frames, float Largest) Felt(VibrationType type, bool vibrationOn = true)
    {
        var host = new HeadlessHost(seed: 1);
        VibrationManager.Instance.Device = new DesktopVibrationDevice();
        VibrationManager.Instance.Enable = vibrationOn;
        // Assigned inside the Build callback, which has to run before the lens is read below.
        CameraState camera = null!;
        host.Scene.Build(() => camera = SceneCamera.Build(host.Scene));
        host.Step();
        var lens = camera.camera.Transform;

        VibrationManager.Instance.Vibrate(type);
        int frames = 0;
        float largest = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            // Rest is the local origin, so the length of the local position is the distance
            // strayed.
            float off = lens.LocalPosition.Length();
            largest = MathF.Max(largest, off);
            frames += off > 0f ? 1 : 0;
        }

        // Also guards the measurement: a shake longer than 120 frames would be cut short and
        // counted wrongly.
        Assert.Equal(System.Numerics.Vector3.Zero, lens.LocalPosition); // back at rest
        return (frames, largest);
    }

    [Fact]
    public void A_stronger_vibration_shakes_the_camera_longer_and_harder()
    {
        var light = Felt(VibrationType.ImpactLight);
        var medium = Felt(VibrationType.ImpactMedium);
        var heavy = Felt(VibrationType.ImpactHeavy);

        Assert.InRange(light.Frames, 6, 14); // a jolt you can see, over in a fraction of a second
        Assert.True(light.Frames < medium.Frames && medium.Frames < heavy.Frames, $"{light} {medium} {heavy}");
        Assert.True(light.Largest < medium.Largest && medium.Largest < heavy.Largest, $"{light} {medium} {heavy}");
        Assert.True(heavy.Largest < 0.3f, $"heavy strays {heavy.Largest}");
    }

    [Fact]
    public void A_pattern_shakes_for_its_whole_length_but_no_harder_than_its_pulses()
    {
        var failure = Felt(VibrationType.NotificationFailure);
        var heavy = Felt(VibrationType.ImpactHeavy);

        // The pattern runs 0 + 15 + 50 + 15 + 50 + 20 = 150 ms, yet its longest pulse is 20 ms, so
        // duration and strength are tested apart.
        Assert.True(failure.Frames > heavy.Frames, $"{failure} {heavy}");
        Assert.True(failure.Largest < heavy.Largest, $"{failure} {heavy}");
    }

    [Fact]
    public void Switched_off_vibration_leaves_the_camera_still() =>
        Assert.Equal((0, 0f), Felt(VibrationType.ImpactHeavy, vibrationOn: false));
}
