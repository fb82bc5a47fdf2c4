using System.Collections.Concurrent;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Platform;

/// <summary>
/// The links the system could not open, reported from whichever thread learnt it (a handler's exit comes on
/// a worker thread), for the game to tell the player on its own thread. A new scene starts with none.
/// </summary>
public static class UrlOpenFailures
{
    private static readonly ConcurrentQueue<string> Failed = new();

    static UrlOpenFailures() => StaticState.OnReset(static () => Failed.Clear());

    /// <summary>Tells that <paramref name="url"/> could not be opened; safe from any thread.</summary>
    public static void Report(string url) => Failed.Enqueue(url);

    /// <summary>The oldest link not yet told, if any.</summary>
    public static bool TryTake(out string url) => Failed.TryDequeue(out url!);
}
