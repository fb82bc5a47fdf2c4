/*
 * Checks the timing of the routines a component can start: after seconds or frames, on every
 * update or physics step, and in repeats or cycles. Each test starts a routine on the owner, steps
 * the headless host by a fixed frame time and compares what ran and when. Several routines run
 * their first action inside the starting call, before any frame, so the counts include that run.
 */
using DizezUdoraz;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Scenes;

namespace Frostclash.Framework.Tests.Core;

public class ComponentSchedulingTests
{
    private readonly HeadlessHost host = new();
    private readonly Owner owner;

    public ComponentSchedulingTests() => owner = host.Scene.CreateObject("owner").AddComponent<Owner>();

    private sealed class Owner : Component;

    /// <summary>
    /// Every frame lasts 0.1 s, so a count of frames is also a count of tenths of a second.
    /// </summary>
    private void Frames(int count) => host.Step(count, frameSeconds: 0.1);

    [Fact]
    public void Every_update_for_seconds_reports_elapsed_time_from_0_and_finishes_strictly_after_the_end()
    {
        var updates = new List<float>();
        float? finishedAt = null;

        var routine = owner.DoOnEveryUpdate(0.3f, updates.Add, () => finishedAt = host.Scene.Clock.Time);
        Assert.Equal([0f], updates); // the first update runs inside the call

        Frames(5);

        Assert.NotNull(routine);
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f], updates.Select(u => MathF.Round(u, 4)));
        Assert.Equal(0.4f, finishedAt!.Value, 4); // 0.3 is not past the end; 0.4 is, and has no update
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Every_update_with_no_time_finishes_at_once_and_starts_nothing(float seconds)
    {
        bool finished = false, updated = false;

        var routine = owner.DoOnEveryUpdate(seconds, _ => updated = true, () => finished = true);

        // No routine was needed, so none is returned; finish has already run inside the call.
        Assert.Null(routine);
        Assert.True(finished);
        Assert.False(updated);
    }

    [Fact]
    public void Every_update_with_no_update_only_finishes_after_the_seconds()
    {
        bool finished = false;

        owner.DoOnEveryUpdate(0.5f, null, () => finished = true);
        Frames(4);
        Assert.False(finished);
        // This reaches 0.5 exactly, and that is enough here. With an update action the routine
        // would finish one frame later, once past the end.
        Frames(1);

        Assert.True(finished);
    }

    [Fact]
    public void After_seconds_runs_at_once_for_no_time_and_does_nothing_without_an_action()
    {
        int ran = 0;

        Assert.Null(owner.DoAfterSeconds(0f, () => ran++));
        // The action ran inside the call, with no frame stepped.
        Assert.Equal(1, ran);
        Assert.Null(owner.DoAfterSeconds(1f, null));

        Assert.NotNull(owner.DoAfterSeconds(0.2f, () => ran++));
        Frames(1);
        Assert.Equal(1, ran);
        Frames(1);
        Assert.Equal(2, ran);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    public void After_frames_waits_that_many_frames(int frames, int framesBeforeRunning)
    {
        // Null until the action runs, so an action that never ran is not mistaken for one that ran
        // in frame 0.
        int? ranInFrame = null;
        int start = host.Scene.Clock.FrameCount;

        owner.DoAfterFrames(frames, () => ranInFrame = host.Scene.Clock.FrameCount - start);
        Frames(3);

        Assert.Equal(framesBeforeRunning, ranInFrame);
    }

    [Fact]
    public void End_of_frame_next_frame_and_next_physics_step_run_at_their_points()
    {
        var order = new List<string>();

        owner.DoOnEndOfFrame(() => order.Add("end of frame"));
        owner.DoOnNextFrame(() => order.Add("next frame"));
        owner.DoOnNextFixedUpdate(() => order.Add("physics step"));
        // A frame of 0.02 s holds exactly one physics step. The actions were queued in the reverse
        // order, so the result shows the frame's own order.
        host.Step(1, frameSeconds: 0.02);

        Assert.Equal(["physics step", "next frame", "end of frame"], order);
    }

    [Fact]
    public void Repeatedly_counts_from_1_and_stops_at_the_given_times()
    {
        var counts = new List<int>();

        owner.DoRepeatedly(0.2f, counts.Add, immediate: true, times: 3);
        Assert.Equal([1], counts);
        // Time for five more runs, but only two are left of the three; the immediate one counts.
        Frames(10);

        Assert.Equal([1, 2, 3], counts);
    }

    [Fact]
    public void Repeatedly_without_immediate_first_runs_after_one_interval_and_never_stops_with_minus_1()
    {
        var counts = new List<int>();

        owner.DoRepeatedly(0.2f, counts.Add, immediate: false);
        Frames(10);

        // Ten frames are 1.0 s, five intervals of 0.2 s.
        Assert.Equal([1, 2, 3, 4, 5], counts);
    }

    [Fact]
    public void Cycles_report_their_number_and_elapsed_time_and_count_completed_cycles()
    {
        var updates = new List<(int Cycle, float Elapsed)>();
        var finished = new List<int>();

        owner.DoRepeatedlyOnUpdateInSeconds(0.2f, (c, e) => updates.Add((c, MathF.Round(e, 4))), finished.Add);
        Frames(5);

        // Cycles number from 0 here, but the finished count starts at 1. At 0.2 s the first cycle
        // ends and the next starts in the same frame, so an elapsed time of 0.2 is not reported.
        Assert.Equal([(0, 0f), (0, 0.1f), (1, 0f), (1, 0.1f), (2, 0f), (2, 0.1f)], updates);
        Assert.Equal([1, 2], finished);
    }

    [Fact]
    public void Every_fixed_update_runs_in_physics_time_once_per_step()
    {
        var elapsed = new List<float>();

        owner.DoOnEveryFixedUpdate(elapsed.Add);
        host.Step(1, frameSeconds: 0.06);

        // One run at 0 inside the call, then one for each of the three 0.02 s steps in this single
        // frame.
        Assert.Equal([0f, 0.02f, 0.04f, 0.06f], elapsed.Select(e => MathF.Round(e, 4)));
    }

    [Fact]
    public void A_routine_ends_with_its_owner_and_its_finish_does_not_run()
    {
        bool finished = false;
        owner.DoOnEveryUpdate(0.3f, _ => { }, () => finished = true);

        // Ten frames go well past 0.3 s, so a routine still alive would have finished.
        owner.SceneObject.SetActive(false);
        Frames(10);

        Assert.False(finished);
    }
}
