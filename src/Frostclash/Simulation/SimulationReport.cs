/*
 * Turns a run's options and its round outcomes into an indented JSON document. Write opens the
 * root object, hands each outcome to WriteRound in list order, then reduces the same list with
 * Summary.Of and passes the result to WriteSummary. SimulationRunner prints its result line from
 * Summary.Of too, so console and report rest on the same arithmetic. The list must be in the run's
 * order, because the summary takes its ranks from the first and the last entry.
 */
using System.Text.Json;
using Frostclash.Control;
using Frostclash.Engine.Platform;

namespace Frostclash.Simulation;

/// <summary>
/// The JSON report of a simulation: each round as it came out, then a summary. It holds only what the seed
/// decides, never wall-clock figures, so the same seed gives the same bytes in every process.
/// </summary>
public static class SimulationReport
{
    /// <summary>
    /// The runner calls this after checking that no round of the run is missing, so a stopped run
    /// leaves no report.
    /// </summary>
    public static void Write(string path, SimulationOptions run, IReadOnlyList<RoundOutcome> rounds) =>
        AtomicFile.Write(path, stream =>
        {
            // Utf8JsonWriter buffers; its disposal at the end of this callback pushes the last
            // bytes into the stream, so it must happen before the callback returns.
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteNumber("seed", run.Seed);
            json.WriteString("pilot", ChoiceNames.Of(run.Pilot));
            json.WriteString("difficulty", ChoiceNames.Of(run.Difficulty));
            json.WriteStartArray("rounds");
            foreach (var round in rounds)
            {
                WriteRound(json, round);
            }

            json.WriteEndArray();
            WriteSummary(json, Summary.Of(rounds));
            json.WriteEndObject();
        });

    private static void WriteRound(Utf8JsonWriter json, RoundOutcome round)
    {
        json.WriteStartObject();
        json.WriteNumber("round", round.Round);
        json.WriteNumber("seed", round.Seed);
        json.WriteString("field", round.Field);
        // An undecided round keeps the property with null, so each round object has the same set
        // of names.
        if (round.Decided)
        {
            json.WriteNumber("placing", round.Placing);
        }
        else
        {
            json.WriteNull("placing");
        }

        json.WriteBoolean("won", round.Won);
        json.WriteNumber("knockOuts", round.KnockOuts);
        json.WriteNumber("knockOutsAfterResult", round.LateKnockOuts);
        json.WriteNumber("experienceGained", round.ExperienceGained);
        json.WriteNumber("rankBefore", round.RankBefore);
        json.WriteNumber("rankAfter", round.RankAfter);
        json.WriteString("winner", round.Winner);
        if (round.RoundSeconds is { } seconds)
        {
            json.WriteNumber("roundSeconds", seconds);
        }
        else
        {
            json.WriteNull("roundSeconds");
        }

        json.WriteNumber("falls", round.Falls);
        json.WriteNumber("rescues", round.Rescues);
        json.WriteEndObject();
    }

    private static void WriteSummary(Utf8JsonWriter json, Summary summary)
    {
        // Rates are rounded to four places here and not in Summary: one win in three rounds is
        // written as 0.3333, while the console formats the full value.
        json.WriteStartObject("summary");
        json.WriteNumber("rounds", summary.Rounds);
        json.WriteNumber("decided", summary.Decided);
        json.WriteNumber("wins", summary.Wins);
        json.WriteNumber("winRate", Math.Round(summary.WinRate, 4));
        if (summary.MeanPlacing is { } placing)
        {
            json.WriteNumber("meanPlacing", Math.Round(placing, 4));
        }
        else
        {
            json.WriteNull("meanPlacing");
        }

        json.WriteNumber("knockOuts", summary.KnockOuts);
        json.WriteNumber("experienceGained", summary.ExperienceGained);
        json.WriteNumber("rankBefore", summary.RankBefore);
        json.WriteNumber("rankAfter", summary.RankAfter);
        json.WriteEndObject();
    }

    /// <summary>The run at a glance; the placing is averaged over the rounds that were decided.</summary>
    public sealed record Summary(int Rounds, int Decided, int Wins, double WinRate, double? MeanPlacing, int KnockOuts,
        int ExperienceGained, int RankBefore, int RankAfter)
    {
        public static Summary Of(IReadOnlyList<RoundOutcome> rounds)
        {
            // Wins are counted over the whole list but placings over decided rounds alone. With
            // placings 1 and 4 and one undecided round, where the first was won, WinRate is 1/3
            // and MeanPlacing 2.5. The zero checks matter: 0/0 would be NaN, which the JSON writer
            // refuses, and Average throws on an empty list. Knock-outs include the late ones, so a
            // round with 3 and 1 late adds 4.
            var decided = rounds.Where(r => r.Decided).ToList();
            int wins = rounds.Count(r => r.Won);
            return new Summary(
                rounds.Count,
                decided.Count,
                wins,
                rounds.Count == 0 ? 0 : wins / (double)rounds.Count,
                decided.Count == 0 ? null : decided.Average(r => r.Placing),
                rounds.Sum(r => r.KnockOuts + r.LateKnockOuts),
                rounds.Sum(r => r.ExperienceGained),
                rounds.Count == 0 ? 0 : rounds[0].RankBefore,
                rounds.Count == 0 ? 0 : rounds[^1].RankAfter);
        }
    }
}
