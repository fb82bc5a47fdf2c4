using Frostclash.Engine.Hosting;
using Frostclash.Flow;

namespace Frostclash.Bench;

/// <summary>The way into play for a benchmark's scene.</summary>
internal static class RoundStates
{
    /// <summary>From start-up into the round: the title's first frames, then Matching, CountDown and Game.</summary>
    public static void EnterGame(HeadlessHost host)
    {
        host.Step(3);
        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.Matching);
        machine.ShiftTo(StateManager.CountDown);
        machine.ShiftTo(StateManager.Game);
    }
}
