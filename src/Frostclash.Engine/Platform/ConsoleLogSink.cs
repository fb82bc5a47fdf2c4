namespace Frostclash.Engine.Platform;

/// <summary>Info to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogSeverity severity, string message)
    {
        var writer = severity == LogSeverity.Info ? Console.Out : Console.Error;
        writer.WriteLine(Log.Format(severity, message));
    }
}
