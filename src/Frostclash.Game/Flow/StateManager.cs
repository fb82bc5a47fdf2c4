/*
 * Runs the game as one machine of named states, of which exactly one is current. CreateStates
 * builds the states, OnCreate declares the allowed shifts between them, and OnFirstRun starts the
 * machine and wires the shifts that happen by themselves. A shift ends the old state, replaces
 * current, then starts the new one, all before the call returns. The frame and physics callbacks
 * feed only the current state's streams.
 */
using DizezUdoraz;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using R3;

namespace Frostclash.Flow;

/// <summary>
/// The game's phases. Every phase publishes start, end, per-frame and physics-step streams; components
/// subscribe to the phases they care about. Shifts follow only the transitions declared at creation.
/// </summary>
public sealed partial class StateManager : SceneSingleton<StateManager>
{
    /// <summary>
    /// A reset builds new State objects, so subscriptions and transitions made on the old ones no
    /// longer count and must be made again.
    /// </summary>
    static StateManager()
    {
        CreateStates();
        StaticState.OnReset(CreateStates);
    }

    public static State Init { get; private set; } = null!;
    public static State Title { get; private set; } = null!;
    public static State SkinUI { get; private set; } = null!;
    public static State SettingUI { get; private set; } = null!;
    public static State Matching { get; private set; } = null!;
    public static State CountDown { get; private set; } = null!;
    public static State Game { get; private set; } = null!;
    public static State LosePlayer { get; private set; } = null!;
    public static State Success { get; private set; } = null!;
    public static State Result { get; private set; } = null!;
    public static State RouletteUI { get; private set; } = null!;
    public static State Back { get; private set; } = null!;

    /// <summary>The current state.</summary>
    public static State current { get; private set; } = null!;

    /// <summary>
    /// A shift that was not declared is silently ignored, such as Game to Title.
    /// </summary>
    public void ShiftTo(State next) => current.ShiftTo(next);

    public bool NowStateIs(State dest) => ReferenceEquals(current, dest);

    /// <summary>Every state, in the order of play.</summary>
    public static IReadOnlyList<State> All { get; private set; } = [];

    /// <summary>Replaces the singleton's duplicate check: the state machine's own creation step.</summary>
    protected override void OnCreate()
    {
        Scene.Clock.TargetFrameRate = 60;
        current = Init;
        // Here > is no comparison: it adds the right state to the left one's set, and its bool
        // result is discarded.
        _ = Init > Title;
        _ = Title > SkinUI;
        _ = SkinUI > Title;
        _ = Title > SettingUI;
        _ = SettingUI > Title;
        _ = Title > Matching;
        _ = Matching > CountDown;
        _ = CountDown > Game;
        _ = Game > LosePlayer;
        _ = Game > Success;
        _ = LosePlayer > Result;
        _ = Success > Result;
        _ = Result > RouletteUI;
        _ = Result > Back;
        _ = RouletteUI > Back;
        _ = Back > Title;
    }

    protected override void OnFirstRun()
    {
        // The start streams do not replay, so whoever subscribes after this shift misses Title's
        // first start.
        this.DoAfterFrames(2, () => ShiftTo(Title));
        // If the state has moved on by then, the shift does nothing, as only LosePlayer and
        // Success lead to Result.
        LosePlayer.OnStart.Delay(TimeSpan.FromSeconds(1)).Subscribe(_ => Instance.ShiftTo(Result));
        // Back lasts no frame: current is already Title when the shift to Back returns.
        Back.OnStart.Subscribe(_ => Instance.ShiftTo(Title));
    }

    protected override void OnFrame() => current.Update();

    protected override void OnPhysicsStep() => current.FixedUdate();

    private static void CreateStates()
    {
        Init = new State("Init");
        Title = new State("Title");
        SkinUI = new State("Skin");
        SettingUI = new State("Setting");
        Matching = new State("Matching");
        CountDown = new State("CountDown");
        Game = new State("Game");
        LosePlayer = new State("Lose");
        Success = new State("Success");
        Result = new State("Result");
        RouletteUI = new State("Roulette");
        Back = new State("Back");
        // Filled after the assignments above, since it copies the references; StateShots
        // subscribes through this list.
        All = [Init, Title, SkinUI, SettingUI, Matching, CountDown, Game, LosePlayer, Success, Result, RouletteUI, Back];
        current = Init;
    }
}
