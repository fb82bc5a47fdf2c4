using Frostclash.Control;

namespace Frostclash.Simulation;

/// <summary>What the command line asked of a simulation.</summary>
/// <param name="Rounds">Whole rounds to play, 1 or more.</param>
/// <param name="Jobs">Rounds played at once, each batch in processes of their own; 1 plays them here, in turn.</param>
/// <param name="Seed">The run's seed, from which every round's own seed is drawn.</param>
/// <param name="ReportPath">Where the JSON report goes; null for none.</param>
/// <param name="Pilot">Who plays the player's character.</param>
/// <param name="Difficulty">How hard the opponents play: the player's stored choice, or the command line's.</param>
public sealed record SimulationOptions(int Rounds, int Jobs, int Seed, string? ReportPath, Pilot Pilot = Pilot.Skilled,
    Difficulty Difficulty = Difficulty.Standard);
