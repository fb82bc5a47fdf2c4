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
    private readonly ScratchFolder directory = new("frostclash-lock-");

    public void Dispose() => directory.Dispose();

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Only_shared_locks_go_together_and_a_lock_let_go_of_is_free_again(bool firstShared, bool secondShared, bool together)
    {
        using (var first = FolderLock.TryTake(directory.Path, firstShared))
        {
            Assert.NotNull(first);
            using var second = FolderLock.TryTake(directory.Path, secondShared);
            Assert.Equal(together, second is not null);
        }

        using var after = FolderLock.TryTake(directory.Path);
        Assert.NotNull(after);
    }

    [LinuxFact]
    public void A_lock_file_that_is_a_fifo_is_taken_without_waiting()
    {
        using (var made = System.Diagnostics.Process.Start("mkfifo", Path.Combine(directory.Path, FolderLock.FileName))!)
        {
            made.WaitForExit();
        }

        using var taken = FolderLock.TryTake(directory.Path);

        Assert.NotNull(taken);
    }

    [Fact]
    public void The_lock_file_stays_when_the_lock_is_let_go()
    {
        FolderLock.TryTake(directory.Path)!.Dispose();

        Assert.Equal(0, new FileInfo(Path.Combine(directory.Path, FolderLock.FileName)).Length);
    }
}
