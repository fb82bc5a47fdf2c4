using Frostclash.Control;

namespace Frostclash.Content;

/// <summary>
/// The difficulties, in the order of <see cref="Difficulty"/>: what the settings' tab is called and how the
/// opponents think there. Only their thinking changes; Standard is the opponents as designed, every number
/// as the behaviours have it. Relaxed and Fierce are tuned on simulated rounds (the README's table).
/// </summary>
public static class DifficultyTabs
{
    public static readonly IReadOnlyList<DifficultyTab> All =
    [
        new(Difficulty.Relaxed, "RELAXED", new OpponentThinking { IntervalScale = 3f, AimDot = 0.99f, GangUpAt = 1, ReadySizeScale = 1.8f }),
        new(Difficulty.Standard, "STANDARD", new OpponentThinking { IntervalScale = 1f, AimDot = 0.95f, GangUpAt = 2, ReadySizeScale = 1f }),
        new(Difficulty.Fierce, "FIERCE", new OpponentThinking { IntervalScale = 0.4f, AimDot = 0.85f, GangUpAt = 5, ReadySizeScale = 0.5f }),
    ];
}
