namespace Frostclash.Engine.Platform;

/// <summary>
/// Opening a file the game keeps appending to (the log, the analytics events) without trusting what is at the
/// path: only a regular file is written, opened without waiting (a FIFO would hang the game), and never
/// through a link (one would send the game's lines into whatever file it names; a dangling one would create
/// that file). Whatever is there instead is left as it is; the exception says why.
/// </summary>
public static class AppendedFile
{
    private const int NoReader = 6; // ENXIO on Linux and macOS

    private static int TooManyLinks => OperatingSystem.IsMacOS() ? 62 : 40; // ELOOP

    /// <summary>Opens <paramref name="path"/> for appending, made when nothing is there; throws an <see cref="IOException"/> for anything but a regular file.</summary>
    public static FileStream Open(string path)
    {
        if (SavedFile.IsLink(path))
        {
            throw new IOException($"'{path}' is a link, not a regular file");
        }

        if (!PosixFile.IsSupported)
        {
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }

        if (!Directory.Exists(path))
        {
            // Made first, as .NET makes it; then opened for appending without waiting.
            AbsentFile.Create(path);
        }

        FileStream stream;
        try
        {
            stream = new FileStream(PosixFile.OpenForAppendingWithoutFollowingLinks(path), FileAccess.Write, bufferSize: 0);
        }
        catch (IOException e) when (e.HResult == NoReader)
        {
            // Opening a FIFO that nobody reads for writing, without waiting, fails at once.
            throw new IOException($"'{path}' is not a regular file", e);
        }
        catch (IOException e) when (e.HResult == TooManyLinks)
        {
            // A link made since the check above.
            throw new IOException($"'{path}' is a link, not a regular file", e);
        }

        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"'{path}' is not a regular file");
        }

        return stream;
    }
}
