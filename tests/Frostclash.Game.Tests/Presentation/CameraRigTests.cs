/*
 * Steps a headless scene holding one target and one camera rig, and checks where the rig ends up.
 * The constructor places the rig before the first step, because that placing is what the rig
 * measures its offset from. Each test sets ratioBySize before it steps, since the base distance
 * depends on it.
 */
using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;

namespace Frostclash.Tests.Presentation;

public sealed class CameraRigTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);
    private readonly Transform target;
    private readonly CameraRig rig;

    public CameraRigTests()
    {
        var scene = host.Scene;
        target = scene.CreateObject("Target").Transform;
        target.Position = new Vector3(1f, 0f, 2f);
        rig = scene.CreateObject("Rig").AddComponent<CameraRig>();
        // A measured offset of length 10: 6 up, 8 back.
        rig.Transform.Position = target.Position + new Vector3(0f, 6f, -8f);
        rig.Transform.Rotation = Rotation.Euler(60f, 0f, 0f);
        rig.Target = target;
    }

    [Theory]
    [InlineData(1f, 1f, 0f)] // the base distance is 0: the rig sits on its target
    [InlineData(0.5f, 1f, 7.5f)]
    [InlineData(0.5f, 2f, 10f)]
    [InlineData(0.35f, 1f, 8.775f)]
    [InlineData(0f, 3f, 10f)] // no growth with size
    public void The_distance_grows_with_the_targets_scale(float ratioBySize, float scale, float distance)
    {
        // With r for the ratio, the expected distance is 10 × (1 − r) × (r × scale + 1). For 0.35
        // at scale 1 that is 6.5 × 1.35 = 8.775; for 0.5 at scale 2 it is 5 × 2 = 10.
        rig.ratioBySize = ratioBySize;
        target.LocalScale = new Vector3(scale);
        host.Step();

        Assert.Equal(distance, rig.currentDistance, 4);
        // (0, 0.6, -0.8) is the measured offset (0, 6, -8) divided by its length of 10.
        var expected = target.Position + new Vector3(0f, 0.6f, -0.8f) * distance;
        Assert.True(Vector3.Distance(expected, rig.Transform.Position) < 1e-4f, $"rig at {rig.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void The_rig_slides_after_a_moving_target_every_frame_and_never_turns()
    {
        rig.ratioBySize = 0.5f;
        var turn = rig.Transform.Rotation;
        host.Step();

        for (int frame = 1; frame <= 30; frame++)
        {
            target.Position += new Vector3(0.2f, 0f, 0.1f * frame);
            target.LocalScale = new Vector3(1f + frame / 30f);
            host.Step();
            var offset = rig.Transform.Position - target.Position;
            // The scale grows from just over 1 to 2, so the distance goes from about 7.6 to 10,
            // with 8.75 at frame 15.
            Assert.Equal(5f * (0.5f * target.LocalScale.X + 1f), offset.Length(), 3);
            Assert.True(Vector3.Distance(Vector3.Normalize(offset), new Vector3(0f, 0.6f, -0.8f)) < 1e-4f);
            Assert.Equal(turn, rig.Transform.Rotation);
        }
    }

    [Fact]
    public void The_offset_is_measured_once_and_kept_for_later_targets()
    {
        rig.ratioBySize = 0.5f;
        host.Step();
        var other = host.Scene.CreateObject("Other").Transform;
        other.Position = new Vector3(-4f, 0f, 3f);
        other.LocalScale = new Vector3(2f);

        // Switching the rig off and on around the change shows that enabling it again does not
        // measure a new offset from the new target.
        rig.Enabled = false;
        rig.ChangeTarget(other);
        rig.Enabled = true;
        host.Step();

        Assert.Equal(5f, rig.defaultDistance, 4);
        // At scale 2 the distance is 5 × (0.5 × 2 + 1) = 10, which gives back the full measured
        // offset.
        Assert.True(Vector3.Distance(other.Position + new Vector3(0f, 6f, -8f), rig.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(false)] // disabled
    [InlineData(true)] // in a run with no window
    public void A_disabled_or_unwatched_rig_stays_where_it_is(bool unwatched)
    {
        rig.ratioBySize = 0.5f;
        host.Step();
        var resting = rig.Transform.Position;

        if (unwatched)
        {
            // This flag is static and outlives the test, which is why Dispose clears it.
            RenderWorld.Unwatched = true;
        }
        else
        {
            rig.Enabled = false;
        }

        target.Position += new Vector3(3f, 0f, 3f);
        host.Step(5);

        Assert.Equal(resting, rig.Transform.Position);
    }

    public void Dispose() => RenderWorld.Unwatched = false;
}
