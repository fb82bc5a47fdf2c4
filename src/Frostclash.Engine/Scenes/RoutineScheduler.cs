using Frostclash.Engine.Timing;
namespace Frostclash.Engine.Scenes;

/// <summary>
/// Resumes waiting routines at their points of the frame: after each physics step, after the per-frame
/// calls, and at the end of the frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock clock;
    private readonly List<Routine> routines = [];
    private long pass;

    internal RoutineScheduler(GameClock clock) => this.clock = clock;

    public int RunningCount
    {
        get
        {
            int count = 0;
            foreach (var routine in routines)
            {
                if (routine.IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal void Start(Routine routine)
    {
        routines.Add(routine);
        routine.Advance(clock, pass);
    }

    internal void ResumeAfterPhysicsStep() => Resume(Phase.PhysicsStep);

    internal void ResumeAfterFrame() => Resume(Phase.Frame);

    internal void ResumeAtEndOfFrame() => Resume(Phase.EndOfFrame);

    private void Resume(Phase phase)
    {
        pass++;
        // Routines started during this pass are appended and seen here too, but their waits carry this
        // pass's number and so are not over yet.
        for (int i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && IsOver(routine, phase))
            {
                routine.Advance(clock, pass);
            }
        }

        routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsOver(Routine routine, Phase phase)
    {
        if (routine.WaitPass == pass)
        {
            return false;
        }

        var wait = routine.Current;
        return wait.Kind switch
        {
            WaitKind.PhysicsStep => phase == Phase.PhysicsStep,
            WaitKind.EndOfFrame => phase == Phase.EndOfFrame,
            WaitKind.Frame => phase == Phase.Frame && clock.FrameCount > routine.WaitFrame,
            WaitKind.GameSeconds => phase == Phase.Frame && clock.FrameCount > routine.WaitFrame &&
                                    clock.Ticks >= routine.DueTicks,
            WaitKind.RealSeconds => phase == Phase.Frame && clock.FrameCount > routine.WaitFrame &&
                                    clock.RealTicks >= routine.DueTicks,
            WaitKind.Until => phase == Phase.Frame && wait.Condition!(),
            WaitKind.Target => phase == Phase.Frame && wait.Target!.IsDone,
            _ => false,
        };
    }

    private enum Phase
    {
        PhysicsStep,
        Frame,
        EndOfFrame,
    }
}
