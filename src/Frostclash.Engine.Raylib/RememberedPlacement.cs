using Frostclash.Engine.Platform;
using Rectangle = System.Drawing.Rectangle;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Keeps the window as the player left it: it takes the kept size and goes back to its place when that is
/// still on a monitor (a monitor unplugged since leaves it where the system puts it), both fitted to the
/// monitor it opens on, fills the screen again if it did, and at closing writes down how it is. While it fills the screen, its size and place as a window
/// are the ones it had just before.
/// </summary>
internal sealed class RememberedPlacement
{
    private readonly string path;
    private readonly WindowPlacement? kept;
    private readonly bool unreadable;
    private WindowPlacement windowed = new();

    public RememberedPlacement(string path)
    {
        this.path = path;
        kept = WindowPlacement.Load(path, out unreadable);
    }

    /// <summary>
    /// The size to open at: <paramref name="width"/> × <paramref name="height"/>, or the kept one where it is
    /// smaller. The monitors are known only once the window is open, so a larger kept size waits for
    /// <see cref="Restore"/> to be fitted to them: a kept size far beyond the screen would take its memory first.
    /// </summary>
    public (int Width, int Height) OpeningSize(int width, int height) =>
        kept is { } p ? (Math.Min(p.Width, width), Math.Min(p.Height, height)) : (width, height);

    /// <summary>Once the window is open: back to its size and place, fitted to its monitor. Returns whether it is to fill the screen again.</summary>
    public bool Restore()
    {
        if (kept is { } p)
        {
            var fitted = p.FitTo(Monitors(), GetCurrentMonitor());
            if (fitted.Width != p.Width || fitted.Height != p.Height)
            {
                Log.Info($"The kept window size {p.Width}×{p.Height} does not fit its monitor: it opens at {fitted.Width}×{fitted.Height}");
            }

            SetWindowSize(fitted.Width, fitted.Height);
            if (fitted is { X: { } x, Y: { } y })
            {
                SetWindowPosition(x, y);
            }
        }

        RememberWindowed();
        return kept?.FullScreen ?? false;
    }

    /// <summary>Notes the window's size and place as a window; for just before it fills the screen.</summary>
    public void RememberWindowed()
    {
        if (IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            return;
        }

        var position = GetWindowPosition();
        windowed = new WindowPlacement
        {
            Width = GetScreenWidth(), Height = GetScreenHeight(), X = (int)position.X, Y = (int)position.Y,
        };
    }

    /// <summary>Writes down how the window is now; a file that could not be read is never written over.</summary>
    public void Save()
    {
        if (unreadable)
        {
            return;
        }

        RememberWindowed();
        windowed.FullScreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        windowed.Save(path);
    }

    private static List<Rectangle> Monitors()
    {
        var monitors = new List<Rectangle>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var corner = GetMonitorPosition(i);
            monitors.Add(new Rectangle((int)corner.X, (int)corner.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }

        return monitors;
    }
}
