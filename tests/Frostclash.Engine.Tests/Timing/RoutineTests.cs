/*
 * Checks when routines resume, stop and fail. A routine is an iterator of Wait values:
 * StartRoutine runs it up to its first yield, and later passes of the frame loop resume it once
 * the wait is over. There are separate passes after a physics step, after the per-frame calls and
 * at the end of the frame, and much of the code here is about which of them may end a wait.
 * Routines belong to a component, so the constructor creates an owner whose object must stay
 * active while they run.
 */
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Tweening;

namespace Frostclash.Engine.Tests.Timing;

public class RoutineTests
{
    private readonly HeadlessHost host = new();
    private readonly Owner owner;

    public RoutineTests() => owner = host.Scene.CreateObject("owner").AddComponent<Owner>();

    private sealed class Owner : Component;

    /// <summary>Runs a routine that records the game time of each resumption.</summary>
    private List<float> Resumptions(Wait wait, int times)
    {
        var resumed = new List<float>();
        // The first wait is set inside this call, so its time counts from here. The returned list
        // is still empty and fills as the caller steps the host.
        owner.StartRoutine(Body());
        return resumed;

        IEnumerable<Wait> Body()
        {
            for (int i = 0; i < times; i++)
            {
                yield return wait;
                resumed.Add(host.Scene.Clock.Time);
            }
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        bool ran = false;

        var routine = owner.StartRoutine(Body());

        // No frame has been stepped yet, so only StartRoutine itself can have set the flag.
        Assert.True(ran);
        Assert.NotNull(routine);
        Assert.True(routine.IsRunning);

        IEnumerable<Wait> Body()
        {
            ran = true;
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void Next_frame_resumes_once_per_frame_after_the_frame_it_was_asked_in()
    {
        var resumed = Resumptions(Wait.NextFrame, 3);

        host.Step(frames: 3, frameSeconds: 0.1);

        Assert.Equal([0.1f, 0.2f, 0.3f], resumed);
    }

    [Fact]
    public void Seconds_of_game_time_resume_in_the_first_frame_that_reaches_them()
    {
        // Moves the clock to 0.1 s first, so that a wait measured from zero instead of from its
        // start would end a frame early, at 1.0 s and not 1.1 s.
        host.Step(frames: 1, frameSeconds: 0.1);
        var resumed = Resumptions(Wait.ForSeconds(1), 1);

        host.Step(frames: 9, frameSeconds: 0.1);
        Assert.Empty(resumed);
        host.Step(frames: 1, frameSeconds: 0.1);

        Assert.Equal([1.1f], resumed);
    }

    [Fact]
    public void Real_seconds_follow_real_time_not_game_time()
    {
        var resumed = Resumptions(Wait.ForRealSeconds(1), 1);

        // A stalled second of real time covers only the capped 0.2 s of game time.
        host.Loop.RunFrame(frameSeconds: 0.2, realSeconds: 1.0);

        Assert.Single(resumed);
    }

    [Fact]
    public void Physics_step_waits_resume_after_each_step_and_skip_frames_without_one()
    {
        var resumed = new List<int>();
        owner.StartRoutine(Body());

        host.Loop.RunFrame(0.01); // no step
        host.Loop.RunFrame(0.01); // one step
        host.Loop.RunFrame(0.04); // two steps

        // The steps fall in frame 2 once and in frame 3 twice, and the routine resumes after each
        // of them, so 3 appears two times.
        Assert.Equal([2, 3, 3], resumed);

        IEnumerable<Wait> Body()
        {
            while (true)
            {
                yield return Wait.PhysicsStep;
                resumed.Add(host.Scene.Clock.FrameCount);
            }
        }
    }

    [Fact]
    public void Until_and_for_resume_when_their_condition_holds()
    {
        bool open = false;
        // The tween lasts 0.5 s. After four frames, at 0.4 s, neither the tween nor the condition
        // is done, and the fifth frame completes both.
        var tween = host.Scene.Tweens.To(() => 0f, _ => { }, 1f, 0.5f);
        var afterCondition = Resumptions(Wait.Until(() => open), 1);
        var afterTween = Resumptions(Wait.For(tween), 1);

        host.Step(frames: 4, frameSeconds: 0.1);
        Assert.Empty(afterCondition);
        Assert.Empty(afterTween);

        open = true;
        host.Step(frames: 1, frameSeconds: 0.1);

        Assert.Equal([0.5f], afterCondition);
        Assert.Equal([0.5f], afterTween);
    }

    /// <summary>Where the wait under test is asked for.</summary>
    public enum Place
    {
        /// <summary>In a per-frame call, before the frame's routine pass.</summary>
        FrameCall,

        /// <summary>By a routine resumed in the pass after the per-frame calls.</summary>
        FramePass,

        /// <summary>By a routine started from inside that pass (its first step runs there).</summary>
        StartedInFramePass,

        /// <summary>By a routine resumed after a physics step.</summary>
        PhysicsStepPass,

        /// <summary>By a routine started from inside the pass after a physics step.</summary>
        StartedInPhysicsStepPass,

        /// <summary>By a routine started from inside the end-of-frame pass.</summary>
        StartedInEndOfFramePass,
    }

    public enum Kind
    {
        NextFrame,
        ZeroSeconds,
        UntilTrue,
        PhysicsStep,
        EndOfFrame,
    }

    [Theory]
    [InlineData(Place.FrameCall, Kind.NextFrame, 1)]
    [InlineData(Place.FrameCall, Kind.ZeroSeconds, 1)]
    [InlineData(Place.FrameCall, Kind.UntilTrue, 0)] // the routine pass of the same frame is already a later pass
    [InlineData(Place.FramePass, Kind.NextFrame, 1)]
    [InlineData(Place.FramePass, Kind.ZeroSeconds, 1)]
    [InlineData(Place.FramePass, Kind.UntilTrue, 1)]
    [InlineData(Place.StartedInFramePass, Kind.NextFrame, 1)]
    [InlineData(Place.StartedInFramePass, Kind.ZeroSeconds, 1)]
    [InlineData(Place.StartedInFramePass, Kind.UntilTrue, 1)]
    [InlineData(Place.PhysicsStepPass, Kind.UntilTrue, 0)]
    [InlineData(Place.PhysicsStepPass, Kind.PhysicsStep, 1)]
    [InlineData(Place.StartedInPhysicsStepPass, Kind.PhysicsStep, 1)]
    [InlineData(Place.StartedInEndOfFramePass, Kind.EndOfFrame, 1)]
    [InlineData(Place.StartedInEndOfFramePass, Kind.UntilTrue, 1)]
    public void A_wait_never_ends_in_the_pass_that_set_it(Place place, Kind kind, int framesLater)
    {
        // -1 marks "did not happen". The check on askedIn catches a case that never reached its
        // wait, and a wait that never ended gives a negative difference.
        int askedIn = -1, resumedIn = -1;
        var clock = host.Scene.Clock;
        switch (place)
        {
            case Place.FrameCall:
                var caller = host.Scene.CreateObject("caller").AddComponent<Frostclash.Testing.Probe>();
                caller.OnFrameHook = () =>
                {
                    // Without this the hook would start another routine in every frame and
                    // overwrite both recorded frame numbers.
                    caller.OnFrameHook = null;
                    owner.StartRoutine(Waiting());
                };
                break;
            case Place.FramePass:
                owner.StartRoutine(Prefixed(Wait.NextFrame, Waiting()));
                break;
            case Place.StartedInFramePass:
                owner.StartRoutine(Prefixed(Wait.NextFrame, Starting()));
                break;
            case Place.PhysicsStepPass:
                owner.StartRoutine(Prefixed(Wait.PhysicsStep, Waiting()));
                break;
            case Place.StartedInPhysicsStepPass:
                owner.StartRoutine(Prefixed(Wait.PhysicsStep, Starting()));
                break;
            case Place.StartedInEndOfFramePass:
                owner.StartRoutine(Prefixed(Wait.EndOfFrame, Starting()));
                break;
        }

        // One physics step a frame.
        host.Step(frames: 4, frameSeconds: 0.02);

        Assert.True(askedIn > 0, "the wait was never asked for");
        Assert.Equal(framesLater, resumedIn - askedIn);

        IEnumerable<Wait> Waiting()
        {
            // Recorded just before the yield, in the same pass that sets the wait.
            askedIn = clock.FrameCount;
            yield return kind switch
            {
                Kind.NextFrame => Wait.NextFrame,
                Kind.ZeroSeconds => Wait.ForSeconds(0),
                Kind.UntilTrue => Wait.Until(static () => true),
                Kind.PhysicsStep => Wait.PhysicsStep,
                _ => Wait.EndOfFrame,
            };
            resumedIn = clock.FrameCount;
        }

        IEnumerable<Wait> Starting()
        {
            // The first step of Waiting runs inside this call, so its wait is set while the
            // current pass is still going through its routines.
            owner.StartRoutine(Waiting());
            yield break;
        }

        static IEnumerable<Wait> Prefixed(Wait first, IEnumerable<Wait> rest)
        {
            yield return first;
            // The first step of rest runs in the same resumption that ended the first wait. That
            // is how a case gets its code into the chosen pass.
            foreach (var wait in rest)
            {
                yield return wait;
            }
        }
    }

    [Fact]
    public void A_routine_ends_when_stopped_or_when_its_object_is_deactivated_or_destroyed()
    {
        var stopped = Resumptions(Wait.NextFrame, 10);
        var routineToStop = owner.StartRoutine(Body());
        // Stopped before any frame has run. The other routine of the same owner goes on, as the
        // count below shows.
        routineToStop!.Stop();
        host.Step();
        Assert.False(routineToStop.IsRunning);

        host.Step(frames: 2);
        owner.SceneObject.SetActive(false);
        // Reactivating does not bring the routine back. It was resumed in 1 + 2 frames before, and
        // the three frames that follow add nothing, although it had asked for ten.
        owner.SceneObject.SetActive(true);
        host.Step(frames: 3);
        Assert.Equal(3, stopped.Count);

        var other = host.Scene.CreateObject("other").AddComponent<Owner>();
        var routine = other.StartRoutine(Body());
        other.SceneObject.Destroy();
        host.Step();
        Assert.False(routine!.IsRunning);

        IEnumerable<Wait> Body()
        {
            while (true)
            {
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        owner.SceneObject.SetActive(false);

        // Refusal is reported as null and not as an exception, so a caller has to check the result
        // before using it.
        Assert.Null(owner.StartRoutine(Body()));

        static IEnumerable<Wait> Body()
        {
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void A_failing_routine_stops_and_the_frame_goes_on()
    {
        var routine = owner.StartRoutine(Body());
        // Started after the failing routine, so it also shows that the exception does not cut
        // short the pass in which it is thrown.
        var others = Resumptions(Wait.NextFrame, 2);

        host.Step(frames: 2);

        Assert.False(routine!.IsRunning);
        Assert.Equal(2, others.Count);

        static IEnumerable<Wait> Body()
        {
            // The wait moves the exception out of the StartRoutine call and into the first frame's
            // routine pass.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("routine failure");
        }
    }
}
