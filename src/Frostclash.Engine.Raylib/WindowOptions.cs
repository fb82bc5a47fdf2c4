namespace Frostclash.Engine.Raylib;

/// <summary>How the window opens and how long it runs.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Frostclash";

    /// <summary>Portrait, like the phone screens the game's layouts were made for.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last drawn frame here as PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Wait out each frame to the game's target frame rate; off runs frames as fast as they go (measurements).</summary>
    public bool WaitForFrameRate { get; init; } = true;

    /// <summary>
    /// Game time every frame covers; null takes the real frame time. Fixed, a run draws the same frames however fast the
    /// machine is: pictures to compare, benchmarks that play the same round.
    /// </summary>
    public double? FixedFrameSeconds { get; init; }

    /// <summary>
    /// Whether the window times frames when the game asks (<see cref="Hosting.FrameMeasurement"/>); off, a run
    /// draws as the game has it, whatever the machine (pictures to compare).
    /// </summary>
    public bool TakesFrameMeasurements { get; init; } = true;

    /// <summary>
    /// Where the window's size, place and full-screen choice are kept between runs (read at opening, written at
    /// closing); none opens at <see cref="Width"/> × <see cref="Height"/> and keeps nothing.
    /// </summary>
    public string? PlacementFile { get; init; }
}
