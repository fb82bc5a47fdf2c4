using Frostclash.Control;
using Frostclash.Engine.Platform;

namespace Frostclash.Simulation;

/// <summary>
/// Everything a simulated round's play depends on, known before any round is played: its place in the run,
/// its own seed, the number of rounds the player will have played by then (which picks the field and the
/// lighting), who plays the player's character and how hard the opponents play. So rounds can be played
/// apart, in any order and in any process, and come out the same.
/// </summary>
/// <param name="Index">0 for the run's first round.</param>
/// <param name="PlayCount">Rounds played before this one, by the player's saves.</param>
public readonly record struct RoundTicket(int Index, int Seed, int PlayCount, Pilot Pilot = Pilot.Skilled,
    Difficulty Difficulty = Difficulty.Standard)
{
    /// <summary>The run's rounds: seeds drawn in turn from the run's seed, play counts counting on from the saves'.</summary>
    public static IReadOnlyList<RoundTicket> For(int rounds, int runSeed, int playCountBefore, Pilot pilot, Difficulty difficulty)
    {
        var seeds = new GameRandom(runSeed);
        var tickets = new RoundTicket[rounds];
        for (int i = 0; i < rounds; i++)
        {
            tickets[i] = new RoundTicket(i, (int)seeds.NextUInt(), playCountBefore + i, pilot, difficulty);
        }

        return tickets;
    }
}
