using Frostclash.Engine.Hosting;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Flow;
using R3;

namespace Frostclash.Demonstration;

/// <summary>
/// A picture of the window at every change of the game's state, once the new screen has had time to come
/// in: "03-Matching.png", "04-CountDown.png", … in the order of play. A state left before then (the two
/// frames of start-up, the step back to the title) has no screen of its own and gets no picture.
/// </summary>
public sealed class StateShots : Component
{
    /// <summary>Long enough for a screen's entrance; shorter than the second of the lost round's camera.</summary>
    public const double SettleSeconds = 0.8;

    private int taken;

    /// <summary>The folder the pictures go into; it exists.</summary>
    public string Folder { get; set; } = ".";

    protected override void OnFirstRun()
    {
        foreach (var state in StateManager.All)
        {
            state.OnStart.Subscribe(_ => StartRoutine(Shoot(state))).AddTo(this);
        }
    }

    private IEnumerable<Wait> Shoot(StateManager.State state)
    {
        yield return Wait.ForRealSeconds(SettleSeconds);
        if (StateManager.current != state)
        {
            yield break;
        }

        taken++;
        HostRequests.Of(Scene).Screenshot(Path.Combine(Folder, $"{taken:00}-{state.Name}.png"));
    }
}
