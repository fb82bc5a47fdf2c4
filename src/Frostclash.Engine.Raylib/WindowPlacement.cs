using System.Drawing;
using Frostclash.Engine.Platform;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// How the player left the window: its size and place on the desktop as a window (kept while it fills the
/// screen, for coming back to), and whether it filled the screen. Kept between runs in a small JSON file in
/// the data directory (<see cref="FileName"/>), written whole or not at all. A damaged file is logged and
/// moved aside like any save, and the window opens as it does the first time.
/// </summary>
public sealed class WindowPlacement
{
    public const string FileName = "window.json";

    /// <summary>The smallest window the host allows.</summary>
    public const int MinWidth = 180;

    public const int MinHeight = 320;

    /// <summary>Larger than any screen: a size beyond it was not written by the game.</summary>
    public const int MaxSide = 16384;

    /// <summary>How much of the window's top strip must lie on one monitor for its place to be used: enough to grab it by.</summary>
    public const int GrabWidth = 64;

    public const int GrabHeight = 16;

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Where its top-left corner was, in desktop pixels; none when the system placed it.</summary>
    public int? X { get; set; }

    public int? Y { get; set; }

    public bool FullScreen { get; set; }

    /// <summary>The placement kept at <paramref name="path"/>; null for none, or for a file that cannot be used (logged, moved aside).</summary>
    /// <param name="unreadable">True when the system would not let the file be read: it is left alone, and should not be written over.</param>
    public static WindowPlacement? Load(string path, out bool unreadable)
    {
        unreadable = false;
        var content = SavedFile.Read(path);
        switch (content.State)
        {
            case SavedFileState.Missing:
                return null;
            case SavedFileState.Failed:
                Log.Warning($"The window's size and place in {path} cannot be read, opening as new: {content.Problem}");
                unreadable = true;
                return null;
        }

        string? problem = content.Problem;
        if (content.Text is { } text)
        {
            try
            {
                var placement = EngineJson.FromJson<WindowPlacement>(text);
                problem = placement is null ? "it holds nothing" : placement.Problem();
                if (problem is null)
                {
                    return placement;
                }
            }
            catch (Exception e)
            {
                problem = e.Message;
            }
        }

        Log.Warning($"The window's size and place in {path} cannot be used, opening as new: {problem}");
        unreadable = SavedFile.MoveAside(path) is null;
        return null;
    }

    /// <summary>Writes the placement to <paramref name="path"/> at once and whole; a failure is logged, never thrown.</summary>
    public bool Save(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AtomicFile.WriteAllText(path, EngineJson.ToJson(this));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's size and place could not be kept in {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// This placement fitted to the monitor it opens on: the one its kept place lies on, else
    /// <paramref name="systemMonitor"/> (where the system puts it). Each side is held to that monitor's area,
    /// never below the smallest window (the screens lay themselves out for any shape, so the shape is not
    /// kept), and a kept place moves just far enough for the window to lie inside the area. A place on no
    /// monitor is dropped, for the system to choose. No monitors at all leave it as it is.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<Rectangle> monitors, int systemMonitor)
    {
        if (monitors.Count == 0)
        {
            return this;
        }

        var home = PlacedMonitor(monitors);
        var area = home ?? monitors[Math.Clamp(systemMonitor, 0, monitors.Count - 1)];
        int width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, area.Width));
        int height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, area.Height));
        var fitted = new WindowPlacement { Width = width, Height = height, FullScreen = FullScreen };
        if (home is not null)
        {
            fitted.X = Math.Clamp(X!.Value, area.Left, Math.Max(area.Left, area.Right - width));
            fitted.Y = Math.Clamp(Y!.Value, area.Top, Math.Max(area.Top, area.Bottom - height));
        }

        return fitted;
    }

    /// <summary>The monitor on which enough of the window's top lies to grab it by; none when no place is kept.</summary>
    private Rectangle? PlacedMonitor(IReadOnlyList<Rectangle> monitors)
    {
        if (X is not { } x || Y is not { } y)
        {
            return null;
        }

        var top = new Rectangle(x, y, Width, GrabHeight);
        foreach (var monitor in monitors)
        {
            var seen = Rectangle.Intersect(top, monitor);
            if (seen.Width >= GrabWidth && seen.Height >= GrabHeight / 2)
            {
                return monitor;
            }
        }

        return null;
    }

    private string? Problem()
    {
        if (Width < MinWidth || Height < MinHeight || Width > MaxSide || Height > MaxSide)
        {
            return $"{Width}×{Height} is not a size the window can have";
        }

        return X.HasValue == Y.HasValue ? null : "it has only half a position";
    }
}
