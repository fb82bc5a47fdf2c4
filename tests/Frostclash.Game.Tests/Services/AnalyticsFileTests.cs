/*
 * Checks how analytics events travel from a buffer in memory to a file with one JSON object per
 * line. A send, a full batch and a fresh scene each write the buffer out. Some tests go through
 * the static Analytics, which depends on the data folder and the active scene, so the constructor
 * sets both; others hold an AnalyticsFile directly. The last tests put a folder, a fifo or a link
 * at the file's path and expect one warning and no lasting harm.
 */
using System.Text.Json;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Services;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Services;

public sealed class AnalyticsFileTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-analytics-");

    public AnalyticsFileTests()
    {
        DataDirectory.Use(directory.Path);
        Scene.StartFresh();
    }

    public void Dispose()
    {
        // A fresh start writes out events still buffered, so it has to come while the scratch
        // folder exists.
        Scene.StartFresh();
        directory.Dispose();
    }

    private string FilePath => Path.Combine(directory.Path, AnalyticsFile.FileName);

    /// <summary>
    /// A missing file counts as no events. Each line is parsed as a document of its own, so an
    /// event spread over two lines would throw.
    /// </summary>
    private List<string> EventNames() => File.Exists(FilePath)
        ? [.. File.ReadAllLines(FilePath).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!)]
        : [];

    [Fact]
    public void Events_wait_in_the_buffer_until_sent_then_each_is_one_json_line_with_its_time()
    {
        // A second of slack on either side allows for rounding in the written time.
        var before = DateTime.UtcNow.AddSeconds(-1);
        Analytics.ReportEvent("StartPlayGame");
        // The quotation marks in the name check that it is escaped in the JSON and read back
        // unchanged.
        Analytics.ReportEvent("Use New Skin: \"Yeti\"");
        Assert.False(File.Exists(FilePath));

        Analytics.Send();
        // The buffer is empty after the first send, so this one must add no line.
        Analytics.Send();

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(2, lines.Length);
        Assert.Equal(["StartPlayGame", "Use New Skin: \"Yeti\""], EventNames());
        var time = JsonDocument.Parse(lines[0]).RootElement.GetProperty("time").GetDateTime();
        Assert.InRange(time.ToUniversalTime(), before, DateTime.UtcNow.AddSeconds(1));
    }

    [Fact]
    public void A_full_batch_is_written_without_a_send_and_a_new_run_writes_what_the_old_one_held()
    {
        for (int i = 0; i < AnalyticsFile.BatchSize + 1; i++)
        {
            Analytics.ReportEvent("win");
        }

        // The batch was written when it became full; the one event beyond it is still in the
        // buffer until the fresh start below.
        Assert.Equal(AnalyticsFile.BatchSize, EventNames().Count);

        Scene.StartFresh();
        Assert.Equal(AnalyticsFile.BatchSize + 1, EventNames().Count);
    }

    [Fact]
    public void Later_sends_append_to_the_file_of_earlier_runs()
    {
        Analytics.ReportEvent("StartPlayGame");
        Analytics.Send();
        Scene.StartFresh();
        Analytics.ReportEvent("FinishGame");
        Analytics.Send();

        Assert.Equal(["StartPlayGame", "FinishGame"], EventNames());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        // A folder at the file's path makes each write fail.
        Directory.CreateDirectory(FilePath);
        using var log = new LogCapture();
        var analytics = new AnalyticsFile();

        for (int i = 0; i < 3; i++)
        {
            analytics.ReportEvent("win");
            analytics.Send();
        }

        Assert.Single(log.Messages(LogSeverity.Warning));
        // With the folder gone the same instance writes again, and only the new event appears:
        // those from the failed sends are dropped, not kept for later.
        Directory.Delete(FilePath);
        analytics.ReportEvent("FinishGame");
        analytics.Send();
        Assert.Equal(["FinishGame"], EventNames());
    }

    [LinuxFact]
    public void A_fifo_at_the_file_neither_hangs_the_game_nor_takes_the_events()
    {
        UnixFiles.MakeFifo(FilePath);
        using var log = new LogCapture();
        var analytics = new AnalyticsFile();

        // Opening a fifo to write normally blocks until a reader comes, hence the time limit.
        UnixFiles.WithinSeconds(10, () =>
        {
            analytics.ReportEvent("win");
            analytics.Send();
            analytics.ReportEvent("win");
            analytics.Send();
        });

        Assert.Single(log.Messages(LogSeverity.Warning), m => m.Contains("not a regular file", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first row links to an existing file, which must keep its text; with null the link
    /// dangles, and its target must not be created.
    /// </summary>
    [LinuxTheory]
    [InlineData("a file outside the data folder")]
    [InlineData(null)]
    public void A_link_at_the_file_is_not_followed(string? outside)
    {
        using var elsewhere = new ScratchFolder("frostclash-elsewhere-");
        string target = Path.Combine(elsewhere.Path, "target");
        if (outside is not null)
        {
            File.WriteAllText(target, outside);
        }

        File.CreateSymbolicLink(FilePath, target);
        using var log = new LogCapture();

        Analytics.ReportEvent("win");
        Analytics.Send();

        Assert.Equal(outside, File.Exists(target) ? File.ReadAllText(target) : null);
        Assert.Single(log.Messages(LogSeverity.Warning), m => m.Contains("is a link", StringComparison.Ordinal));
    }
}
