using Frostclash.Engine.Platform;

namespace Frostclash.Testing;

/// <summary>Collects log lines while it lives, for tests that check what was logged.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogSeverity Severity, string Message)> lines = [];

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<(LogSeverity Severity, string Message)> Lines => lines;

    public void Write(LogSeverity severity, string message) => lines.Add((severity, message));

    public void Dispose() => Log.RemoveSink(this);
}
