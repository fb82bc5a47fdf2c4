using Frostclash.Engine.Physics;
using Frostclash.Engine.Platform;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostclash.Engine.Tests.Physics;

/// <summary>A stretched hull's box in the world, against the one Jitter's support queries give the same hull.</summary>
public class StretchedHullTests
{
    // A field part's kind of block: an uneven outline at two heights.
    private static readonly JVector[] Block =
    [
        new(-2, 0, -1), new(1, 0, -1.5f), new(2.5f, 0, 0.3f), new(0.5f, 0, 2), new(-2, 0, 1),
        new(-2, -1.4f, -1), new(1, -1.4f, -1.5f), new(2.5f, -1.4f, 0.3f), new(0.5f, -1.4f, 2), new(-2, -1.4f, 1),
    ];

    [Fact]
    public void Its_box_is_jitters_to_the_bit_under_any_stretch_shift_and_place_and_when_turned()
    {
        var random = new GameRandom(11);
        var turned = new JQuaternion(0f, MathF.Sin(0.35f), 0f, MathF.Cos(0.35f));
        for (int i = 0; i < 2000; i++)
        {
            // Stretches from nearly flat to large, some of them mirrored, as a worn or growing part may be.
            float Stretch() => (random.Value < 0.2f ? -1f : 1f) * (random.Value < 0.1f ? 1e-3f : random.Range(0.01f, 3f));
            var stretch = JMatrix.CreateScale(Stretch(), Stretch(), Stretch());
            var shift = random.Value < 0.5f ? JVector.Zero : new JVector(random.Range(-5f, 5f), random.Range(-1f, 1f), random.Range(-5f, 5f));
            var place = new JVector(random.Range(-30f, 30f), random.Range(-25f, 5f), random.Range(-30f, 30f));
            var ours = new StretchedHull(new PointCloudShape(Block), stretch) { Translation = shift };
            var jitters = new TransformedShape(new PointCloudShape(Block), shift, stretch);

            foreach (var orientation in (ReadOnlySpan<JQuaternion>)[JQuaternion.Identity, turned])
            {
                ours.CalculateBoundingBox(orientation, place, out var box);
                jitters.CalculateBoundingBox(orientation, place, out var expected);
                Assert.True(box.Min == expected.Min && box.Max == expected.Max,
                    $"stretch {stretch.M11} {stretch.M22} {stretch.M33}, shift {shift}, at {place}: {box} against {expected}");
            }
        }
    }
}
