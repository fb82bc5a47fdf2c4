/*
 * Drives the game's state machine through a headless host and checks which shifts it accepts, when
 * it makes them and in what order its streams publish. The constructor puts the machine in a scene
 * and has a journal write down the start and end of the listed states. Most tests then call the
 * helper that steps the host to Title, shifts along a path and empties the journal, so that only
 * what the test itself causes is compared. Shifts run synchronously, so a journal can be read
 * straight after the call, while start-up and timed shifts need the host stepped.
 */
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Testing;
using R3;

namespace Frostclash.Tests.Flow;

public class StateManagerTests
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Start and end events in the order they were heard, as "start Title" or "end Init".
    /// </summary>
    private readonly List<string> journal = [];

    /// <summary>
    /// Subscribes before the first step, so the end of Init is caught. The journal also listens
    /// ahead of the subscribers a test adds, which puts "start CountDown" before the entries of a
    /// shift that such a subscriber makes.
    /// </summary>
    public StateManagerTests()
    {
        host.Scene.CreateObject("StateManager").AddComponent<StateManager>();
        foreach (var state in AllStates)
        {
            state.OnStart.Subscribe(_ => journal.Add($"start {state.Name}"));
            state.OnEnd.Subscribe(_ => journal.Add($"end {state.Name}"));
        }
    }

    private static StateManager.State[] AllStates =>
    [
        StateManager.Init, StateManager.Title, StateManager.SkinUI, StateManager.SettingUI, StateManager.Matching,
        StateManager.CountDown, StateManager.Game, StateManager.LosePlayer, StateManager.Success,
        StateManager.Result, StateManager.RouletteUI, StateManager.Back,
    ];

    private static StateManager Machine => StateManager.Instance;

    /// <summary>From start-up to <paramref name="path"/>'s last state, shifting along it.</summary>
    private void Reach(params StateManager.State[] path)
    {
        // The third step is the one that enters Title, so a path begins with a state that Title
        // may lead to; an empty path stays at Title.
        host.Step(3);
        foreach (var next in path)
        {
            // A shift that is not allowed is ignored without an exception, so a wrong path would
            // leave the machine in an earlier state.
            Machine.ShiftTo(next);
        }

        journal.Clear();
    }

    [Fact]
    public void Init_ends_exactly_once_two_frames_after_the_first_run_just_before_title_starts()
    {
        host.Step(); // first run
        host.Step();
        Assert.Empty(journal);
        Assert.True(Machine.NowStateIs(StateManager.Init));

        host.Step();
        Assert.Equal(["end Init", "start Title"], journal);

        // Many more frames add no entry, which shows that the start-up shift does not repeat.
        host.Step(120);
        Assert.Equal(["end Init", "start Title"], journal);
        Assert.Equal(60, host.Scene.Clock.TargetFrameRate);
    }

    public static TheoryData<string, string, bool> Transitions()
    {
        // Pairs hold the states' own names, which differ from some members: SkinUI is "Skin",
        // LosePlayer is "Lose". Of the 12 × 12 = 144 pairs, these 16 are allowed; the other 128, a
        // state to itself included, must be refused.
        var allowed = new HashSet<(string, string)>
        {
            ("Init", "Title"), ("Title", "Skin"), ("Skin", "Title"), ("Title", "Setting"), ("Setting", "Title"),
            ("Title", "Matching"), ("Matching", "CountDown"), ("CountDown", "Game"), ("Game", "Lose"),
            ("Game", "Success"), ("Lose", "Result"), ("Success", "Result"), ("Result", "Roulette"),
            ("Result", "Back"), ("Roulette", "Back"), ("Back", "Title"),
        };
        var data = new TheoryData<string, string, bool>();
        string[] labels = ["Init", "Title", "Skin", "Setting", "Matching", "CountDown", "Game", "Lose", "Success",
            "Result", "Roulette", "Back"];
        foreach (var from in labels)
        {
            foreach (var to in labels)
            {
                data.Add(from, to, allowed.Contains((from, to)));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Only_the_declared_transitions_are_allowed(string from, string to, bool allowed)
    {
        // Single also fails the case when a name is missing or borne by two states.
        var source = AllStates.Single(s => s.Name == from);
        var target = AllStates.Single(s => s.Name == to);

        Assert.Equal(allowed, source.CanShiftTo(target));
    }

    [Fact]
    public void A_refused_shift_changes_nothing_and_publishes_nothing()
    {
        Reach();

        // Title does not lead straight to Game, nor to itself, so both calls are refused.
        Machine.ShiftTo(StateManager.Game);
        Machine.ShiftTo(StateManager.Title);

        Assert.True(Machine.NowStateIs(StateManager.Title));
        Assert.Empty(journal);
    }

    [Fact]
    public void Inside_end_subscribers_the_old_state_is_current_and_inside_start_subscribers_the_new_one()
    {
        Reach();
        // Both begin false, so a subscriber that never runs fails the test too.
        bool titleDuringEnd = false, matchingDuringStart = false;
        StateManager.Title.OnEnd.Subscribe(_ => titleDuringEnd = Machine.NowStateIs(StateManager.Title));
        StateManager.Matching.OnStart.Subscribe(_ => matchingDuringStart = Machine.NowStateIs(StateManager.Matching));

        Machine.ShiftTo(StateManager.Matching);

        Assert.True(titleDuringEnd && matchingDuringStart);
    }

    [Fact]
    public void Entering_back_reaches_title_before_the_shift_call_returns()
    {
        Reach(StateManager.Matching, StateManager.CountDown, StateManager.Game, StateManager.Success,
            StateManager.Result);
        bool laterBackSubscriberSawTitle = false;
        // Subscribed after start-up, so it runs behind the subscriber that moves Back on to Title,
        // and finds Title already current during Back's own start.
        StateManager.Back.OnStart.Subscribe(_ => laterBackSubscriberSawTitle = Machine.NowStateIs(StateManager.Title));

        Machine.ShiftTo(StateManager.Back);

        Assert.True(Machine.NowStateIs(StateManager.Title));
        Assert.True(laterBackSubscriberSawTitle);
        Assert.Equal(["end Result", "start Back", "end Back", "start Title"], journal);
    }

    [Fact]
    public void Lose_player_becomes_result_one_second_later_by_itself()
    {
        Reach(StateManager.Matching, StateManager.CountDown, StateManager.Game);
        Machine.ShiftTo(StateManager.LosePlayer);
        double enteredAt = host.Scene.Clock.TimeAsDouble;

        // Ten frames of 0.1 s make the expected second. The limit of 200 frames is 20 s, so a
        // shift that never came would fail the elapsed time below.
        host.StepUntil(() => Machine.NowStateIs(StateManager.Result), maxFrames: 200, frameSeconds: 0.1);

        Assert.Equal(1.0, host.Scene.Clock.TimeAsDouble - enteredAt, 6);
        Assert.Equal(["end Game", "start Lose", "end Lose", "start Result"], journal);
    }

    [Fact]
    public void Only_the_current_state_publishes_its_frame_and_step_streams()
    {
        Reach();
        int titleFrames = 0, gameFrames = 0, gameSteps = 0, countDownSteps = 0;
        StateManager.Title.OnUpdate.Subscribe(_ => titleFrames++);
        StateManager.Game.OnUpdate.Subscribe(_ => gameFrames++);
        StateManager.Game.OnFixedUpdate.Subscribe(_ => gameSteps++);
        StateManager.CountDown.OnFixedUpdate.Subscribe(_ => countDownSteps++);

        host.Step(5, frameSeconds: 0.02);
        // No frame passes between these three shifts, so CountDown is entered and left without a
        // physics step; the three frames of 0.02 s that follow give Game one step each.
        Machine.ShiftTo(StateManager.Matching);
        Machine.ShiftTo(StateManager.CountDown);
        Machine.ShiftTo(StateManager.Game);
        host.Step(3, frameSeconds: 0.02);

        Assert.Equal((5, 3, 3, 0), (titleFrames, gameFrames, gameSteps, countDownSteps));
    }

    [Fact]
    public void A_shift_requested_by_a_start_subscriber_completes_before_later_subscribers_run()
    {
        Reach(StateManager.Matching);
        var order = new List<string>();
        StateManager.CountDown.OnStart.Subscribe(_ => Machine.ShiftTo(StateManager.Game));
        // Runs second, after the nested shift has finished, so it sees Game although it listens to
        // CountDown's start.
        StateManager.CountDown.OnStart.Subscribe(_ =>
            order.Add(Machine.NowStateIs(StateManager.Game) ? "later saw Game" : "later saw CountDown"));

        Machine.ShiftTo(StateManager.CountDown);

        Assert.Equal(["later saw Game"], order);
        Assert.Equal(["end Matching", "start CountDown", "end CountDown", "start Game"], journal);
    }

    [Fact]
    public void A_subscriber_that_throws_is_logged_once_with_its_stack_and_the_game_goes_on()
    {
        Reach();
        using var log = new LogCapture();
        int laterStarts = 0, titleFrames = 0;
        // Comes before the counter, so laterStarts reaches 3 only if the exception does not stop
        // the subscribers behind it.
        StateManager.Title.OnStart.Subscribe(_ => ThrowFromASubscriber());
        StateManager.Title.OnStart.Subscribe(_ => laterStarts++);
        StateManager.Title.OnUpdate.Subscribe(_ => titleFrames++);

        // Title is already current, so each round leaves it and returns: three throws but one
        // logged error, one Title frame a round, and 3 × 4 = 12 journal entries.
        for (int i = 0; i < 3; i++)
        {
            Machine.ShiftTo(StateManager.SettingUI);
            host.Step();
            Machine.ShiftTo(StateManager.Title);
            host.Step();
        }

        var error = Assert.Single(log.Messages(LogSeverity.Error));
        Assert.Contains("out of snow", error, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrowFromASubscriber), error, StringComparison.Ordinal);
        Assert.Equal((3, 3), (laterStarts, titleFrames));
        Assert.Equal(["end Title", "start Setting", "end Setting", "start Title"], journal[..4]);
        Assert.Equal(12, journal.Count);
    }

    /// <summary>
    /// A named method, so that the logged stack has a name to look for.
    /// </summary>
    private static void ThrowFromASubscriber() => throw new InvalidOperationException("out of snow");
}
