/*
 * Joins the log as a sink when constructed and leaves it when disposed, so a using scope decides
 * which lines are kept. Writing and reading share one lock.
 */
using Frostclash.Engine.Platform;

namespace Frostclash.Testing;

/// <summary>Collects log lines while it lives, for tests that check what was logged.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly List<(LogSeverity Severity, string Message)> lines = [];

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<(LogSeverity Severity, string Message)> Lines
    {
        get
        {
            lock (gate)
            {
                // Hands out a copy, so a caller can go through it while Write adds further lines.
                return [.. lines];
            }
        }
    }

    public IReadOnlyList<string> Messages(LogSeverity severity) =>
        [.. Lines.Where(l => l.Severity == severity).Select(l => l.Message)];

    public void Write(LogSeverity severity, string message)
    {
        lock (gate)
        {
            lines.Add((severity, message));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
