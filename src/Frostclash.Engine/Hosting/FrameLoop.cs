using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Tweening;

namespace Frostclash.Engine.Hosting;

/// <summary>
/// The one owner of the frame order. Each <see cref="RunFrame"/>:
/// <list type="number">
/// <item>reads the input queued since the last frame; then the input phase: first-run calls for new
/// components, then the input calls by stage (the UI's event dispatch, then the readers), so that this frame's
/// physics steps see this frame's input;</item>
/// <item>runs 0 to n fixed physics steps of 0.02 s: first-run calls for new components, per-step calls, the
/// world step (with its trigger and collision calls), routines waiting for a physics step;</item>
/// <item>first-run calls for new components, then per-frame calls;</item>
/// <item>tweens, waiting routines, R3's frame provider, then R3's timers on game time;</item>
/// <item>late per-frame calls;</item>
/// <item>drawing, end-of-frame routines, then destruction of everything destroyed during the frame.</item>
/// </list>
/// </summary>
public sealed class FrameLoop(Scene scene)
{
    /// <summary>The most game time one frame may advance; a longer stall slows the game instead of piling up steps.</summary>
    public const double MaxFrameSeconds = 0.2;

    private long physicsAccumulator;

    public Scene Scene { get; } = scene;

    /// <param name="frameSeconds">Time this frame covers (capped at <see cref="MaxFrameSeconds"/>); game time advances by it times the clock's time scale.</param>
    /// <param name="realSeconds">Real time that passed; the frame time when not given.</param>
    /// <param name="draw">Draws the scene; called after the late per-frame calls.</param>
    public void RunFrame(double frameSeconds, double? realSeconds = null, Action? draw = null)
    {
        var clock = Scene.Clock;
        long frameTicks = GameClock.SecondsToTicks(Math.Clamp(frameSeconds, 0, MaxFrameSeconds) * clock.TimeScale);
        long realTicks = GameClock.SecondsToTicks(Math.Max(0, realSeconds ?? frameSeconds));
        clock.BeginFrame(frameTicks, realTicks);
        Scene.Input.ReadQueuedEvents();
        Scene.RunFirstRuns();
        Scene.CallInput();

        physicsAccumulator += frameTicks;
        while (physicsAccumulator >= GameClock.PhysicsStepTicks)
        {
            physicsAccumulator -= GameClock.PhysicsStepTicks;
            clock.BeginPhysicsStep();
            Scene.RunFirstRuns();
            Scene.CallPhysicsStep();
            Scene.Physics.Step();
            Scene.Routines.ResumeAfterPhysicsStep();
        }

        Scene.RunFirstRuns();
        Scene.CallFrame();

        // Tweens first, so a routine waiting for a tween resumes in the frame the tween ends.
        Scene.Tweens.Update();
        Scene.Routines.ResumeAfterFrame();
        Scene.FrameProvider.Tick();
        Scene.TimeProvider.FireDueTimers();

        Scene.CallLateFrame();

        draw?.Invoke();
        Scene.Routines.ResumeAtEndOfFrame();
        Scene.FlushDestroyed();
    }
}
