/*
 * Steps a headless host and compares the calls its components wrote down with the calls expected.
 * The probes share one journal, so the order of its entries is the order of calls across
 * components, and Calls picks out the entries for one kind of call. Hooks on the probes switch
 * components on and off in the middle of a walk. A test clears the journal when the calls of the
 * next step must stand alone.
 */
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Engine.Tests.Scenes;

/// <summary>The frame loop calls only running components, in their order, also as they come and go mid-walk.</summary>
public class CallListTests
{
    private class EveryCallJournal : Component
    {
        public List<string> Journal { get; } = [];

        protected override void OnPhysicsStep() => Journal.Add("step");
        protected override void OnFrame() => Journal.Add("frame");
        protected override void OnLateFrame() => Journal.Add("late");
    }

    /// <summary>
    /// Overrides nothing itself, so its journal fills only if the overrides of its base class are
    /// found.
    /// </summary>
    private sealed class InheritedCalls : EveryCallJournal;

    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    private Probe[] Probes(params string[] labels) => labels.Select(label =>
    {
        var probe = host.Scene.CreateObject(label).AddComponent<Probe>();
        probe.Journal = journal;
        probe.Label = label;
        return probe;
    }).ToArray();

    private string[] Calls(string call) => journal.Where(entry => entry.EndsWith($":{call}", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("input")]
    [InlineData("frame")]
    public void Calls_follow_what_changes_during_the_walk_and_keep_creation_order(string call)
    {
        var p = Probes("a", "b", "c", "d", "e");
        host.Step();
        p[1].Enabled = false;
        During(p[0], () =>
        {
            p[1].Enabled = true;  // behind the walk's place: reached in this walk
            p[2].Enabled = false; // ahead of it: not called
        });
        // By now d is already being called, so this call still counts and only the next walk
        // leaves d out.
        During(p[3], () => p[3].Enabled = false);
        During(p[4], () => p[2].Enabled = true); // already passed: waits for the next frame
        journal.Clear();

        host.Step();
        Assert.Equal([$"a:{call}", $"b:{call}", $"d:{call}", $"e:{call}"], Calls(call));

        foreach (var probe in p)
        {
            // With the hooks gone, the second step shows only the state the first one left behind:
            // c is on again and d is off.
            During(probe, null);
        }

        journal.Clear();
        host.Step();
        Assert.Equal([$"a:{call}", $"b:{call}", $"c:{call}", $"e:{call}"], Calls(call));
        Assert.Equal(["a:late", "b:late", "c:late", "e:late"], Calls("late"));

        // Puts the action on the hook of the call under test, so that the change happens inside
        // that walk and not in another one of the same frame.
        void During(Probe probe, Action? act)
        {
            if (call == "input")
            {
                probe.OnInputHook = act;
            }
            else
            {
                probe.OnFrameHook = act;
            }
        }
    }

    [Fact]
    public void A_component_disabled_before_its_first_run_keeps_its_place_among_first_runs()
    {
        var p = Probes("a", "b");
        p[0].Enabled = false;
        host.Step(frames: 3);
        Assert.Equal(["b:first-run"], Calls("first-run"));

        var later = Probes("c", "d");
        later[0].Enabled = false;
        // Going off and on again before any step must not move c behind d.
        later[0].Enabled = true;
        p[0].Enabled = true; // first live before c and d were made
        // Takes b out of the step below, so the frame calls listed there come only from the three
        // first runs.
        p[1].Enabled = false;
        journal.Clear();
        host.Step();

        Assert.Equal(["a:first-run", "c:first-run", "d:first-run"], Calls("first-run"));
        Assert.Equal(["a:frame", "c:frame", "d:frame"], Calls("frame"));
    }

    [Fact]
    public void An_inherited_override_counts_as_the_type_s_own()
    {
        var inherited = host.Scene.CreateObject("inherited").AddComponent<InheritedCalls>();

        // The frame is long enough for one physics step, so each of the three calls is expected
        // exactly once.
        host.Step(frameSeconds: 0.02);

        Assert.Equal(["step", "frame", "late"], inherited.Journal);
    }
}
