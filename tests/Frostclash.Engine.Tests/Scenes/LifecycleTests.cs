/*
 * Checks how scene objects and components go through creation, enabling, frame calls, disabling
 * and destruction. A test builds objects on a HeadlessHost, steps frames by hand and compares the
 * result with object state or with the entries its probes wrote into one shared journal. xUnit
 * constructs the class anew for a test case, so host and journal start out fresh. Setup calls are
 * journaled too, so a test that cares only about later calls clears the journal just before the
 * action it examines.
 */
using R3;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Engine.Tests.Scenes;

public class LifecycleTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    private Probe AddProbe(SceneObject sceneObject, string label)
    {
        // Build has to run its callback before it returns, because the variable assigned in there
        // is handed back straight afterwards.
        Probe probe = null!;
        // Inside a build the creation calls wait until the journal is attached.
        host.Scene.Build(() =>
        {
            probe = sceneObject.AddComponent<Probe>();
            probe.Journal = journal;
            probe.Label = label;
        });
        return probe;
    }

    // One physics step a frame keeps the journals easy to read.
    private void Frame(int frames = 1) => host.Step(frames, frameSeconds: 0.02);

    [Fact]
    public void A_template_tree_is_complete_before_any_creation_call()
    {
        bool childSeenAtCreation = false;
        var template = new ObjectTemplate("parent", root =>
        {
            var probe = root.AddComponent<Probe>();
            // The hook is set before the child exists. If creation ran as soon as the component
            // was added, Find would return null and the flag would stay false.
            probe.OnCreateHook = () => childSeenAtCreation = root.Transform.Find("child") is not null;
            host.Scene.CreateObject("child", root.Transform);
        });

        host.Scene.Instantiate(template);

        Assert.True(childSeenAtCreation);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them_without_a_second_creation()
    {
        var parent = host.Scene.CreateObject("parent");
        var child = host.Scene.CreateObject("child", parent.Transform);
        AddProbe(child, "child");
        Frame();
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and stays true. ActiveInHierarchy also depends on
        // the parents, so only that one drops when the parent is switched off.
        Assert.True(child.ActiveSelf);
        Frame();
        parent.SetActive(true);
        Frame();

        // The frame spent inactive leaves no entry. After reactivation the frame calls come back
        // without a second "create" or "first-run", which belong to a component's life only once.
        Assert.Equal(["child:disable", "child:enable", "child:input", "child:step", "child:frame", "child:late"], journal);
    }

    [Fact]
    public void An_object_built_inactive_is_created_only_when_first_activated()
    {
        var template = new ObjectTemplate("enemy", root => AddProbe(root, "enemy"));
        var original = host.Scene.Instantiate(template);
        // The clone takes over this inactive flag, and that is what holds back its creation call
        // until SetActive(true).
        original.SetActive(false);
        journal.Clear();

        var clone = original.Clone();
        Frame();
        Assert.Empty(journal);
        Assert.False(clone.ActiveSelf);

        clone.SetActive(true);
        Frame();
        Assert.Equal(["enemy:create", "enemy:enable", "enemy:first-run", "enemy:input", "enemy:step", "enemy:frame", "enemy:late"], journal);
    }

    [Fact]
    public void A_clone_copies_the_pose_and_flags_the_game_changed()
    {
        var template = new ObjectTemplate("ball", root => root.AddComponent<Probe>());
        var original = host.Scene.Instantiate(template);
        original.Name = "ball 3";
        original.Tag = "SnowBall";
        original.Transform.LocalPosition = new(1, 2, 3);
        original.Transform.LocalScale = new(2, 2, 2);
        var holder = host.Scene.CreateObject("holder");

        var clone = original.Clone(holder.Transform);

        Assert.Equal(("ball 3", "SnowBall"), (clone.Name, clone.Tag));
        Assert.Equal(new(1, 2, 3), clone.Transform.LocalPosition);
        Assert.Equal(new(2, 2, 2), clone.Transform.LocalScale);
        Assert.Same(holder.Transform, clone.Transform.Parent);
        Assert.NotNull(clone.GetComponent<Probe>());
    }

    [Fact]
    public void A_destroyed_object_lives_until_the_end_of_the_frame_and_then_compares_as_none()
    {
        var parent = host.Scene.CreateObject("parent");
        var child = host.Scene.CreateObject("child", parent.Transform);
        var probe = AddProbe(child, "child");
        Frame();
        journal.Clear();

        bool aliveDuringFrame = false;
        // The destroyer is given no journal, so the expected list holds only the child's entries.
        var destroyer = host.Scene.CreateObject("destroyer").AddComponent<Probe>();
        Frame();
        destroyer.OnFrameHook = () =>
        {
            parent.Destroy();
            aliveDuringFrame = child.IsAlive();
        };
        // Drops what the child wrote in the frame above, which ran only to get the destroyer past
        // its first run.
        journal.Clear();
        Frame();

        Assert.True(aliveDuringFrame);
        Assert.False(child.IsAlive());
        Assert.False(probe.IsAlive());
        // The parent is destroyed during the frame phase, yet "child:late" still follows. Disable
        // and destroy come only after the frame's calls, and they reach the child through its
        // parent.
        Assert.Equal(["child:input", "child:step", "child:frame", "child:late", "child:disable", "child:destroy"], journal);
        Assert.Null(host.Scene.FindObject("child"));
    }

    [Fact]
    public void Destroy_after_a_delay_waits_that_much_game_time()
    {
        var target = host.Scene.CreateObject("target");
        target.Destroy(1f);

        // Nine frames of 0.1 s make 0.9 s, short of the 1 s delay. The tenth frame reaches it, and
        // the object is gone when that frame ends.
        host.Step(frames: 9, frameSeconds: 0.1);
        Assert.True(target.IsAlive());
        host.Step(frames: 1, frameSeconds: 0.1);
        Assert.False(target.IsAlive());
    }

    [Fact]
    public void Destroying_only_a_component_keeps_its_object()
    {
        var sceneObject = host.Scene.CreateObject("holder");
        var probe = AddProbe(sceneObject, "probe");

        // Destroyed before its first frame, the component still gets a complete frame, first run
        // included, before it is disabled and destroyed.
        probe.Destroy();
        Frame();

        Assert.True(sceneObject.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Null(sceneObject.GetComponent<Probe>());
        Assert.Equal(["probe:create", "probe:enable", "probe:first-run", "probe:input", "probe:step", "probe:frame",
            "probe:late", "probe:disable", "probe:destroy"], journal);
    }

    [Fact]
    public void Find_first_skips_inactive_and_destroyed_objects()
    {
        var inactive = host.Scene.CreateObject("inactive");
        inactive.AddComponent<Probe>();
        inactive.SetActive(false);
        var doomed = host.Scene.CreateObject("doomed");
        doomed.AddComponent<Probe>();
        // No frame runs after this call, so the search must pass over an object that is only
        // marked for destruction.
        doomed.Destroy();
        // The wanted probe is created last, so a search in creation order that filtered nothing
        // would return one of the other two.
        var wanted = host.Scene.CreateObject("wanted").AddComponent<Probe>();

        Assert.Same(wanted, host.Scene.FindFirst<Probe>());
    }

    [Fact]
    public void Disabling_a_component_stops_its_frame_calls_but_not_its_object()
    {
        var probe = AddProbe(host.Scene.CreateObject("holder"), "probe");
        Frame();
        journal.Clear();

        // Switching the component off and on gives one disable and one enable. The frame in
        // between adds nothing, and the first run is not repeated.
        probe.Enabled = false;
        Frame();
        probe.Enabled = true;
        Frame();

        Assert.Equal(["probe:disable", "probe:enable", "probe:input", "probe:step", "probe:frame", "probe:late"], journal);
    }

    [Fact]
    public void A_subscription_added_to_a_component_ends_when_the_component_is_destroyed()
    {
        var stream = new Subject<int>();
        var heard = new List<int>();
        var listener = host.Scene.CreateObject("listener").AddComponent<Probe>();
        stream.Subscribe(heard.Add).AddTo(listener);

        stream.OnNext(1);
        listener.SceneObject.Destroy();
        // Destruction completes at the end of a frame, so this step is needed before the second
        // value is sent. Without it the listener could still hear the 2.
        Frame();
        stream.OnNext(2);

        Assert.Equal([1], heard);
    }
}
