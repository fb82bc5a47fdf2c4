/*
 * Exercises FileLogSink on real paths: appending, moving an oversized log aside, and places where
 * it cannot or must not write, where logging has to carry on without throwing. Most tests drive a
 * sink directly. The full disk test goes through the static Log and swaps Console.Error, both
 * shared by the whole process, so it undoes each in a finally block.
 */
using Frostclash.Engine.Platform;
using Frostclash.Testing;

namespace Frostclash.Engine.Tests.Platform;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-log-");

    public void Dispose() => directory.Dispose();

    [Fact]
    public void Lines_are_appended_with_their_level_and_survive_a_reopen()
    {
        // The "logs" folder is not made here, so the sink has to create it.
        string path = Path.Combine(directory.Path, "logs", "frostclash.log");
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
        // Only the end of the line is compared; what the sink puts before the level is left open.
        Assert.EndsWith("[warning] first run", lines[0]);
        Assert.EndsWith("[error] second run", lines[1]);
    }

    [Fact]
    public void A_log_grown_too_large_is_moved_aside_when_opened()
    {
        string path = Path.Combine(directory.Path, "frostclash.log");
        // One byte over the limit, as each x is a single byte in UTF-8.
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
        string path = Path.Combine(directory.Path, "taken");
        Directory.CreateDirectory(path);

        // Covers opening, writing and disposing, so none of the three may throw.
        var failure = Record.Exception(() =>
        {
            using var sink = new FileLogSink(path);
            sink.Write(LogSeverity.Info, "nowhere to go");
        });

        Assert.Null(failure);
    }

    [Fact]
    public void A_full_disk_ends_the_file_log_with_one_notice_and_logging_never_throws()
    {
        var errors = new StringWriter();
        using var disk = FullDisk.TryCreate();
        var previousError = Console.Error;
        // Swapped before the sink is made, because the sink given only a path is handed no writer,
        // and its notice is looked for in the same place as the other's.
        Console.SetError(errors);
        try
        {
            // A really full file system where the machine allows one; otherwise a stream that fails as one does.
            using var sink = disk is not null
                ? new FileLogSink(Path.Combine(disk.Path, "frostclash.log"))
                : new FileLogSink(new NoSpaceStream(), errors);
            Log.AddSink(sink);
            try
            {
                var failure = Record.Exception(() =>
                {
                    // Several lines, so that a notice for each failed write would show up as more
                    // than one.
                    for (int i = 0; i < 5; i++)
                    {
                        Log.Warning($"line {i}");
                    }
                });

                Assert.Null(failure);
            }
            finally
            {
                // Runs before the using disposes the sink, so Log does not keep a disposed one.
                // Console.Error is restored last, and a notice given on disposal would still be
                // counted.
                Log.RemoveSink(sink);
            }
        }
        finally
        {
            Console.SetError(previousError);
        }

        var notices = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(notices);
        Assert.Contains("No space left on device", notices[0]);
    }

    [LinuxFact]
    public void A_fifo_at_the_log_path_neither_hangs_the_game_nor_takes_its_lines()
    {
        string path = Path.Combine(directory.Path, "frostclash.log");
        UnixFiles.MakeFifo(path);

        // Opening a fifo for writing normally waits until someone reads from it, hence the limit
        // of ten seconds.
        UnixFiles.WithinSeconds(10, () =>
        {
            using var sink = new FileLogSink(path);
            sink.Write(LogSeverity.Info, "into no pipe");
        });

        Assert.True(File.Exists(path));
    }

    [LinuxTheory]
    [InlineData("a file outside the data folder")]
    [InlineData(null)]
    public void A_link_at_the_log_path_is_not_followed(string? outside)
    {
        using var elsewhere = new ScratchFolder("frostclash-elsewhere-");
        string target = Path.Combine(elsewhere.Path, "target");
        if (outside is not null)
        {
            File.WriteAllText(target, outside);
        }

        string path = Path.Combine(directory.Path, "frostclash.log");
        File.CreateSymbolicLink(path, target);

        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogSeverity.Info, "not for that file");
        }

        Assert.Equal(outside, File.Exists(target) ? File.ReadAllText(target) : null);
        // The link itself must stay as it was, neither removed nor replaced by a new log.
        Assert.Equal(target, new FileInfo(path).LinkTarget);
    }

    /// <summary>A file on a full disk: every write fails as the system says.</summary>
    private sealed class NoSpaceStream : MemoryStream
    {
        /// <summary>
        /// Both overloads and Flush fail, so the error arises whichever way a writer hands over its
        /// bytes.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw NoSpace();

        public override void Write(ReadOnlySpan<byte> buffer) => throw NoSpace();

        public override void Flush() => throw NoSpace();

        private static IOException NoSpace() => new("No space left on device", 28);
    }
}
