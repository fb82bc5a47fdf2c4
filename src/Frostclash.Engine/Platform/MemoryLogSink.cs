namespace Frostclash.Engine.Platform;

/// <summary>Keeps log lines in memory while added to the log: for tests, and for showing recent lines in a tool.</summary>
public sealed class MemoryLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly List<(LogSeverity Severity, string Message)> lines = [];

    /// <summary>Adds itself to the log; <see cref="Dispose"/> removes it.</summary>
    public MemoryLogSink() => Log.AddSink(this);

    public IReadOnlyList<(LogSeverity Severity, string Message)> Lines
    {
        get
        {
            lock (gate)
            {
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
