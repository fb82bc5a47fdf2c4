namespace Frostclash.Engine.Platform;

/// <summary>Where log lines go: the console, the log file, a test's capture.</summary>
public interface ILogSink
{
    void Write(LogSeverity severity, string message);
}
