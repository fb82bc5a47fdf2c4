/*
 * Fixes the order of phases inside one frame and the way frame time is turned into physics steps
 * of 0.02 s. A test puts probes on a fresh HeadlessHost, runs frames of chosen length and reads
 * the order or number of entries in a journal. Time that does not fill a step is carried into the
 * next frame, so the frame lengths here decide whether a step runs. Two small components add what
 * Probe is not used for: a marker at the end of a frame and an input call in the event-dispatch
 * stage.
 */
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Timing;
using Frostclash.Testing;

namespace Frostclash.Engine.Tests.Timing;

public class FrameOrderTests
{
    private sealed class EndOfFrameWatcher : Frostclash.Engine.Scenes.Component
    {
        public List<string> Journal { get; set; } = [];

        /// <summary>
        /// The routine starts in the first run, before that frame's end, so the very first frame
        /// already gets its marker.
        /// </summary>
        protected override void OnFirstRun() => StartRoutine(WatchEndsOfFrames());

        private IEnumerable<Wait> WatchEndsOfFrames()
        {
            while (true)
            {
                // The yield hands control back until the end-of-frame pass, which is why the
                // endless loop does not block the frame.
                yield return Wait.EndOfFrame;
                Journal.Add("end-of-frame");
            }
        }
    }

    /// <summary>Stands in for the UI's event system: it takes its turn before gameplay reads the input.</summary>
    private sealed class EventDispatchProbe : Frostclash.Engine.Scenes.Component
    {
        public List<string> Journal { get; set; } = [];
        public string Label { get; set; } = "dispatch";

        /// <summary>
        /// Puts this component's OnInput ahead of those in the readers' stage, even of readers
        /// created earlier.
        /// </summary>
        protected override Frostclash.Engine.Scenes.InputOrder InputOrder =>
            Frostclash.Engine.Scenes.InputOrder.EventDispatch;

        protected override void OnInput() => Journal.Add($"{Label}:input");
    }

    [Fact]
    public void The_input_phase_runs_the_event_dispatch_then_the_readers_each_in_creation_order_before_the_steps()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        AddReader("reader 1");
        // Created between the two readers on purpose: plain creation order would give "reader 1"
        // before "dispatch".
        host.Scene.CreateObject("dispatch").AddComponent<EventDispatchProbe>().Journal = journal;
        AddReader("reader 2");

        host.Loop.RunFrame(0.02);
        Assert.Equal(["dispatch:input", "reader 1:input", "reader 2:input", "reader 1:step", "reader 2:step"],
            journal.Where(e => e.EndsWith(":input") || e.EndsWith(":step")));

        // Latecomers take their stage's place, not the end of the line.
        var lateDispatch = host.Scene.CreateObject("late dispatch").AddComponent<EventDispatchProbe>();
        lateDispatch.Journal = journal;
        lateDispatch.Label = "late dispatch";
        AddReader("reader 3");
        journal.Clear();
        // Only 0.01 s, too short for a physics step, because the frame before used up its 0.02 s
        // exactly. Input has to run even so.
        host.Loop.RunFrame(0.01);
        Assert.Equal(["dispatch:input", "late dispatch:input", "reader 1:input", "reader 2:input", "reader 3:input"],
            journal.Where(e => e.EndsWith(":input")));

        void AddReader(string label)
        {
            var probe = host.Scene.CreateObject(label).AddComponent<Probe>();
            probe.Journal = journal;
            probe.Label = label;
        }
    }

    [Fact]
    public void A_frame_runs_creation_first_run_input_physics_steps_frame_late_draw_then_end_of_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        // Within Build the creation calls are held back until both journals are attached.
        // Otherwise "probe:create" and "probe:enable" would be missing from the list.
        host.Scene.Build(() =>
        {
            var sceneObject = host.Scene.CreateObject("probe");
            sceneObject.AddComponent<Probe>().Journal = journal;
            sceneObject.AddComponent<EndOfFrameWatcher>().Journal = journal;
        });

        // 0.05 s covers two whole physics steps of 0.02 s.
        host.Loop.RunFrame(0.05, draw: () => journal.Add("draw"));

        Assert.Equal(
            ["probe:create", "probe:enable", "probe:first-run", "probe:input", "probe:step", "probe:step",
             "probe:frame", "probe:late", "draw", "end-of-frame"],
            journal);
    }

    [Theory]
    [InlineData(0.01, 0)]
    [InlineData(0.02, 1)]
    [InlineData(0.05, 2)]
    [InlineData(5.0, 10)] // a stall is capped: the game slows down instead of piling up steps
    public void Physics_steps_follow_the_accumulated_frame_time(double frameSeconds, int expectedSteps)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scene.CreateObject("probe").AddComponent<Probe>().Journal = journal;

        host.Loop.RunFrame(frameSeconds);

        Assert.Equal(expectedSteps, journal.Count(e => e == "probe:step"));
    }

    [Fact]
    public void Steps_carry_over_between_frames_so_sixty_frames_a_second_give_fifty_steps()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scene.CreateObject("probe").AddComponent<Probe>().Journal = journal;

        // One frame is about 0.0167 s, so the first gives no step and the second, at 0.0333 s,
        // gives one and keeps 0.0133 s. Over 60 frames that makes 1 s, or 50 steps. Dropping the
        // remainder would give none at all.
        host.Step(frames: 60, frameSeconds: 1.0 / 60.0);

        Assert.Equal(50, journal.Count(e => e == "probe:step"));
        Assert.Equal(60, journal.Count(e => e == "probe:frame"));
    }

    [Fact]
    public void A_component_added_during_a_frame_first_runs_in_the_next_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var spawner = host.Scene.CreateObject("spawner").AddComponent<Probe>();
        spawner.Journal = journal;
        spawner.Label = "spawner";
        spawner.OnFrameHook = () =>
        {
            // The hook removes itself first, so that only one late object is spawned.
            spawner.OnFrameHook = null;
            host.Scene.Build(() =>
            {
                var late = host.Scene.CreateObject("late").AddComponent<Probe>();
                late.Journal = journal;
                late.Label = "late";
            });
        };

        // This frame runs no step but leaves 0.01 s over. Together with the next 0.02 s that makes
        // 0.03 s, enough for exactly one step.
        host.Loop.RunFrame(0.01);
        Assert.DoesNotContain("late:first-run", journal);
        // Creation happens at once, inside the running frame. Only the first run waits for the
        // next one.
        Assert.Contains("late:create", journal);

        journal.Clear();
        host.Loop.RunFrame(0.02);
        // The newcomer's first run comes before anybody's input. From then on it follows the
        // spawner in creation order within a phase.
        Assert.Equal(["late:first-run", "spawner:input", "late:input", "spawner:step", "late:step"], journal.Take(5));
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_still_run()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        var journal = new List<string>();
        // The failing probe is created before the healthy one, so an exception that escaped its
        // frame call would keep the healthy one from running.
        var failing = host.Scene.CreateObject("failing").AddComponent<Probe>();
        failing.OnFrameHook = () => throw new InvalidOperationException("boom");
        var healthy = host.Scene.CreateObject("healthy").AddComponent<Probe>();
        healthy.Journal = journal;

        host.Step();

        Assert.Contains("probe:frame", journal);
        Assert.Contains(log.Lines, l => l.Severity == LogSeverity.Error && l.Message.Contains("boom"));
    }
}
