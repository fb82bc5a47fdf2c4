using System.Text.Json;
using System.Text.Json.Nodes;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;
using Frostclash.Testing;

namespace Frostclash.Engine.Raylib.Tests;

/// <summary>
/// <c>--simulate</c> as a player runs it: whole rounds on their own saves, a report that the seed alone
/// decides, and <c>--jobs</c> that plays the same rounds elsewhere and leaves the same saves.
/// </summary>
public sealed class SimulateTests(SimulateTests.RunInTurn inTurn) : IClassFixture<SimulateTests.RunInTurn>, IDisposable
{
    // On this seed the fourth round plays out otherwise when it begins half a second late, as it did on a
    // worker whose copy of fresh saves still showed the how-to-play card on the title.
    private const int Seed = 155;
    private const int Rounds = 4;
    private const string AchievementStore = "__HyperCommonAchievement.__Default";
    private static readonly int[] ExpByPlacing = [100, 100, 50, 30, 20, 15, 10, 5, 3];

    private readonly ScratchFolder root = new("frostclash-sim-test-");

    public void Dispose() => root.Dispose();

    [Fact]
    public void The_same_seed_gives_the_same_report_byte_for_byte_in_another_process()
    {
        var again = Simulate(Path.Combine(root.Path, "again"), Rounds, Seed);

        Assert.Equal(inTurn.Run.Report, again.Report);
        // The pace, which differs from run to run, goes to the console instead.
        Assert.Contains("rounds a second", again.Output);
    }

