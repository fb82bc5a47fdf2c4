/*
 * Runs AtomicFile against real files in a temporary directory and judges it by what is left on
 * disk. The tests call WriteAllText or the callback form Write, then compare the target's content
 * and the directory listing, so a stray temporary file shows up as an extra entry. Failing writes,
 * links planted beforehand and strays from a crash are set up by hand before the call.
 */
using Frostclash.Engine.Platform;
using Frostclash.Testing;

namespace Frostclash.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so a test starts with an empty directory and can
    /// assert the exact list of files in it.
    /// </summary>
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-atomic-");

    public void Dispose() => directory.Delete(recursive: true);

    [Fact]
    public void A_write_replaces_the_file_whole_without_a_byte_order_mark_or_leftovers()
    {
        string path = Path.Combine(directory.FullName, "save");
        // Longer than the new text, so writing over it without truncating would leave a tail
        // behind.
        File.WriteAllText(path, "an older and much longer content");

        AtomicFile.WriteAllText(path, "new ❄");

        // Compared as bytes because reading as text would swallow a byte order mark. The expected
        // array has 7 bytes, 4 for "new " and 3 for the snowflake.
        Assert.Equal("new ❄"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(directory.FullName));
    }

    [Fact]
    public void A_write_failing_midway_keeps_the_old_file_and_removes_the_half_written_one()
    {
        string path = Path.Combine(directory.FullName, "save");
        File.WriteAllText(path, "old");

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("half of the n"u8);
            stream.Flush();
            throw new IOException("No space left on device");
        }));

        Assert.Equal("No space left on device", failure.Message);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(directory.FullName));
    }

    [LinuxFact]
    public void A_link_planted_at_a_temporary_name_is_never_written_through()
    {
        string path = Path.Combine(directory.FullName, "save");
        string victim = Path.Combine(directory.FullName, "victim");
        File.WriteAllText(victim, "not the game's");
        // The fixed name earlier versions used, and a guess at the form of today's.
        File.CreateSymbolicLink(Path.Combine(directory.FullName, ".save.tmp"), victim);
        File.CreateSymbolicLink(Path.Combine(directory.FullName, ".save.0000000000000000.tmp"), victim);

        AtomicFile.WriteAllText(path, "progress");

        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal("progress", File.ReadAllText(path));
        // No link target means the save is a regular file, not a planted link moved into place.
        Assert.Null(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void Every_write_has_its_own_temporary_file_and_strays_left_by_a_crash_are_tidied()
    {
        string path = Path.Combine(directory.FullName, "save");
        var seen = new List<string>();
        void Write() => AtomicFile.Write(path, stream =>
        {
            // Listed from inside the callback, while the temporary file still exists; after Write
            // returns it is gone.
            seen.AddRange(Directory.GetFiles(directory.FullName).Where(f => AtomicFile.IsTemporaryFileOf(path, f)));
            stream.Write("x"u8);
        });
        string oldStray = Path.Combine(directory.FullName, ".save.0123456789abcdef.tmp");
        string freshStray = Path.Combine(directory.FullName, ".save.fedcba9876543210.tmp");
        File.WriteAllText(oldStray, "crashed an hour ago");
        // Backdating has to follow the write above, which sets the time to now.
        File.SetLastWriteTimeUtc(oldStray, DateTime.UtcNow.AddHours(-1));

        Write();
        // Created between the two writes, so its age is near zero when the second one tidies up.
        // It may belong to a writer still at work and must stay.
        File.WriteAllText(freshStray, "another write going on");
        Write();

        // The listings may also hold the strays; without them, one name per write remains.
        var temporaries = seen.Where(f => f != oldStray && f != freshStray).ToList();
        Assert.Equal(2, temporaries.Count);
        Assert.NotEqual(temporaries[0], temporaries[1]);
        Assert.False(File.Exists(oldStray));
        Assert.True(File.Exists(freshStray));
    }
}
