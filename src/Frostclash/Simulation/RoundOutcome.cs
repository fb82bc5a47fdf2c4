namespace Frostclash.Simulation;

/// <summary>
/// What a simulated round came to. The play (placing, knock-outs, winner, length, falls) depends on the ticket
/// alone; the progress figures (experience, ranks) are what the player's saves made of it, in the run's order.
/// </summary>
/// <param name="Round">1 for the run's first round.</param>
/// <param name="Decided">False when the round was still being played at the limit and was left.</param>
/// <param name="Placing">1 for a win; 0 when the round was left undecided.</param>
/// <param name="KnockOuts">The player's knock-outs when the result opened: the ones its experience counts.</param>
/// <param name="LateKnockOuts">Knock-outs credited to the player while the result was showing.</param>
/// <param name="LargestSnowball">The largest snowball the player held, relative to its height.</param>
/// <param name="Winner">The round's winner, or null when it had none before the player moved on.</param>
/// <param name="RoundSeconds">Game seconds from the start of play to the winner.</param>
/// <param name="Falls">Falls into the water, by anyone: knock-outs and rescues.</param>
/// <param name="SceneSeconds">Game seconds the round's scene ran, from start-up to the title again.</param>
public sealed record RoundOutcome(
    int Round,
    int Seed,
    string Field,
    bool Decided,
    bool Won,
    int Placing,
    int KnockOuts,
    int LateKnockOuts,
    float LargestSnowball,
    string? Winner,
    double? RoundSeconds,
    int Falls,
    int Rescues,
    double SceneSeconds,
    int ExperienceGained = 0,
    int RankBefore = 0,
    int RankAfter = 0);
