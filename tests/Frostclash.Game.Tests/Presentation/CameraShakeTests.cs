/*
 * Checks the camera shake on the camera that SceneCamera builds. The shake moves only the camera's
 * local position, while the rig's transform holds the pose, so the tests read the two separately.
 * The constructor builds the scene and runs one frame before a test calls Shake.
 */
using System.Numerics;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Presentation;

namespace Frostclash.Tests.Presentation;

public class CameraShakeTests
{
    private readonly HeadlessHost host = new(seed: 1);
    private readonly CameraShake shake;
    private readonly CameraState cameraState;

    public CameraShakeTests()
    {
        CameraState built = null!;
        host.Scene.Build(() => built = SceneCamera.Build(host.Scene));
        cameraState = built;
        shake = cameraState.camera.SceneObject.GetComponent<CameraShake>()!;
        host.Step();
    }

    [Fact]
    public void A_shake_wobbles_the_camera_about_the_pose_fading_and_comes_to_rest_exactly()
    {
        var pose = cameraState.cameraRig.Transform.Position;
        shake.Shake(seconds: 0.3f, strength: 0.2f);

        float earlyLargest = 0f, lateLargest = 0f;
        // At 60 frames a second, 18 frames are the 0.3 s of the shake. The first six and last six
        // are compared, and the middle six are only held to the limit of 0.2 × 1.3 = 0.26.
        for (int frame = 0; frame < 18; frame++)
        {
            host.Step();
            float off = shake.Transform.LocalPosition.Length();
            Assert.True(off <= 0.2f * 1.3f, $"{off} at frame {frame}");
            if (frame < 6)
            {
                earlyLargest = MathF.Max(earlyLargest, off);
            }
            else if (frame >= 12)
            {
                lateLargest = MathF.Max(lateLargest, off);
            }
        }

        Assert.True(earlyLargest > 0.05f);
        Assert.True(lateLargest < earlyLargest * 0.6f);
        host.Step(2);
        // Exact equality is meant: a leftover offset, however small, would stay in the camera's
        // position after each shake.
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
        Assert.False(shake.IsShaking);
        Assert.Equal(pose, cameraState.cameraRig.Transform.Position);
    }

    [Fact]
    public void A_weaker_shake_does_not_cut_a_stronger_one_short_but_a_stronger_one_takes_over()
    {
        shake.Shake(seconds: 0.5f, strength: 0.3f);
        host.Step(3);
        shake.Shake(seconds: 0.05f, strength: 0.05f);
        // Nine frames after the start, the weak shake's 0.05 s have run out, but the strong one's
        // 0.5 s have not.
        host.Step(6);
        Assert.True(shake.IsShaking); // the first, strong one goes on past the weak one's end

        shake.Shake(seconds: 0.05f, strength: 1f);
        // Only 13 frames have passed since the first shake began, well short of its 0.5 s, so rest
        // here means the new shake replaced it and did not merely run on top.
        host.Step(4);
        Assert.False(shake.IsShaking); // the strong new one replaced it and is over
    }
}
