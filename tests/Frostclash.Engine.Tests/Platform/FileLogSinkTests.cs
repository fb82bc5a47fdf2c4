using Frostclash.Engine.Platform;

namespace Frostclash.Engine.Tests.Platform;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("frostclash-log-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Lines_are_appended_with_their_level_and_survive_a_reopen()
    {
        string path = Path.Combine(directory, "logs", "frostclash.log");
        using (var first = new FileLogSink(path))
        {
            first.Write(LogSeverity.Warning, "first run");
        }

        using (var second = new FileLogSink(path))
        {
            second.Write(LogSeverity.Error, "second run");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[warning] first run", lines[0]);
        Assert.EndsWith("[error] second run", lines[1]);
    }

    [Fact]
    public void A_log_grown_too_large_is_moved_aside_when_opened()
    {
        string path = Path.Combine(directory, "frostclash.log");
        File.WriteAllText(path, new string('x', (int)FileLogSink.MaxBytes + 1));

        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogSeverity.Info, "fresh start");
        }

        Assert.Single(File.ReadAllLines(path));
        Assert.Equal(FileLogSink.MaxBytes + 1, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_game_running()
    {
        // A directory where the file should be: opening it fails.
        string path = Path.Combine(directory, "taken");
        Directory.CreateDirectory(path);

        var failure = Record.Exception(() =>
        {
            using var sink = new FileLogSink(path);
            sink.Write(LogSeverity.Info, "nowhere to go");
        });

        Assert.Null(failure);
    }
}
