using System.Text;

namespace Frostclash.Engine.Platform;

/// <summary>
/// Replaces a file whole or not at all: the content goes to a temporary file beside it, reaches the disk,
/// and is then renamed over the old file. A write that fails (full disk, no permission, a crash) leaves the
/// old file as it was; the error reaches the caller.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text) =>
        Write(path, stream => stream.Write(Utf8NoBom.GetBytes(text)));

    /// <summary>Writes whatever <paramref name="writeContent"/> puts into the stream it is given.</summary>
    public static void Write(string path, Action<Stream> writeContent)
    {
        string temporary = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                // Without this a power cut just after the rename can leave an empty file on some file systems.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// A hidden name in the same directory, so the rename never crosses file systems. One fixed name per
    /// file: a crash leaves at most one stray, which the next write reuses.
    /// </summary>
    public static string TemporaryPathFor(string path)
    {
        string full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.tmp");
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
