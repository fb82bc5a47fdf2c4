namespace Frostclash.Engine.Platform;

/// <summary>
/// The engine's log. Messages go to every sink added; with none (tests, tools) they are dropped.
/// Never shown to the player, and never throws: a sink that fails is skipped for that line.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    public static void Info(string message) => Write(LogSeverity.Info, message);
    public static void Warning(string message) => Write(LogSeverity.Warning, message);
    public static void Error(string message) => Write(LogSeverity.Error, message);

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks.Where(s => s != sink)];
        }
    }

    public static void Write(LogSeverity severity, string message)
    {
        foreach (var sink in Volatile.Read(ref sinks))
        {
            try
            {
                sink.Write(severity, message);
            }
#pragma warning disable CA1031 // Whatever a sink throws (a closed console, a full disk), the game goes on.
            catch (Exception)
#pragma warning restore CA1031
            {
                // There is nowhere to report a failure of the log itself.
            }
        }
    }

    internal static string Format(LogSeverity severity, string message) =>
        $"{DateTime.Now:HH:mm:ss.fff} [{severity.ToString().ToLowerInvariant()}] {message}";
}
