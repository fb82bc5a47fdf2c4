using Frostclash.Engine.Hosting;
using Frostclash.Flow;

namespace Frostclash.Bench;

/// <summary>
/// For benchmark scenes without the screens: a few frames for the first runs, then the state machine shifted
/// through the matching and the countdown into play at once, none of their waits spent.
/// </summary>
internal static class StraightIntoPlay
{
    public static void Start(HeadlessHost host)
    {
        host.Step(3);
        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.Matching);
        machine.ShiftTo(StateManager.CountDown);
        machine.ShiftTo(StateManager.Game);
    }
}
