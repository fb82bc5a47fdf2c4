/*
 * Checks that a window's size, place and full-screen choice survive in a JSON file and are fitted
 * to the monitors present when they are used again. The file tests save and load through a
 * temporary folder, while the fitting tests call FitTo on made-up monitor rectangles and need no
 * display. xUnit builds a new instance for each test case, so a case starts with an empty folder
 * of its own, which Dispose deletes with whatever the case left in it.
 */
using System.Drawing;
using Frostclash.Engine.Platform;
using Frostclash.Testing;

namespace Frostclash.Engine.Raylib.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("frostclash-placement-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private string FilePath => Path.Combine(dataDir, WindowPlacement.FileName);

    [Fact]
    public void The_size_place_and_full_screen_survive_a_restart_and_each_closing_replaces_the_last()
    {
        // Has to come before the first Save: a missing file gives null without raising the
        // unreadable flag.
        Assert.Null(WindowPlacement.Load(FilePath, out bool unreadable)); // a first start: the window opens as new
        Assert.False(unreadable);

        Assert.True(new WindowPlacement { Width = 720, Height = 1280, X = 40, Y = 60, FullScreen = true }.Save(FilePath));
        Assert.True(new WindowPlacement { Width = 800, Height = 600, X = -1200, Y = 30 }.Save(FilePath));
        // Pins the exact text on disk, so renaming or reordering a property fails here. The
        // negative X is legitimate, since a monitor may lie left of the main one.
        Assert.Equal("{\"Width\":800,\"Height\":600,\"X\":-1200,\"Y\":30,\"FullScreen\":false}", File.ReadAllText(FilePath));
        var loaded = WindowPlacement.Load(FilePath, out _);

        Assert.Equal((800, 600, -1200, 30, false), (loaded!.Width, loaded.Height, loaded.X, loaded.Y, loaded.FullScreen));
        // The placement file must be the sole file left, so a save may leave no temporary or
        // backup copy behind.
        Assert.Equal([WindowPlacement.FileName], Directory.GetFiles(dataDir).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases cover cut-off JSON, plain text, JSON of the wrong shape, a zero size, an enormous
    /// height, and an X without its Y.
    /// </summary>
    [Theory]
    [InlineData("{\"Width\":540,")]
    [InlineData("not a placement")]
    [InlineData("null")]
    [InlineData("[540, 960]")]
    [InlineData("{\"Width\":0,\"Height\":0}")]
    [InlineData("{\"Width\":540,\"Height\":960000}")]
    [InlineData("{\"Width\":540,\"Height\":960,\"X\":20}")]
    public void A_damaged_file_is_logged_and_moved_aside_and_the_window_opens_as_new(string text)
    {
        File.WriteAllText(FilePath, text);
        using var log = new LogCapture();

        var loaded = WindowPlacement.Load(FilePath, out bool unreadable);

        Assert.Null(loaded);
        // The flag stays false even here, because the damaged file could be moved out of the way;
        // the next Save then finds the path free.
        Assert.False(unreadable);
        Assert.Contains(log.Messages(LogSeverity.Warning), m => m.Contains(FilePath, StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(FilePath + ".unreadable"));
        Assert.False(File.Exists(FilePath));
        Assert.True(new WindowPlacement { Width = 540, Height = 960 }.Save(FilePath));
        Assert.Equal(540, WindowPlacement.Load(FilePath, out _)!.Width);
    }

    /// <summary>
    /// The window is 540 wide. At x = 1880 it shows 40 pixels on the first monitor and 500 on the
    /// second, so the place is kept; at x = -500 only 40 pixels show anywhere, so it is dropped. At
    /// y = -200 much of the window overlaps a monitor, but its top edge lies 100 above the higher
    /// one.
    /// </summary>
    public static TheoryData<string, int, int, bool> Places => new()
    {
        { "well inside the first monitor", 100, 100, true },
        { "across the two monitors", 1880, 200, true },
        { "on the second monitor only", 2500, 900, true },
        { "where a third monitor used to be, to the left", -1400, 100, false },
        { "below every monitor", 100, 1100, false },
        { "above both monitors", 1900, -200, false },
        { "only its right edge showing", -500, 100, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_kept_place_is_used_only_where_enough_of_the_window_s_top_lies_on_a_monitor(string _, int x, int y, bool used)
    {
        // The second monitor covers x from 1920 to 3200 and y from -100 to 924, so a negative y
        // can still be on screen.
        Rectangle[] monitors = [new(0, 0, 1920, 1080), new(1920, -100, 1280, 1024)];
        var placement = new WindowPlacement { Width = 540, Height = 960, X = x, Y = y };

        Assert.Equal(used, placement.FitTo(monitors, systemMonitor: 0).X.HasValue);
        Assert.Null(new WindowPlacement { Width = 540, Height = 960 }.FitTo(monitors, systemMonitor: 0).X); // no place kept: the system's choice
    }

    /// <summary>
    /// The integer is the system's monitor, which decides only when no usable place is kept. The
    /// window at (1800, 900) overlaps the first monitor by 120 x 180 and the second by 680 x 24; it
    /// goes to the first, pushed back to 1920 - 800 = 1120 and 1080 - 600 = 480.
    /// </summary>
    public static TheoryData<string, WindowPlacement, int, (int, int, int?, int?)> Fits => new()
    {
        { "larger than every monitor, with no place", new() { Width = 16384, Height = 16384 }, 1, (1280, 1024, null, null) },
        { "larger than its monitor, placed on it", new() { Width = 16384, Height = 16384, X = 100, Y = 50 }, 1, (1920, 1080, 0, 0) },
        { "taller than the second monitor, placed on it", new() { Width = 720, Height = 1280, X = 2000, Y = 0 }, 0, (720, 1024, 2000, -100) },
        { "hanging off the first monitor's bottom right", new() { Width = 800, Height = 600, X = 1800, Y = 900 }, 1, (800, 600, 1120, 480) },
        { "fitting where it was", new() { Width = 540, Height = 960, X = 100, Y = 60 }, 1, (540, 960, 100, 60) },
        { "placed where no monitor is", new() { Width = 3000, Height = 900, X = -5000, Y = 0 }, 0, (1920, 900, null, null) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_kept_size_and_place_are_fitted_to_the_monitor_the_window_opens_on(
        string _, WindowPlacement kept, int systemMonitor, (int Width, int Height, int? X, int? Y) expected)
    {
        Rectangle[] monitors = [new(0, 0, 1920, 1080), new(1920, -100, 1280, 1024)];

        var fitted = kept.FitTo(monitors, systemMonitor);

        Assert.Equal(expected, (fitted.Width, fitted.Height, fitted.X, fitted.Y));
    }

    [Fact]
    public void A_monitor_smaller_than_the_smallest_window_still_gets_the_smallest_window_and_no_monitor_changes_nothing()
    {
        var kept = new WindowPlacement { Width = 900, Height = 900, X = 0, Y = 0, FullScreen = true };

        var fitted = kept.FitTo([new Rectangle(0, 0, 160, 240)], 0);

        Assert.Equal((WindowPlacement.MinWidth, WindowPlacement.MinHeight, 0, 0, true), (fitted.Width, fitted.Height, fitted.X, fitted.Y, fitted.FullScreen));
        // With no monitors listed, the very same instance comes back, not an equal copy.
        Assert.Same(kept, kept.FitTo([], 0));
    }
}
