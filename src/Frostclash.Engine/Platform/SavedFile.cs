using System.Text;

namespace Frostclash.Engine.Platform;

/// <summary>How reading a saved file went.</summary>
public enum SavedFileState
{
    /// <summary>Nothing at the path: a first start.</summary>
    Missing,

    /// <summary>The text was read; whether it makes sense is the reader's business.</summary>
    Read,

    /// <summary>Something at the path that is no save: not a regular file, or far too large. Move it aside.</summary>
    NotASave,

    /// <summary>A file the system would not let us read (permissions, an I/O error): leave it where it is.</summary>
    Failed,
}

/// <summary>What <see cref="SavedFile.Read"/> found; <see cref="Problem"/> says why when there is no text.</summary>
public readonly record struct SavedFileContent(SavedFileState State, string? Text, string? Problem);

/// <summary>
/// Reading the player's files without trusting the path: only regular files are read, never more than
/// <see cref="MaxBytes"/>, and never in a way that can block (a FIFO at the path would hang the game).
/// A file that turns out to be damaged is moved aside, never overwritten, so it can still be recovered by hand.
/// </summary>
public static class SavedFile
{
    /// <summary>Far above any real save, far below what would hurt to hold in memory.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>How many damaged copies of one file are kept before moving aside gives up.</summary>
    public const int MaxCopies = 100;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Never throws for what is (or is not) at the path.</summary>
    public static SavedFileContent Read(string path)
    {
        if (Directory.Exists(path))
        {
            return new(SavedFileState.NotASave, null, "it is a folder, not a file");
        }

        if (!File.Exists(path))
        {
            return new(SavedFileState.Missing, null, null);
        }

        try
        {
            using var stream = OpenForReading(path);
            if (!stream.CanSeek)
            {
                return new(SavedFileState.NotASave, null, "it is not a regular file");
            }

            var bytes = ReadAtMost(stream, MaxBytes + 1);
            if (bytes.Length > MaxBytes)
            {
                return new(SavedFileState.NotASave, null, $"it is larger than {MaxBytes / (1024 * 1024)} MB");
            }

            // A text editor may have added a byte-order mark.
            int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
            return new(SavedFileState.Read, Utf8.GetString(bytes, start, bytes.Length - start), null);
        }
        catch (FileNotFoundException)
        {
            return new(SavedFileState.Missing, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(SavedFileState.Failed, null, e.Message);
        }
    }

    /// <summary>
    /// <see cref="File.ReadAllText(string)"/> by the rules of <see cref="Read"/>, for the files the game only reads
    /// (the settings shipped beside it): a missing file throws <see cref="FileNotFoundException"/>, anything else
    /// that gives no text an <see cref="IOException"/> saying why. Nothing is moved aside.
    /// </summary>
    public static string ReadAllText(string path)
    {
        var content = Read(path);
        return content.State switch
        {
            SavedFileState.Read => content.Text!,
            SavedFileState.Missing => throw new FileNotFoundException($"Could not find file '{path}'.", path),
            _ => throw new IOException(content.Problem),
        };
    }

    /// <summary>
    /// Renames <paramref name="path"/> to the first free name of "<c>name.unreadable</c>",
    /// "<c>name.unreadable.2</c>", … so that no earlier copy is ever replaced. A rename needs no read access,
    /// so it works where a copy could not. Returns the copy's path, or null when it could not be moved (logged,
    /// except for a folder, which is never moved).
    /// </summary>
    public static string? MoveAside(string path) =>
        PutAside(path, "unreadable file", static (from, to) => File.Move(from, to, overwrite: false));

    /// <summary>
    /// Writes <paramref name="text"/>, what <paramref name="path"/> held when it was read, to the first free
    /// name, as <see cref="MoveAside"/> does, leaving the file in place: for a file that still holds good
    /// records beside a damaged one, whose next write drops the damaged one. The copy appears whole or not at
    /// all (<see cref="AtomicFile.WriteNewText"/>), so one cut short never passes for a kept file. Returns the
    /// copy's path, or null when no copy could be made (logged).
    /// </summary>
    public static string? KeepAside(string path, string text) =>
        PutAside(path, "damaged file", (_, copy) => AtomicFile.WriteNewText(copy, text));

    private static string? PutAside(string path, string what, Action<string, string> put)
    {
        if (Directory.Exists(path))
        {
            return null;
        }

        Exception? last = null;
        for (int number = 1; number <= MaxCopies; number++)
        {
            string copy = number == 1 ? path + ".unreadable" : $"{path}.unreadable.{number}";
            if (File.Exists(copy) || Directory.Exists(copy) || IsLink(copy))
            {
                continue;
            }

            try
            {
                // Without overwrite this fails rather than replace a copy made in the meantime.
                put(path, copy);
                Log.Info($"Kept the {what} {path} as {copy}");
                return copy;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                last = e;
                if (!File.Exists(copy))
                {
                    break;
                }
            }
        }

        Log.Warning($"The {what} {path} could not be kept aside ({last?.Message ?? $"{MaxCopies} copies are kept already"}); it will not be written over");
        return null;
    }

    internal static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private static FileStream OpenForReading(string path) =>
        PosixFile.IsSupported
            ? new FileStream(PosixFile.OpenForReading(path), FileAccess.Read, bufferSize: 0)
            : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);

    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (buffer.Length < limit)
        {
            int read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length));
            if (read == 0)
            {
                break;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
