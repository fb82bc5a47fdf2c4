using Frostclash.Testing;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using DizezUdoraz.Storages;

namespace Frostclash.Engine.Raylib.Tests;

/// <summary>
/// Many rounds by <c>--simulate</c> into one data directory, as a player who plays for hours: no error in
/// the log, the memory in use flat once the first tenth of the rounds is behind, and every save readable
/// afterwards, by the game and file by file. CI plays 50 rounds; the long form is
/// <c>FROSTCLASH_SOAK_ROUNDS=500 dotnet test tests/Frostclash.Engine.Raylib.Tests --filter Soak</c>.
/// </summary>
public sealed partial class SoakTests : IDisposable
{
    private const int Seed = 5;
    private const double MemorySlack = 0.10;
    private const string LastOneFalls = "this.nowPlayerCount <= 1";

    private readonly ScratchFolder root = new("frostclash-soak-");

    public void Dispose() => root.Dispose();

    [Fact]
    [Trait("Category", "Slow")]
    public void Rounds_on_end_log_no_error_keep_their_memory_and_leave_every_save_readable()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("FROSTCLASH_SOAK_ROUNDS"), out int asked) && asked > 0 ? asked : 50;
        string saves = Path.Combine(root.Path, "saves");
        string report = Path.Combine(root.Path, "report.json");

        var (exit, output) = GameProcess.Run(TimeSpan.FromSeconds(60 + 3 * rounds),
            "--simulate", $"{rounds}", "--seed", $"{Seed}", "--data-dir", saves, "--report", report);

        Assert.True(exit == 0, output);
        var log = File.ReadAllLines(Path.Combine(saves, "frostclash.log"));
        var played = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement.GetProperty("rounds");
        Assert.Equal(rounds, played.GetArrayLength());
        AssertNoErrors(log);
        AssertMemoryFlat(log, rounds);
        AssertEverySaveReads(saves);
        AssertTheGameCarriesOn(saves, report);
    }

    /// <summary>
    /// No error line, but the one the round's rules write by design when the last one standing, the round
    /// already decided, falls into the water after all (the count of those in the round goes below one).
    /// </summary>
    private static void AssertNoErrors(string[] log) =>
        Assert.All(log.Where(line => line.Contains("[error]", StringComparison.Ordinal)),
            line => Assert.EndsWith("[error] " + LastOneFalls, line, StringComparison.Ordinal));

    /// <summary>After the first tenth of the rounds, the memory in use after each stays within the slack of what it was then.</summary>
    private static void AssertMemoryFlat(string[] log, int rounds)
    {
        var inUse = log.Select(line => RoundMemory().Match(line)).Where(match => match.Success)
            .ToDictionary(match => int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture),
                match => double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.Equal(Enumerable.Range(1, rounds), inUse.Keys.Order());
        int settled = Math.Max(1, rounds / 10);
        double baseline = inUse[settled];
        var after = inUse.Where(entry => entry.Key > settled).ToList();
        Assert.All(after, entry => Assert.True(Math.Abs(entry.Value - baseline) <= MemorySlack * baseline,
            $"round {entry.Key}: {entry.Value} MB in use against {baseline} MB after round {settled}"));
    }

    /// <summary>Every store decrypts to JSON, every preference decrypts, every analytics line is JSON.</summary>
    private static void AssertEverySaveReads(string saves)
    {
        var storage = new Enc(StorageSettings.Shipped!.StoragePassword, StorageSettings.Shipped!.StorageSalt);
        var stores = Directory.GetFiles(Path.Combine(saves, ObjectStorage.DefaultDirName));
        Assert.NotEmpty(stores);
        Assert.All(stores, file => Assert.NotNull(JsonNode.Parse(storage.DecryptString(File.ReadAllText(file)))));

        var preferences = new Enc(StorageSettings.Shipped!.PrefsPassword, StorageSettings.Shipped!.PrefsSalt);
        var strings = JsonNode.Parse(File.ReadAllText(Path.Combine(saves, "preferences.json")))!["strings"]!.AsObject();
        Assert.NotEmpty(strings);
        Assert.All(strings, entry =>
        {
            Assert.NotEmpty(preferences.DecryptString(entry.Key));
            Assert.NotNull(preferences.DecryptString((string)entry.Value!));
        });

        var events = File.ReadAllLines(Path.Combine(saves, "analytics.jsonl"));
        Assert.NotEmpty(events);
        Assert.All(events, line => Assert.NotNull(JsonNode.Parse(line)));
    }

    /// <summary>The game opens the saves without a complaint, and one more round goes on from the last one's rank.</summary>
    private void AssertTheGameCarriesOn(string saves, string report)
    {
        var (exit, output) = GameProcess.Run(false, "--headless", "--frames", "120", "--data-dir", saves);
        Assert.True(exit == 0, output);
        Assert.DoesNotContain("[warning]", output);
        Assert.DoesNotContain("[error]", output);

        string next = Path.Combine(root.Path, "next.json");
        (exit, output) = GameProcess.Run(TimeSpan.FromMinutes(2), "--simulate", "1", "--seed", $"{Seed + 1}", "--data-dir", saves, "--report", next);
        Assert.True(exit == 0, output);
        var last = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement.GetProperty("rounds").EnumerateArray().Last();
        var carried = JsonDocument.Parse(File.ReadAllBytes(next)).RootElement.GetProperty("rounds")[0];
        Assert.Equal(last.GetProperty("rankAfter").GetInt32(), carried.GetProperty("rankBefore").GetInt32());
    }

    [GeneratedRegex(@"Round (\d+) of \d+ played; ([0-9.]+) MB in use")]
    private static partial Regex RoundMemory();
}
