using Frostclash.Engine.Platform;

namespace Frostclash.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-atomic-");

    public void Dispose() => directory.Delete(recursive: true);

    [Fact]
    public void A_write_replaces_the_file_whole_without_a_byte_order_mark_or_leftovers()
    {
        string path = Path.Combine(directory.FullName, "save");
        File.WriteAllText(path, "an older and much longer content");

        AtomicFile.WriteAllText(path, "new ❄");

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
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
    }
}
