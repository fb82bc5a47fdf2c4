using System.Security.Cryptography;
using System.Text;

namespace Frostclash.Engine.Platform;

/// <summary>
/// Replaces a file whole or not at all: the content goes to a new temporary file beside it, reaches the disk,
/// is renamed over the old file, and the rename itself is made durable. A write that fails (full disk, no
/// permission, a crash) leaves the old file as it was; the error reaches the caller.
/// </summary>
public static class AtomicFile
{
    /// <summary>Temporary files older than this were left by a crash, not by a write still going on.</summary>
    private static readonly TimeSpan StrayAge = TimeSpan.FromMinutes(1);

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text) =>
        Write(path, TextContent(text), OpenTemporary, replace: true);

    /// <summary>
    /// Writes <paramref name="text"/> as <see cref="WriteAllText"/> does, to a file that must not exist yet: when
    /// something is at the path by the time the file is complete, the <see cref="IOException"/> says so and what
    /// is there stays as it was.
    /// </summary>
    public static void WriteNewText(string path, string text) =>
        Write(path, TextContent(text), OpenTemporary, replace: false);

    /// <summary>Writes whatever <paramref name="writeContent"/> puts into the stream it is given.</summary>
    public static void Write(string path, Action<Stream> writeContent) => Write(path, writeContent, OpenTemporary, replace: true);

    /// <summary>
    /// The same, replacing a file at the path or never doing so, with the temporary file opened by
    /// <paramref name="open"/>: the tests watch the file through it.
    /// </summary>
    internal static void Write(string path, Action<Stream> writeContent, Func<string, FileStream> open, bool replace)
    {
        string full = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(full)!;
        string temporary = NewTemporaryPath(full);
        try
        {
            using (var stream = open(temporary))
            {
                writeContent(stream);
                // Without this a power cut just after the rename can leave an empty file on some file systems.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: replace);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        SyncDirectory(directory);
        RemoveStrays(full);
    }

    private static Action<Stream> TextContent(string text) => stream => stream.Write(Utf8NoBom.GetBytes(text));

    // CreateNew fails on anything already there, a planted link included, so the write cannot be
    // redirected; the random name cannot be guessed ahead of time.
    internal static FileStream OpenTemporary(string temporary) =>
        new(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>Whether <paramref name="candidate"/> is a name this class gives temporary files of <paramref name="path"/>.</summary>
    public static bool IsTemporaryFileOf(string path, string candidate)
    {
        string name = Path.GetFileName(Path.GetFullPath(path));
        string other = Path.GetFileName(candidate);
        return other.StartsWith($".{name}.", StringComparison.Ordinal) && other.EndsWith(".tmp", StringComparison.Ordinal)
            && other.Length == name.Length + 1 + 1 + 16 + 4;
    }

    /// <summary>A hidden name in the same directory (so the rename never crosses file systems), unique to this write.</summary>
    private static string NewTemporaryPath(string full) =>
        Path.Combine(Path.GetDirectoryName(full)!,
            $".{Path.GetFileName(full)}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}.tmp");

    /// <summary>Makes the rename survive a power cut where the system can say so.</summary>
    private static void SyncDirectory(string directory)
    {
        if (!PosixFile.IsSupported)
        {
            return;
        }

        try
        {
            PosixFile.SyncDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new file is in place; only its durability across a power cut is not promised.
        }
    }

    /// <summary>Temporary files of <paramref name="full"/> that a crash left behind.</summary>
    private static void RemoveStrays(string full)
    {
        try
        {
            var cutoff = DateTime.UtcNow - StrayAge;
            foreach (var stray in Directory.EnumerateFiles(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.*.tmp"))
            {
                if (IsTemporaryFileOf(full, stray) && File.GetLastWriteTimeUtc(stray) < cutoff)
                {
                    TryDelete(stray);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tidying is a courtesy; the write itself succeeded.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed and that error is what the caller needs; a stray temporary file is harmless.
        }
    }
}
