namespace Frostclash;

/// <summary>What the command line asked for.</summary>
/// <param name="Frames">Frames to run before quitting; null runs until the window closes (or Ctrl+C headless).</param>
/// <param name="Practice">Open the practice arena instead of the game's own scene.</param>
/// <param name="RateDialog">Open the rating prompt when the title first shows.</param>
public sealed record RunOptions(bool Headless, int? Frames, int Seed, string? ScreenshotPath, bool Practice, bool RateDialog = false);
