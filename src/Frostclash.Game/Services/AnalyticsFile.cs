using System.Text;
using System.Text.Json;
using Frostclash.Engine.Platform;

namespace Frostclash.Services;

/// <summary>
/// The desktop stand-in for an analytics service: each event becomes one JSON line,
/// <c>{"event":"win","time":"2025-01-31T12:00:00.000Z"}</c>, appended to <see cref="FileName"/> in the
/// data directory. Events are buffered and written when sent, when <see cref="BatchSize"/> of them are
/// waiting, or when the run ends. Only a regular file is appended to (<see cref="AppendedFile"/>: no FIFO, no
/// link). A failed write is logged once and its events are dropped; later sends try again.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const int BatchSize = 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly StringBuilder buffer = new();
    private int bufferedCount;
    private bool failureLogged;

    /// <summary>The file of the data directory in use when the first of the buffered events came in.</summary>
    private string? batchPath;

    public void ReportEvent(string name)
    {
        batchPath ??= Path.Combine(DataDirectory.Path, FileName);
        buffer.Append("{\"event\":").Append(JsonSerializer.Serialize(name, GameJsonContext.Default.String))
            .Append(",\"time\":\"").Append(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture))
            .Append("\"}\n");
        if (++bufferedCount >= BatchSize)
        {
            Send();
        }
    }

    public void Send()
    {
        if (bufferedCount == 0 || batchPath is null)
        {
            return;
        }

        string lines = buffer.ToString();
        string path = batchPath;
        buffer.Clear();
        bufferedCount = 0;
        batchPath = null;
        try
        {
            using var file = AppendedFile.Open(path);
            file.Write(Utf8.GetBytes(lines));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                Log.Warning($"Analytics events cannot be written to {path}, dropping them: {e.Message}");
            }
        }
    }
}
