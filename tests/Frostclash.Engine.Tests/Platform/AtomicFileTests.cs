/*
 * Checks that a write through AtomicFile puts a file in place whole or leaves the old state
 * behind, with no stray temporary file. Some tests use the public methods; others reach the
 * non-public Write by reflection and pass it their own opener for the temporary file. That opener
 * runs after the temporary path is chosen and before the rename, so there a test can plant a link,
 * make a rival file or watch flushes to disk. Each test case gets its own scratch folder, since
 * xUnit constructs the class anew for each, and listing that folder shows what was left over.
 */
using System.Reflection;
using Frostclash.Engine.Platform;
using Frostclash.Testing;

namespace Frostclash.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-atomic-");

    public void Dispose() => directory.Dispose();

    // The write (replacing or new) with its temporary file opened by a given function, and the function the game's
    // writes use: internal seams, so that a test can watch the temporary file or plant something at its unguessable path.
    private static readonly Action<string, Action<Stream>, Func<string, FileStream>, bool> WriteOpening =
        Seam<Action<string, Action<Stream>, Func<string, FileStream>, bool>>("Write");

    /// <summary>
    /// Called from inside a test's opener once something is planted at the path, so the planted
    /// thing meets the same way of opening as in a real write.
    /// </summary>
    private static readonly Func<string, FileStream> OpenTemporary = Seam<Func<string, FileStream>>("OpenTemporary");

    /// <summary>
    /// Looks the method up by name and by the parameter types of T's Invoke, which singles out one
    /// overload of Write. The compiler does not check this: if the name or a parameter type
    /// changes, GetMethod gives null and the tests fail at run time.
    /// </summary>
    private static T Seam<T>(string name) where T : Delegate =>
        typeof(AtomicFile).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static, typeof(T).GetMethod("Invoke")!
            .GetParameters().Select(p => p.ParameterType).ToArray())!.CreateDelegate<T>();

    [Fact]
    public void A_write_replaces_the_file_whole_without_a_byte_order_mark_or_leftovers()
    {
        string path = Path.Combine(directory.Path, "save");
        // Longer than the new content, so writing over it in place without cutting it short would
        // leave a tail.
        File.WriteAllText(path, "an older and much longer content");

        AtomicFile.WriteAllText(path, "new ❄");

        // Compares bytes because ReadAllText would silently drop a byte order mark. The snowflake
        // takes three bytes in UTF-8, so exactly seven are expected.
        Assert.Equal("new ❄"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(directory.Path));
    }

    [Fact]
    public void A_write_failing_midway_keeps_the_old_file_and_removes_the_half_written_one()
    {
        string path = Path.Combine(directory.Path, "save");
        File.WriteAllText(path, "old");

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("half of the n"u8);
            // Pushes the half out of the stream's buffer, so that the failure leaves a temporary
            // file with content in it.
            stream.Flush();
            throw new IOException("No space left on device");
        }));

        // The callback's own exception must come out, not one raised while cleaning up.
        Assert.Equal("No space left on device", failure.Message);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(directory.Path));
    }

    [LinuxFact]
    public void A_link_planted_at_a_temporary_name_is_never_written_through()
    {
        string path = Path.Combine(directory.Path, "save");
        string victim = Path.Combine(directory.Path, "victim");
        File.WriteAllText(victim, "not the game's");
        // The fixed name earlier versions used, and a guess at the form of today's.
        File.CreateSymbolicLink(Path.Combine(directory.Path, ".save.tmp"), victim);
        File.CreateSymbolicLink(Path.Combine(directory.Path, ".save.0000000000000000.tmp"), victim);

        AtomicFile.WriteAllText(path, "progress");

        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal("progress", File.ReadAllText(path));
        // A null LinkTarget means a plain file stands at the path, not a link renamed into place.
        Assert.Null(new FileInfo(path).LinkTarget);
    }

    [LinuxFact]
    public void A_link_planted_where_the_temporary_file_goes_fails_the_write_and_its_target_is_untouched()
    {
        string path = Path.Combine(directory.Path, "save");
        string victim = Path.Combine(directory.Path, "victim");
        File.WriteAllText(path, "old");
        File.WriteAllText(victim, "not the game's");

        Assert.Throws<IOException>(() => WriteOpening(path, stream => stream.Write("progress"u8), temporary =>
        {
            File.CreateSymbolicLink(temporary, victim); // as if the random name had been guessed
            // The IOException expected above has to come from here: opening must refuse a name
            // already taken, even by a link, rather than follow it.
            return OpenTemporary(temporary);
        }, true));

        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Null(new FileInfo(path).LinkTarget);
        // The planted link is gone too, as only these two names remain. They are sorted because
        // GetFiles promises no order.
        Assert.Equal([path, victim], Directory.GetFiles(directory.Path).Order());
    }

    /// <summary>
    /// The temporary file, noting what the file it replaces held (null for nothing) each time its content was
    /// made to reach the disk.
    /// </summary>
    private sealed class DiskFlushWatch(string temporary, string replaced)
        : FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None)
    {
        public List<string?> ReplacedAtDiskFlush { get; } = [];

        /// <summary>
        /// Counts only flushes to disk, since a plain Flush stops at the system's cache. The base
        /// call goes first, so the note is made once the content is down, and what the replaced
        /// path then holds tells whether the rename has happened yet.
        /// </summary>
        public override void Flush(bool flushToDisk)
        {
            base.Flush(flushToDisk);
            if (flushToDisk)
            {
                ReplacedAtDiskFlush.Add(File.Exists(replaced) ? File.ReadAllText(replaced) : null);
            }
        }
    }

    [Fact]
    public void The_new_content_reaches_the_disk_before_it_is_renamed_over_the_old_file()
    {
        string path = Path.Combine(directory.Path, "save");
        File.WriteAllText(path, "old");
        DiskFlushWatch? watch = null;

        WriteOpening(path, stream => stream.Write("new"u8), temporary => watch = new DiskFlushWatch(temporary, path), true);

        // One entry holding "old" means a single flush to disk, made while the old file was still
        // in place. A rename without a flush before it would leave the list empty or show other
        // content.
        Assert.Equal(["old"], watch!.ReplacedAtDiskFlush);
        Assert.Equal("new", File.ReadAllText(path));
    }

    [Fact]
    public void A_new_file_appears_only_once_it_is_whole_on_disk_and_one_cut_short_leaves_nothing()
    {
        string copy = Path.Combine(directory.Path, "save.unreadable");
        DiskFlushWatch? watch = null;

        Assert.Throws<IOException>(() => WriteOpening(copy, stream =>
        {
            stream.Write("half of the c"u8);
            throw new IOException("No space left on device");
        }, OpenTemporary, false));
        // Neither the copy nor its temporary file may remain.
        Assert.Empty(Directory.GetFiles(directory.Path));

        WriteOpening(copy, stream => stream.Write("the copy"u8), temporary => watch = new DiskFlushWatch(temporary, copy), false);

        // The null entry says that nothing stood at the copy's path when its content reached the
        // disk.
        Assert.Equal([null], watch!.ReplacedAtDiskFlush);
        Assert.Equal([copy], Directory.GetFiles(directory.Path));
        Assert.Equal("the copy", File.ReadAllText(copy));
    }

    [Fact]
    public void A_new_file_never_replaces_one_that_appeared_while_it_was_written()
    {
        string copy = Path.Combine(directory.Path, "save.unreadable");

        // The rival copy appears after the write has begun, so a check for an existing file made
        // only at the start would miss it. The refusal has to come when the file is put in place.
        Assert.Throws<IOException>(() => WriteOpening(copy, stream => stream.Write("ours"u8), temporary =>
        {
            File.WriteAllText(copy, "another run's copy");
            return OpenTemporary(temporary);
        }, false));

        Assert.Equal("another run's copy", File.ReadAllText(copy));
        Assert.Equal([copy], Directory.GetFiles(directory.Path));
        // The public method meets the simpler case, where the file is there from the beginning.
        Assert.Throws<IOException>(() => AtomicFile.WriteNewText(copy, "ours"));
    }

    [Theory]
    [InlineData(".save.0123456789abcdef.tmp", true)]
    [InlineData(".save.0123456789abcdef.bak", false)]
    [InlineData("_save.0123456789abcdef.tmp", false)]
    [InlineData(".save.backup.tmp", false)] // fits the pattern a tidy looks for, but not a name a write gives
    public void Only_names_of_the_writes_own_form_count_as_its_temporary_files(string name, bool ours)
    {
        string path = Path.Combine(directory.Path, "save");

        Assert.Equal(ours, AtomicFile.IsTemporaryFileOf(path, Path.Combine(directory.Path, name)));
    }

    [Fact]
    public void Every_write_has_its_own_temporary_file_and_strays_left_by_a_crash_are_tidied()
    {
        string path = Path.Combine(directory.Path, "save");
        var seen = new List<string>();
        // Looks from within the content callback, because the temporary file exists only while the
        // write is going on and has been renamed by the time it returns.
        void Write() => AtomicFile.Write(path, stream =>
        {
            seen.AddRange(Directory.GetFiles(directory.Path).Where(f => AtomicFile.IsTemporaryFileOf(path, f)));
            stream.Write("x"u8);
        });
        string oldStray = Path.Combine(directory.Path, ".save.0123456789abcdef.tmp");
        string freshStray = Path.Combine(directory.Path, ".save.fedcba9876543210.tmp");
        string notOurs = Path.Combine(directory.Path, ".save.backup.tmp");
        File.WriteAllText(oldStray, "crashed an hour ago");
        // Age decides between strays: this one is made to look an hour old and must go, while the
        // fresh one below may belong to a write still running and must stay.
        File.SetLastWriteTimeUtc(oldStray, DateTime.UtcNow.AddHours(-1));
        File.WriteAllText(notOurs, "the player's own");
        // Just as old as the stray that is removed, so only its name can be what saves it.
        File.SetLastWriteTimeUtc(notOurs, DateTime.UtcNow.AddHours(-1));

        Write();
        File.WriteAllText(freshStray, "another write going on");
        Write();

        // The callback may have seen the strays as well. Without them, one path per write remains,
        // and the two must differ.
        var temporaries = seen.Where(f => f != oldStray && f != freshStray).ToList();
        Assert.Equal(2, temporaries.Count);
        Assert.NotEqual(temporaries[0], temporaries[1]);
        Assert.False(File.Exists(oldStray));
        Assert.True(File.Exists(freshStray));
        Assert.True(File.Exists(notOurs));
    }
}
