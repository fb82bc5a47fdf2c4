using System.Diagnostics;
using System.Globalization;

namespace Frostclash.Simulation;

/// <summary>
/// One line on the terminal, redrawn as rounds finish: a bar, the count and the pace. Nothing at all when
/// standard output is not a terminal, so a log or a pipe gets only the closing summary.
/// </summary>
public sealed class ProgressLine(int total)
{
    private const int BarWidth = 30;
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(0.1);

    private readonly bool shown = !Console.IsOutputRedirected;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan? lastDrawn;
    private int drawnWidth;

    /// <summary>Redraws the line for <paramref name="done"/> rounds, at most ten times a second (and always at the end).</summary>
    public void Show(int done)
    {
        if (!shown || (done < total && lastDrawn is { } last && clock.Elapsed - last < Interval))
        {
            return;
        }

        lastDrawn = clock.Elapsed;
        int filled = total == 0 ? BarWidth : done * BarWidth / total;
        double seconds = Math.Max(clock.Elapsed.TotalSeconds, 1e-3);
        string line = string.Create(CultureInfo.InvariantCulture,
            $"[{new string('#', filled)}{new string('.', BarWidth - filled)}] {done}/{total} rounds, {done / seconds:0.0} a second");
        Console.Write($"\r{line.PadRight(drawnWidth)}");
        drawnWidth = line.Length;
    }

    /// <summary>Takes the line off the terminal, so what follows starts on a clean line.</summary>
    public void Clear()
    {
        if (shown && drawnWidth > 0)
        {
            Console.Write($"\r{new string(' ', drawnWidth)}\r");
            drawnWidth = 0;
        }
    }
}
