/*
 * Checks how SaveStatus turns failed writes into a false result, a limited number of log lines and
 * one current Problem text. The tests pass TryWrite actions that throw or succeed and read the
 * captured log afterwards. The paths are only names here, since the actions never touch a file.
 * SaveStatus is static, so its state outlives a test and Scene.StartFresh has to reset it.
 */
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Engine.Tests.Platform;

public sealed class SaveStatusTests : IDisposable
{
    private readonly LogCapture log = new();

    /// <summary>
    /// Runs before each test, so problems and paths already logged by an earlier one don't hide a
    /// message expected here.
    /// </summary>
    public SaveStatusTests() => Scene.StartFresh();

    public void Dispose() => log.Dispose();

    private static void NoSpace() => throw new IOException("No space left on device", 28);

    [Fact]
    public void A_full_disk_is_logged_once_kept_as_the_problem_and_cleared_by_the_next_good_save()
    {
        Assert.False(SaveStatus.TryWrite("/saves/a", NoSpace));
        // A second path adds no warning: a full disk is logged once for all files, where other
        // failures are logged once for each.
        Assert.False(SaveStatus.TryWrite("/saves/b", NoSpace));
        Assert.False(SaveStatus.TryWrite("/saves/a", NoSpace));

        Assert.Single(log.Messages(LogSeverity.Warning));
        Assert.Contains("the disk is full", log.Messages(LogSeverity.Warning)[0]);
        Assert.Equal("progress can't be saved: the disk is full", SaveStatus.Problem);

        // An action that returns without throwing counts as a good save. This one success clears
        // the problem, though "/saves/b" failed too and wasn't tried again.
        Assert.True(SaveStatus.TryWrite("/saves/a", () => { }));
        Assert.Null(SaveStatus.Problem);
        Assert.Contains("Progress is being saved again", log.Messages(LogSeverity.Info));
    }

    [Fact]
    public void Other_write_failures_are_logged_once_per_file_and_faults_of_the_caller_still_throw()
    {
        // Six failures on two paths give two warnings.
        for (int i = 0; i < 3; i++)
        {
            SaveStatus.TryWrite("/saves/a", () => throw new UnauthorizedAccessException("denied"));
            SaveStatus.TryWrite("/saves/b", () => throw new IOException("I/O error", 5));
        }

        Assert.Equal(2, log.Messages(LogSeverity.Warning).Count);
        Assert.NotNull(SaveStatus.Problem);
        Assert.NotEqual(SaveStatus.DiskFull, SaveStatus.Problem);
        // I/O and access errors are absorbed, but an ArgumentException points to a mistake in the
        // calling code and passes through.
        Assert.Throws<ArgumentException>(() => SaveStatus.TryWrite("/saves/c", () => throw new ArgumentException("bad name")));
    }

    [Fact]
    public void A_protected_file_and_a_run_with_saving_off_write_nothing_and_say_so_once()
    {
        int writes = 0;
        SaveStatus.Protect("/saves/kept", "it could not be read");
        SaveStatus.Protect("/saves/kept", "it could not be read");

        // Refused without running the action and without a further warning; the single one comes
        // from Protect.
        Assert.False(SaveStatus.TryWrite("/saves/kept", () => writes++));
        // Protection holds for its own path only, so this action runs and makes the count 1.
        Assert.True(SaveStatus.TryWrite("/saves/other", () => writes++));

        SaveStatus.DisableSaving("progress can't be saved: the settings are missing", "Reinstall.");
        SaveStatus.DisableSaving("progress can't be saved: the settings are missing", "Reinstall.");
        // The path that worked a moment ago is now refused, so the count stays at 1.
        Assert.False(SaveStatus.TryWrite("/saves/other", () => writes++));

        Assert.Equal(1, writes);
        Assert.Single(log.Messages(LogSeverity.Warning));
        // The logged line is the problem text with a capital first letter and a full stop,
        // followed by the advice.
        Assert.Equal(["Progress can't be saved: the settings are missing. Reinstall."], log.Messages(LogSeverity.Error));
        Assert.Equal("progress can't be saved: the settings are missing", SaveStatus.Problem);

        Scene.StartFresh();
        Assert.Null(SaveStatus.Problem);
    }
}
