using Frostclash.Engine.Platform;
using Frostclash.Testing;

namespace Frostclash.Engine.Tests.Platform;

/// <summary>
/// The locks conflict between two holders in one process as between two processes (flock's locks belong to
/// the open file, not to the process), so the rules a second game and the tidying of workers' folders rely on
/// are shown here; the processes themselves are run in the game's command-line tests.
/// </summary>
public sealed class FolderLockTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("frostclash-lock-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Only_shared_locks_go_together_and_a_lock_let_go_of_is_free_again(bool firstShared, bool secondShared, bool together)
    {
        using (var first = FolderLock.TryTake(directory, firstShared))
        {
            Assert.NotNull(first);
            using var second = FolderLock.TryTake(directory, secondShared);
            Assert.Equal(together, second is not null);
        }

        using var after = FolderLock.TryTake(directory);
        Assert.NotNull(after);
    }

    [LinuxFact]
    public void A_lock_file_that_is_a_fifo_is_taken_without_waiting()
    {
        using (var made = System.Diagnostics.Process.Start("mkfifo", Path.Combine(directory, FolderLock.FileName))!)
        {
            made.WaitForExit();
        }

        using var taken = FolderLock.TryTake(directory);

        Assert.NotNull(taken);
    }

    [Fact]
    public void The_lock_file_stays_when_the_lock_is_let_go()
    {
        FolderLock.TryTake(directory)!.Dispose();

        Assert.Equal(0, new FileInfo(Path.Combine(directory, FolderLock.FileName)).Length);
    }
}
