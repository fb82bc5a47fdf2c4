using Frostclash.Engine.Platform;

namespace Frostclash.Engine.Scenes;

/// <summary>
/// Where R3 sends what a subscriber threw: the exception never reaches the publisher, and the stream goes on
/// delivering to the others. Each failure is logged as an error with its stack, once a run for each place it
/// was thrown from, so that a subscriber failing every frame does not bury the log.
/// </summary>
internal static class StreamFailureLog
{
    private static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    static StreamFailureLog() => StaticState.OnReset(static () =>
    {
        lock (Logged)
        {
            Logged.Clear();
        }
    });

    public static void Report(Exception exception)
    {
        // The stack runs from the throw to R3's catch around the subscriber, so it names the place exactly.
        lock (Logged)
        {
            if (!Logged.Add($"{exception.GetType().FullName}\n{exception.StackTrace}"))
            {
                return;
            }
        }

        Log.Error($"Unhandled in a stream: {exception}");
    }
}
