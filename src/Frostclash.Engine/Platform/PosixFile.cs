using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Frostclash.Engine.Platform;

/// <summary>
/// The few file calls .NET does not offer: opening without waiting (a FIFO would otherwise block the game on
/// open until someone writes to it), for reading or for appending without following links; syncing a
/// directory, so that a rename survives a power cut; flock's advisory lock without waiting; and telling a
/// regular file from anything else at a path (Linux only). Linux and macOS only; elsewhere the callers use
/// .NET's own calls.
/// </summary>
internal static partial class PosixFile
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;

    public static bool IsSupported { get; } = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    // The flag values differ between the two kernels; the access modes do not.
    private static int NonBlock => OperatingSystem.IsMacOS() ? 0x4 : 0x800;
    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;
    private static int Append => OperatingSystem.IsMacOS() ? 0x8 : 0x400;

    // Linux's value differs between processors too: ARM and POWER have their own.
    private static int NoFollow => OperatingSystem.IsMacOS() ? 0x100
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000
        : 0x20000;

    /// <summary>Opens <paramref name="path"/> for reading without blocking; throws as .NET's own calls would.</summary>
    public static SafeFileHandle OpenForReading(string path) => Open(path, ReadOnly | NonBlock | CloseOnExec);

    /// <summary>
    /// Opens an existing <paramref name="path"/> for appending without blocking; a link at the path is refused
    /// (ELOOP), never followed, so a file in the data folder cannot send the game's lines into a file elsewhere.
    /// (Creating is left to .NET: open's mode argument is variadic, which a fixed signature cannot pass on every
    /// processor.)
    /// </summary>
    public static SafeFileHandle OpenForAppendingWithoutFollowingLinks(string path) =>
        Open(path, WriteOnly | Append | NonBlock | CloseOnExec | NoFollow);

    /// <summary>Makes the directory's entries (a rename into it) durable. Failures are left to the caller.</summary>
    public static void SyncDirectory(string directory)
    {
        using var handle = Open(directory, ReadOnly | CloseOnExec);
        if (FileSync(handle) != 0)
        {
            throw Failure(directory);
        }
    }

    /// <summary>
    /// Takes flock's advisory lock on the open file without waiting: false when another open file holds one that
    /// conflicts (any lock against an exclusive one, an exclusive one against a shared). The system lets go of it
    /// when the handle is closed or the process ends, however it ends, so a crash leaves no stale lock.
    /// </summary>
    public static bool TryLock(SafeFileHandle handle, bool shared, string path)
    {
        if (FileLock(handle, (shared ? LockShared : LockExclusive) | LockNonBlocking) == 0)
        {
            return true;
        }

        if (Marshal.GetLastPInvokeError() != WouldBlock)
        {
            throw Failure(path);
        }

        return false;
    }

    /// <summary>
    /// Whether <paramref name="path"/> (its links followed) is a regular file, not a folder, device, FIFO or
    /// socket; null where the system cannot tell us this way (only Linux can). Throws as .NET's own calls would.
    /// </summary>
    public static unsafe bool? IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        // statx's buffer has the same layout on every processor, unlike stat's: the type is in the mode at 28.
        byte* status = stackalloc byte[StatusSize];
        if (StatusOf(CurrentDirectory, path, 0, StatusType, status) != 0)
        {
            throw Failure(path);
        }

        return (*(ushort*)(status + ModeOffset) & FileTypeMask) == RegularFileType;
    }

    private const int LockShared = 1;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private static int WouldBlock => OperatingSystem.IsMacOS() ? 35 : 11;

    private const int CurrentDirectory = -100;
    private const uint StatusType = 0x1;
    private const int StatusSize = 256;
    private const int ModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    private static SafeFileHandle Open(string path, int flags)
    {
        int descriptor = OpenFile(path, flags);
        if (descriptor < 0)
        {
            throw Failure(path);
        }

        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    /// <summary>The exception .NET itself throws for the error number (HResult = errno, as .NET does on Unix).</summary>
    private static Exception Failure(string path)
    {
        int errno = Marshal.GetLastPInvokeError();
        string message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        return errno switch
        {
            2 => new FileNotFoundException(message, path),
            1 or 13 => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(SafeFileHandle handle);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int FileLock(SafeFileHandle handle, int operation);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int StatusOf(int directory, string path, int flags, uint mask, byte* status);
}
