namespace Frostclash.Engine.Platform;

/// <summary>
/// An advisory lock on a folder, through the lock file <see cref="FileName"/> in it, held until disposed or
/// until the process ends: the system lets go of it however the process ends, a crash or a kill included, so
/// no stale lock is ever left behind. Exclusive, or shared among processes that only keep an exclusive one
/// out. The file itself stays; only the lock on it comes and goes.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "frostclash.lock";

    /// <summary>.NET's error for a file another process keeps to itself, on systems without flock.</summary>
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly IDisposable file;

    private FolderLock(IDisposable file) => this.file = file;

    /// <summary>Locks <paramref name="directory"/> (which must exist) without waiting.</summary>
    /// <returns>The lock; null when another process holds one that conflicts.</returns>
    /// <exception cref="IOException">The lock file cannot be made or opened (a read-only folder, say).</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for want of permission.</exception>
    public static FolderLock? TryTake(string directory, bool shared = false)
    {
        string path = Path.Combine(directory, FileName);
        if (!PosixFile.IsSupported)
        {
            try
            {
                return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, shared ? FileAccess.Read : FileAccess.ReadWrite,
                    shared ? FileShare.Read : FileShare.None));
            }
            catch (IOException e) when (e.HResult == SharingViolation)
            {
                return null;
            }
        }

        AbsentFile.Create(path);

        // Opened without waiting: whatever is at the path, a FIFO put there included, never blocks the start.
        var handle = PosixFile.OpenForReading(path);
        try
        {
            if (PosixFile.TryLock(handle, shared, path))
            {
                return new FolderLock(handle);
            }
        }
        catch
        {
            handle.Dispose();
            throw;
        }

        handle.Dispose();
        return null;
    }

    public void Dispose() => file.Dispose();
}
