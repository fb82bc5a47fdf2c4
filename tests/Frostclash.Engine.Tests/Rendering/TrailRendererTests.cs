/*
 * Moves an object frame by frame and checks the points its trail lays, how long they last and how
 * width and colour fade with age. MovingTrail makes the host and trail, and MoveFrames advances
 * them.
 */
using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Tests.Rendering;

public class TrailRendererTests
{
    private static (HeadlessHost Host, TrailRenderer Trail) MovingTrail(float time)
    {
        var host = new HeadlessHost();
        var trail = host.Scene.CreateObject("Trail").AddComponent<TrailRenderer>();
        trail.Time = time;
        // This is less than the 0.1 moved in a frame, so each frame's move is far enough for a new
        // point.
        trail.MinVertexDistance = 0.01f;
        return (host, trail);
    }

    private static void MoveFrames(HeadlessHost host, TrailRenderer trail, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the step, so the frame's point is laid at the new place.
            trail.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Step(1, 0.1);
        }
    }

    [Fact]
    public void A_point_stays_for_the_trail_time_and_then_goes()
    {
        var (host, trail) = MovingTrail(0.5f);

        MoveFrames(host, trail, 20);

        // Frames of 0.1 s: the points laid in the last 0.5 s remain, the newest at the object.
        Assert.InRange(trail.Points.Count, 4, 5);
        Assert.All(trail.Points, p => Assert.True(host.Scene.Clock.TimeAsDouble - p.Time < 0.5));
        Assert.Equal(trail.Head, trail.Points[^1].Position);
    }

    [Fact]
    public void A_trail_time_of_zero_shows_nothing_until_raised()
    {
        var (host, trail) = MovingTrail(0f);
        MoveFrames(host, trail, 5);
        Assert.Empty(trail.Points);

        trail.Time = 5f;
        MoveFrames(host, trail, 5);
        // Five points for five frames mean that none from the time at zero came back.
        Assert.Equal(5, trail.Points.Count);
    }

    [Fact]
    public void Width_and_colour_run_from_start_at_the_object_to_end_at_the_oldest_point()
    {
        var (_, trail) = MovingTrail(2f);
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;

        Assert.Equal(0.4f, trail.WidthAt(0), 5);
        // Age 1 of a trail time of 2 is halfway, so the width is half of 0.4. Ages past the trail
        // time, as below, keep the end width.
        Assert.Equal(0.2f, trail.WidthAt(1), 5);
        Assert.Equal(0f, trail.WidthAt(5), 5);
        Assert.Equal(0.5f, trail.ColorAt(1).A, 5);
    }

    [Fact]
    public void A_trail_taken_out_of_use_and_back_does_not_draw_from_where_it_was()
    {
        var (host, trail) = MovingTrail(5f);
        MoveFrames(host, trail, 5);

        trail.SceneObject.SetActive(false);
        // The object jumps from x = 0.5 to 50 while inactive. Had the old points stayed, the trail
        // would span the gap.
        trail.Transform.Position = new Vector3(50, 0, 0);
        trail.SceneObject.SetActive(true);
        host.Step();

        Assert.Single(trail.Points);
        Assert.Equal(new Vector3(50, 0, 0), trail.Points[0].Position);
    }
}
