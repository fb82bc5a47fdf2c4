namespace Frostclash.Engine.Platform;

/// <summary>
/// Appends log lines to a file, flushed line by line so a crash keeps the last words. A file grown past
/// <see cref="MaxBytes"/> is moved aside to "<c>name.1</c>" (replacing the one before) when opened, so the
/// log never fills the disk. If the file cannot be written (full disk, read-only directory) it says so
/// once on standard error and stops trying.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly object gate = new();
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {path} cannot be opened, logging to the console only: {e.Message}");
        }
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
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Log file can no longer be written, logging to the console only: {e.Message}");
                writer.Dispose();
                writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                writer?.Dispose();
            }
            catch (IOException)
            {
                // The last flush failed; there is nowhere left to report it.
            }

            writer = null;
        }
    }
}
