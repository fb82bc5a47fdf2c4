using System.Diagnostics;
using System.Globalization;

namespace Frostclash.Bench;

/// <summary>
/// Frames of the benchmark arena (<see cref="BattleArena"/>, on the real round floe's parts) against Jitter
/// alone stepping the same world, recorded from those frames: the two taken in turn, so that a busy machine
/// slows both alike. Only Jitter's step is timed on its side; the whole frame on the game's.
/// <code>
/// dotnet run -c Release --project bench/Frostclash.Bench -- arena-vs-jitter 5 32 64 256
/// </code>
/// </summary>
internal static class ArenaAgainstJitter
{
    public const string Command = "arena-vs-jitter";

    private const int Frames = 500;

    public static int Run(string[] args)
    {
        int repeats = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        int[] sizes = args.Length > 1 ? [.. args[1..].Select(a => int.Parse(a, CultureInfo.InvariantCulture))] : [32, 64, 256];
        WarmUp();
        Console.WriteLine("| bodies | frame | Jitter alone | frame / Jitter alone |");
        Console.WriteLine("|---|---|---|---|");
        foreach (int bodies in sizes)
        {
            var arena = new BattleArena(new BattleArenaLayout(bodies));
            var recording = new PhysicsRecording();
            var stop = recording.Attach(arena.Host);
            for (int i = 0; i < Frames; i++)
            {
                arena.Frame();
            }

            stop();
            new RecordedPhysicsReplay(recording).Run();
            double game = 0, jitter = 0;
            for (int r = 0; r < repeats; r++)
            {
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < Frames; i++)
                {
                    arena.Frame();
                }

                game += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                jitter += new RecordedPhysicsReplay(recording).Run().TotalMilliseconds;
            }

            arena.CheckItIsFull();
            double perFrame = 1000.0 / (repeats * Frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {bodies} | {game * perFrame:0.0} µs | {jitter * perFrame:0.0} µs | {game / jitter:0.00} |"));
        }

        return 0;
    }

    /// <summary>Both sides run a while first, so that neither is timed while the JIT is still at work on it.</summary>
    private static void WarmUp()
    {
        var arena = new BattleArena(new BattleArenaLayout(32));
        var recording = new PhysicsRecording();
        var stop = recording.Attach(arena.Host);
        for (int i = 0; i < 4 * Frames; i++)
        {
            arena.Frame();
        }

        stop();
        for (int r = 0; r < 4; r++)
        {
            new RecordedPhysicsReplay(recording).Run();
        }
    }
}
