using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Frostclash.Engine.Platform;

/// <summary>
/// The few file calls .NET does not offer: opening without waiting (a FIFO would otherwise block the game on
/// open until someone writes to it) and syncing a directory, so that a rename survives a power cut. Linux and
/// macOS only; elsewhere the callers use .NET's own calls.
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
}