    [Fact]
    public void One_round_is_counted_as_one_and_the_console_shows_no_log_but_the_closing_lines()
    {
        var one = Simulate(Path.Combine(root.Path, "one"), 1, Seed);

        var lines = one.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("1 round in ", lines[0], StringComparison.Ordinal);
        Assert.Contains(" on 1 job: ", lines[0], StringComparison.Ordinal);
        Assert.Matches(@"^Skilled pilot on Standard: won [01] of 1 \(", lines[1]);
        Assert.Matches(@", \d+ knock-outs?, ", lines[1]);
        Assert.DoesNotContain(" 1 knock-outs", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("Report written to ", lines[2], StringComparison.Ordinal);
        Assert.Equal(3, lines.Length);
    }

    [Fact]
    public void Rounds_played_on_three_jobs_come_out_as_in_turn_and_leave_the_same_saves()
    {
        string saves = Path.Combine(root.Path, "jobs");
        var jobs = Simulate(saves, Rounds, Seed, "--jobs", "3");

        Assert.Equal(inTurn.Run.Report, jobs.Report);
        Assert.Equal(SaveFiles(inTurn.Saves), SaveFiles(saves));
        Assert.Equal(AchievementsReached(inTurn.Saves), AchievementsReached(saves));
        Assert.Equal(Preferences(inTurn.Saves), Preferences(saves));
    }

    [Fact]
    public async Task A_novice_on_fierce_opponents_replays_from_its_seed_its_workers_play_as_it_and_the_report_says_who_played_what()
    {
        // Three runs on saves of their own, played at once.
        var runs = await Task.WhenAll(
            Task.Run(() => Simulate(Path.Combine(root.Path, "novice"), Rounds, Seed, "--pilot", "novice", "--difficulty", "fierce")),
            Task.Run(() => Simulate(Path.Combine(root.Path, "novice-again"), Rounds, Seed, "--pilot", "NOVICE", "--difficulty", "Fierce")),
            Task.Run(() => Simulate(Path.Combine(root.Path, "novice-jobs"), Rounds, Seed, "--pilot", "novice", "--difficulty", "fierce", "--jobs", "2")));
        var (novice, again, onJobs) = (runs[0], runs[1], runs[2]);

        Assert.Equal(novice.Report, again.Report);
        // The first round is played on the saves as the run found them wherever it is played: a worker that had
        // missed the pilot or the difficulty would have played it as a skilled pilot on Standard.
        Assert.Equal(FirstRound(novice.Report), FirstRound(onJobs.Report));
        Assert.NotEqual(FirstRound(inTurn.Run.Report), FirstRound(novice.Report));
        var report = JsonDocument.Parse(novice.Report).RootElement;
        Assert.Equal(("novice", "fierce"), (report.GetProperty("pilot").GetString(), report.GetProperty("difficulty").GetString()));
        Assert.Contains("Novice pilot on Fierce", novice.Output);

        // The difficulty stays the saves' choice: the next run plays on it unasked.
        var next = JsonDocument.Parse(Simulate(Path.Combine(root.Path, "novice"), 1, Seed).Report).RootElement;
        Assert.Equal(("skilled", "fierce"), (next.GetProperty("pilot").GetString(), next.GetProperty("difficulty").GetString()));
    }

    [Fact]
    public void Jobs_beyond_the_cores_are_held_to_them_and_a_line_says_so()
    {
        int cores = Environment.ProcessorCount;
        var run = Simulate(Path.Combine(root.Path, "many-jobs"), 2, Seed, "--jobs", "10000");

        Assert.Contains($"--jobs 10000 is more than the {cores} cores of this machine: at most {cores} rounds are played at once.", run.Output);
        // Two rounds keep two workers busy, however many more were asked for.
        Assert.Contains(" on 2 jobs: ", run.Output);
    }

    [Fact]
    public void A_run_on_jobs_killed_leaves_its_working_folder_only_until_the_next_start()
    {
        string scratchRoot = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        string? scratch = null;
        FolderLock? shielded = null;
        using (var killed = GameProcess.Start("--simulate", "50", "--seed", $"{Seed}", "--jobs", "2", "--data-dir", Path.Combine(root.Path, "killed")))
        {
            try
            {
                var deadline = DateTime.UtcNow.AddSeconds(60);
                while (scratch is null || !Directory.Exists(Path.Combine(scratch, "worker-2")))
                {
                    Assert.True(DateTime.UtcNow < deadline && !killed.HasExited, "The run did not start its workers");
                    Thread.Sleep(100);
                    scratch = Directory.EnumerateDirectories(scratchRoot, $"frostclash-simulate-{killed.Id}-*").FirstOrDefault();
                }

                // Held as a worker holds it, so that a start of the game elsewhere on this machine, which tidies
                // leftovers too, cannot take the folder away before the checks below.
                shielded = FolderLock.TryTake(scratch, shared: true);
            }
            finally
            {
                // The parent alone, as kill -9 or the system's out-of-memory killer ends it: no tidying of its own.
                killed.Kill();
                killed.WaitForExit();
            }
        }

        // Its workers find their input ended and stop after the round in hand.
        var stopped = DateTime.UtcNow.AddSeconds(60);
        while (ProcessesNaming(scratch))
        {
            Assert.True(DateTime.UtcNow < stopped, "The workers of the killed run did not stop");
            Thread.Sleep(100);
        }

        Assert.True(Directory.Exists(scratch));
        shielded!.Dispose();
        Simulate(Path.Combine(root.Path, "next"), 1, Seed);
        Assert.False(Directory.Exists(scratch));
    }

    /// <summary>Whether a process runs with <paramref name="text"/> in its command line.</summary>
    private static bool ProcessesNaming(string text) =>
        Directory.EnumerateDirectories("/proc").Any(process =>
        {
            try
            {
                return int.TryParse(Path.GetFileName(process), out _) &&
                       File.ReadAllText(Path.Combine(process, "cmdline")).Contains(text, StringComparison.Ordinal);
            }
            catch (IOException)
            {
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                return false;
            }
        });

    private static string FirstRound(byte[] report) => JsonDocument.Parse(report).RootElement.GetProperty("rounds")[0].GetRawText();

    [Fact]
    public void The_report_has_every_round_and_a_summary_that_adds_them_up()
    {
        var rounds = RoundsOf(inTurn.Run.Report);
        var summary = JsonDocument.Parse(inTurn.Run.Report).RootElement.GetProperty("summary");

        Assert.Equal(Rounds, rounds.Count);
        Assert.Equal(Enumerable.Range(1, Rounds), rounds.Select(r => r.GetProperty("round").GetInt32()));
        // The fields take turns, the first round's rank is the saves' and each next one starts where the last ended.
        Assert.Equal(["Round Floe", "Bay Floe", "Islands", "Round Floe"], rounds.Select(r => r.GetProperty("field").GetString()));
        Assert.Equal(0, rounds[0].GetProperty("rankBefore").GetInt32());
        for (int i = 1; i < Rounds; i++)
        {
            Assert.Equal(rounds[i - 1].GetProperty("rankAfter").GetInt32(), rounds[i].GetProperty("rankBefore").GetInt32());
        }

        foreach (var round in rounds)
        {
            int placing = round.GetProperty("placing").GetInt32();
            Assert.InRange(placing, 1, 8);
            Assert.Equal(placing == 1, round.GetProperty("won").GetBoolean());
            Assert.False(string.IsNullOrEmpty(round.GetProperty("winner").GetString()));
            Assert.InRange(round.GetProperty("roundSeconds").GetDouble(), 1, 600);
            // Everyone but the winner went into the water at least once.
            Assert.InRange(round.GetProperty("falls").GetInt32(), 7, 30);
            // The experience the score keeper gave for that placing and those knock-outs.
            Assert.Equal(ExpByPlacing[placing] + 10 * round.GetProperty("knockOuts").GetInt32() + 10,
                round.GetProperty("experienceGained").GetInt32());
        }

        int wins = rounds.Count(r => r.GetProperty("won").GetBoolean());
        Assert.Equal(wins, summary.GetProperty("wins").GetInt32());
        Assert.Equal(wins / (double)Rounds, summary.GetProperty("winRate").GetDouble(), 4);
        Assert.Equal(rounds.Average(r => r.GetProperty("placing").GetInt32()), summary.GetProperty("meanPlacing").GetDouble(), 4);
        Assert.Equal(rounds.Sum(r => r.GetProperty("experienceGained").GetInt32()), summary.GetProperty("experienceGained").GetInt32());
    }

    [Fact]
    public void A_second_simulation_on_the_same_saves_carries_on_the_progress_of_the_first()
    {
        string saves = Path.Combine(root.Path, "carried");
        var first = RoundsOf(Simulate(saves, 2, Seed).Report);
        var second = RoundsOf(Simulate(saves, 2, Seed + 1).Report);

        // The play count carried over: the layouts keep taking turns, and the rank goes on from where it was.
        Assert.Equal(["Round Floe", "Bay Floe"], first.Select(r => r.GetProperty("field").GetString()));
        Assert.Equal(["Islands", "Round Floe"], second.Select(r => r.GetProperty("field").GetString()));
        Assert.Equal(first[^1].GetProperty("rankAfter").GetInt32(), second[0].GetProperty("rankBefore").GetInt32());
        Assert.True(second[^1].GetProperty("rankAfter").GetInt32() > 0);
    }

    private static List<JsonElement> RoundsOf(byte[] report) =>
        [.. JsonDocument.Parse(report).RootElement.GetProperty("rounds").EnumerateArray()];

    /// <summary>
    /// Every store file as written, but the achievements': a settled round reaches its achievements in an order
    /// of its own (the largest snowball is handed over at its end), and the order means nothing on reading.
    /// </summary>
    private static Dictionary<string, byte[]> SaveFiles(string saves) =>
        Directory.GetFiles(Path.Combine(saves, ObjectStorage.DefaultDirName))
            .Where(file => Path.GetFileName(file) != AchievementStore)
            .ToDictionary(file => Path.GetFileName(file), File.ReadAllBytes);

    private static string[] AchievementsReached(string saves)
    {
        var cipher = new Enc(StorageSettings.Shipped!.StoragePassword, StorageSettings.Shipped!.StorageSalt);
        var store = JsonNode.Parse(cipher.DecryptString(File.ReadAllText(Path.Combine(saves, ObjectStorage.DefaultDirName, AchievementStore))))!;
        return [.. store["keys"]!.AsArray().Select(key => (string)key!).Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// The preference entries, decrypted, but the dates of the first and the latest start, which are the clock's.
    /// </summary>
    private static string[] Preferences(string saves)
    {
        var cipher = new Enc(StorageSettings.Shipped!.PrefsPassword, StorageSettings.Shipped!.PrefsSalt);
        var strings = JsonNode.Parse(File.ReadAllText(Path.Combine(saves, "preferences.json")))!["strings"]!.AsObject();
        return [.. strings.Select(entry =>
        {
            string key = cipher.DecryptString(entry.Key);
            var value = JsonNode.Parse(cipher.DecryptString((string)entry.Value!));
            if (key == "UserData")
            {
                value!.AsObject().Remove("firstLongDateString");
                value.AsObject().Remove("lastLongDateString");
            }

            return $"{key} = {value!.ToJsonString()}";
        }).Order(StringComparer.Ordinal)];
    }

    [LinuxFact]
    public void A_fifo_among_the_saves_is_not_copied_to_the_workers_and_hangs_nothing()
    {
        string saves = Path.Combine(root.Path, "fifo");
        Directory.CreateDirectory(Path.Combine(saves, ObjectStorage.DefaultDirName));
        UnixFiles.MakeFifo(Path.Combine(saves, ObjectStorage.DefaultDirName, "Stray"));

        var (exit, output) = GameProcess.Run(TimeSpan.FromSeconds(60),
            ["--simulate", "2", "--seed", $"{Seed}", "--data-dir", saves, "--jobs", "2"]);

        Assert.True(exit == 0, output);
    }

    private static (byte[] Report, string Output) Simulate(string saves, int rounds, int seed, params string[] more)
    {
        string report = saves + ".json";
        var (exit, output) = GameProcess.Run(false,
            ["--simulate", $"{rounds}", "--seed", $"{seed}", "--data-dir", saves, "--report", report, .. more]);
        Assert.True(exit == 0, output);
        return (File.ReadAllBytes(report), output);
    }

    /// <summary>The rounds played in turn once for the whole class, the yardstick of the others.</summary>
    public sealed class RunInTurn : IDisposable
    {
        private readonly ScratchFolder root = new("frostclash-sim-yardstick-");

        public RunInTurn()
        {
            Saves = Path.Combine(root.Path, "in-turn");
            Run = Simulate(Saves, Rounds, Seed);
        }

        public string Saves { get; }
        public (byte[] Report, string Output) Run { get; }

        public void Dispose() => root.Dispose();
    }
}
