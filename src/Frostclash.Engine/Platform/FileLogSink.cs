namespace Frostclash.Engine.Platform;

/// <summary>
/// Appends log lines to a file, flushed line by line so a crash keeps the last words. A file grown past
/// <see cref="MaxBytes"/> is moved aside to "<c>name.1</c>" (replacing the one before) when opened, so the
/// log never fills the disk. Only a regular file is written (<see cref="AppendedFile"/>): a FIFO at the path
/// does not hang the game, and a link there is not followed. If the file cannot be written (full disk,
/// read-only directory, a link) it says so once on standard error and stops trying; it never throws.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly object gate = new();
    private readonly TextWriter errors;
    private TextWriter? writer;

    public FileLogSink(string path)
    {
        errors = Console.Error;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // A link is not moved aside: opening refuses it below.
            if (File.Exists(path) && !SavedFile.IsLink(path) && new FileInfo(path).Length > MaxBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            writer = new StreamWriter(AppendedFile.Open(path)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Log file {path} cannot be opened, logging to the console only: {e.Message}");
        }
    }

    /// <summary>Writes to <paramref name="stream"/> (a stand-in for a file); its failure is told to <paramref name="errors"/>.</summary>
    public FileLogSink(Stream stream, TextWriter errors)
    {
        this.errors = errors;
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public void Write(LogSeverity severity, string message)
    {
        lock (gate)
        {
            if (writer is null)
            {
                return;
            }

            try
            {
                writer.WriteLine(Log.Format(severity, message));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                errors.WriteLine($"Log file can no longer be written, logging to the console only: {e.Message}");
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Close();
        }
    }

    /// <summary>The writer is let go first: disposing flushes what failed before, and that may fail again.</summary>
    private void Close()
    {
        var closing = writer;
        writer = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The last flush failed; there is nowhere left to report it.
        }
    }
}
