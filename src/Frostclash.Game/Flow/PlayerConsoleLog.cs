using Frostclash.Engine.Platform;

namespace Frostclash.Flow;

/// <summary>
/// What a player's console shows of the log: the warnings and errors, but for the rules' own lines, which the
/// game's design writes as errors ("this.nowPlayerCount &lt;= 1" when the last one standing falls after the round
/// is decided, "this.Player.LifeCount ..." when a video gives lives) and which ask nothing of the player. The
/// log file keeps every line at the level the game gives it; <paramref name="everything"/> (--verbose) shows
/// the console the whole log too.
/// </summary>
public sealed class PlayerConsoleLog(ILogSink console, bool everything = false) : ILogSink
{
    private static readonly string[] RuleLinePrefixes = ["this.nowPlayerCount", "this.Player.LifeCount"];

    /// <summary>One of the rules' own lines.</summary>
    public static bool IsRuleLine(string message) =>
        Array.Exists(RuleLinePrefixes, prefix => message.StartsWith(prefix, StringComparison.Ordinal));

    public void Write(LogSeverity severity, string message)
    {
        if (everything || (severity != LogSeverity.Info && !IsRuleLine(message)))
        {
            console.Write(severity, message);
        }
    }
}
