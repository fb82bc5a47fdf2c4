using System.Diagnostics;
using System.Globalization;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Platform;
using Frostclash.Simulation;

namespace Frostclash.Bench;

/// <summary>
/// A whole simulated round of the game (headless, start-up to the title again, on fresh saves) against
/// Jitter alone stepping the same world, recorded from that round, for the same game time: the two taken in
/// turn, round after round, so that a busy machine slows both alike. One ticket per field (the round, the
/// bay, the islands), each recorded once before the timing.
/// <code>
/// dotnet run -c Release --project bench/Frostclash.Bench -- round-vs-jitter 5
/// </code>
/// </summary>
internal static class RoundAgainstJitter
{
    public const string Command = "round-vs-jitter";

    private const int Fields = 3;

    public static int Run(string[] args)
    {
        int repeats = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var recordings = new PhysicsRecording[Fields];
        var gameSeconds = new double[Fields];
        for (int field = 0; field < Fields; field++)
        {
            recordings[field] = new PhysicsRecording();
            var (_, seconds, _) = PlayRound(field, recordings[field]);
            gameSeconds[field] = seconds;
            // Once more each as a warm-up of both sides.
            PlayRound(field, null);
            new RecordedPhysicsReplay(recordings[field]).Run();
        }

        var game = new double[Fields];
        var inGame = new double[Fields];
        var jitter = new double[Fields];
        for (int r = 0; r < repeats; r++)
        {
            for (int field = 0; field < Fields; field++)
            {
                var (elapsed, seconds, inSteps) = PlayRound(field, null);
                inGame[field] += inSteps;
                if (Math.Abs(seconds - gameSeconds[field]) > 1e-6)
                {
                    Console.WriteLine($"// field {field}: the round ran {seconds:0.00} s of game time, the recording {gameSeconds[field]:0.00} s");
                }

                game[field] += elapsed.TotalMilliseconds;
                jitter[field] += new RecordedPhysicsReplay(recordings[field]).Run().TotalMilliseconds;
            }
        }

        Console.WriteLine("| field | game time | steps | round | its Jitter steps | Jitter alone | round / Jitter alone |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        for (int field = 0; field < Fields; field++)
        {
            Console.WriteLine(Row(field.ToString(CultureInfo.InvariantCulture), gameSeconds[field], recordings[field].Steps.Count,
                game[field], inGame[field], jitter[field], repeats));
        }

        Console.WriteLine(Row("all", gameSeconds.Sum(), recordings.Sum(r => r.Steps.Count), game.Sum(), inGame.Sum(), jitter.Sum(), repeats));
        return 0;
    }

    private static string Row(string field, double seconds, int steps, double round, double inGame, double alone, int repeats) =>
        string.Create(CultureInfo.InvariantCulture,
            $"| {field} | {seconds:0.0} s | {steps} | {round / repeats:0.0} ms | {inGame / repeats:0.0} ms | {alone / repeats:0.0} ms | {round / alone:0.00} |");

    /// <summary>
    /// One round on fresh saves that count <paramref name="field"/> rounds played, recorded when given a
    /// recording; with the time of its Jitter steps (from each one's start to its end) in milliseconds.
    /// </summary>
    private static (TimeSpan Elapsed, double GameSeconds, double JitterMilliseconds) PlayRound(int field, PhysicsRecording? recording)
    {
        var saves = Directory.CreateTempSubdirectory("frostclash-bench-round-");
        try
        {
            DataDirectory.Use(saves.FullName);
            PlayerSaves.CountPlayedUpTo(field);
            var host = new HeadlessHost(seed: 7 + field);
            var stop = recording?.Attach(host);
            var steps = new JitterStepTimer(host.Scene.Physics);
            var clock = Stopwatch.StartNew();
            var outcome = RoundPlayer.Play(new RoundTicket(0, 7 + field, field), host);
            var elapsed = clock.Elapsed;
            stop?.Invoke();
            return (elapsed, outcome.SceneSeconds, steps.Milliseconds);
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }
}
