namespace Frostclash.Engine.Platform;

/// <summary>
/// Class-level state (singleton instances, the game states) that must start over with a fresh scene.
/// A class registers its reset from its static constructor; a class never touched has nothing to reset.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = [];

    public static void OnReset(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    internal static void ResetAll()
    {
        Action[] snapshot;
        lock (Resets)
        {
            snapshot = [.. Resets];
        }

        foreach (var reset in snapshot)
        {
            reset();
        }
    }
}
