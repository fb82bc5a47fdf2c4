using System.Diagnostics;
using System.Globalization;
using Frostclash.Engine.Platform;

namespace Frostclash.Simulation;

/// <summary>
/// One line on the terminal, redrawn as rounds finish: a bar, the count and the pace. Nothing at all when
/// standard output is not a terminal, so a log or a pipe gets only the closing summary. It owns the console
/// during the run: log lines (it is the console's sink) and what the workers say are written above it, the
/// line taken off first and drawn again after, so no line ever breaks it.
/// </summary>
public sealed class ProgressLine(int total) : ILogSink
{
    private const int BarWidth = 30;
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(0.1);

    private readonly bool shown = !Console.IsOutputRedirected;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly ConsoleLogSink console = new();
    // Log lines come from any thread, the workers' from their readers.
    private readonly Lock gate = new();
    private TimeSpan? lastDrawn;
    private string line = "";
    private int drawnWidth;

    /// <summary>Redraws the line for <paramref name="done"/> rounds, at most ten times a second (and always at the end).</summary>
    public void Show(int done)
    {
        lock (gate)
        {
            if (!shown || (done < total && lastDrawn is { } last && clock.Elapsed - last < Interval))
            {
                return;
            }

            lastDrawn = clock.Elapsed;
            int filled = total == 0 ? BarWidth : done * BarWidth / total;
            double seconds = Math.Max(clock.Elapsed.TotalSeconds, 1e-3);
            line = string.Create(CultureInfo.InvariantCulture,
                $"[{new string('#', filled)}{new string('.', BarWidth - filled)}] {done}/{total} {Counted.Noun(total, "round", "rounds")}, {done / seconds:0.0} a second");
            Draw();
        }
    }

    /// <summary>Takes the line off the terminal for good, so what follows starts on a clean line.</summary>
    public void Clear()
    {
        lock (gate)
        {
            TakeOff();
            line = "";
        }
    }

    /// <summary>A log line, to the console above the progress line.</summary>
    public void Write(LogSeverity severity, string message)
    {
        lock (gate)
        {
            TakeOff();
            console.Write(severity, message);
            Draw();
        }
    }

    /// <summary>A line a worker wrote to its console (standard error), passed on above the progress line.</summary>
    public void Print(string workerLine)
    {
        lock (gate)
        {
            TakeOff();
            Console.Error.WriteLine(workerLine);
            Draw();
        }
    }

    private void Draw()
    {
        if (shown && line.Length > 0)
        {
            Console.Write($"\r{line.PadRight(drawnWidth)}");
            drawnWidth = line.Length;
        }
    }

    private void TakeOff()
    {
        if (shown && drawnWidth > 0)
        {
            Console.Write($"\r{new string(' ', drawnWidth)}\r");
            drawnWidth = 0;
        }
    }
}
