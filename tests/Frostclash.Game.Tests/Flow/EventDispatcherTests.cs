/*
 * Pins down how the event bus registers, calls and drops listeners, and how its single instance is
 * created and replaced. EventDispatcher.Instance makes the bus on first use, and components can
 * register and post through it with themselves as sender. The tests share one event and one
 * sender, and record calls in lists or counters to check order and number. Where a component or
 * object is destroyed, a host step follows before the result is examined.
 */
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;

namespace Frostclash.Tests.Flow;

public class EventDispatcherTests
{
    private const EventID Reward = EventID.OnReceiveRewardVideo;
    private readonly HeadlessHost host = new();
    private readonly Listener sender;

    public EventDispatcherTests() => sender = host.Scene.CreateObject("ads").AddComponent<Listener>();

    /// <summary>
    /// Has no behaviour of its own; it provides a live component to pass as the sender.
    /// </summary>
    private sealed class Listener : Component;

    [Fact]
    public void The_first_use_creates_the_bus_on_its_own_object()
    {
        var bus = EventDispatcher.Instance;

        Assert.Equal("Singleton - EventDispatcher", bus.SceneObject.Name);
        Assert.Same(bus, EventDispatcher.Instance);
        // Holds the numeric value in place, so renumbering the enum fails here.
        Assert.Equal((int)Reward, 26);
    }

    [Fact]
    public void Listeners_hear_a_post_in_registration_order_with_the_same_sender_and_parameter()
    {
        var heard = new List<(string Who, Component Sender, object? Param)>();
        foreach (var who in new[] { "title", "result", "wheel" })
        {
            sender.RegisterListener(Reward, (s, p) => heard.Add((who, s, p)));
        }

        sender.PostEvent(Reward, 2);

        Assert.Equal([("title", sender, 2), ("result", sender, 2), ("wheel", sender, 2)],
            heard.Select(h => (h.Who, h.Sender, h.Param)));
    }

    [Fact]
    public void A_failing_listener_is_dropped_and_the_ones_after_it_still_hear_the_post()
    {
        var heard = new List<string>();
        var bus = EventDispatcher.Instance;
        bus.RegisterListener(Reward, (_, _) => heard.Add("first"));
        // The exception must stay inside PostEvent; if it escaped, the third listener would miss
        // the post and the test would stop at the first call.
        bus.RegisterListener(Reward, (_, _) => throw new InvalidOperationException("listener failure"));
        bus.RegisterListener(Reward, (_, _) => heard.Add("third"));

        bus.PostEvent(Reward, sender);
        bus.PostEvent(Reward, sender);

        Assert.Equal(["first", "third", "first", "third"], heard);
    }

    [Fact]
    public void When_the_last_listener_goes_the_event_leaves_the_table()
    {
        var bus = EventDispatcher.Instance;
        Action<Component, object?> failing = (_, _) => throw new InvalidOperationException();
        Action<Component, object?> quiet = (_, _) => { };
        bus.RegisterListener(Reward, failing);
        // The failing callback is the only one registered, so dropping it must also remove the
        // event's entry, just as RemoveListener does below.
        bus.PostEvent(Reward, sender);
        Assert.False(bus.HasListeners(Reward));

        bus.RegisterListener(Reward, quiet);
        bus.RemoveListener(Reward, quiet);
        Assert.False(bus.HasListeners(Reward));
        bus.RemoveListener(Reward, quiet); // not registered: nothing happens
    }

    [Fact]
    public void A_callback_registered_twice_runs_twice_and_one_registered_during_a_post_waits_for_the_next()
    {
        int calls = 0, lateCalls = 0;
        var bus = EventDispatcher.Instance;
        Action<Component, object?> counting = (_, _) => calls++;
        bus.RegisterListener(Reward, counting);
        bus.RegisterListener(Reward, counting);
        // Each post registers one more late callback. The first post adds one without running it,
        // giving (2, 0); the second runs that one and adds another, giving (4, 1).
        bus.RegisterListener(Reward, (_, _) => bus.RegisterListener(Reward, (_, _) => lateCalls++));

        bus.PostEvent(Reward, sender);
        Assert.Equal((2, 0), (calls, lateCalls));

        bus.PostEvent(Reward, sender);
        Assert.Equal((4, 1), (calls, lateCalls));
    }

    [Fact]
    public void Redundant_listeners_of_destroyed_components_are_removed()
    {
        var heard = new List<string>();
        var doomed = host.Scene.CreateObject("doomed").AddComponent<RecordingListener>();
        doomed.Heard = heard;
        var bus = EventDispatcher.Instance;
        // A method of the component itself, so the delegate's target is the destroyed object and
        // the cleanup can recognise it. The lambda below targets a closure instead, and must
        // survive.
        bus.RegisterListener(Reward, doomed.OnEvent);
        bus.RegisterListener(Reward, (_, _) => heard.Add("survivor"));
        doomed.SceneObject.Destroy();
        // Lets the destruction take effect before the cleanup looks for dead targets.
        host.Step();

        bus.RemoveRedundancies();
        bus.PostEvent(Reward, sender);

        Assert.Equal(["survivor"], heard);
    }

    [Fact]
    public void A_second_bus_destroys_its_whole_object_and_a_destroyed_bus_is_replaced()
    {
        var first = EventDispatcher.Instance;
        var duplicateObject = host.Scene.CreateObject("duplicate");
        duplicateObject.AddComponent<EventDispatcher>();
        host.Step();
        // The whole object goes, not just the extra component, so a bus should not be added to an
        // object that carries anything else.
        Assert.False(duplicateObject.IsAlive());
        Assert.Same(first, EventDispatcher.Instance);

        first.SceneObject.Destroy();
        host.Step();
        // Instance must not hand back the destroyed bus; it makes a new one, which starts without
        // the old registrations.
        Assert.NotSame(first, EventDispatcher.Instance);
        Assert.True(EventDispatcher.Instance.IsAlive());
    }

    private sealed class RecordingListener : Component
    {
        public List<string> Heard { get; set; } = [];

        public void OnEvent(Component sender, object? param) => Heard.Add("doomed");
    }
}
