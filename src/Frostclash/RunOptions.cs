namespace Frostclash;

/// <summary>What the command line asked for.</summary>
/// <param name="Frames">Frames to run before quitting; null runs until the window closes (or Ctrl+C headless).</param>
/// <param name="Practice">Open the practice arena instead of the game's own scene.</param>
/// <param name="Autoplay">The game plays itself; null when it is not asked for.</param>
/// <param name="ShotsFolder">Write a picture of the window at every change of the game's state into this folder.</param>
/// <param name="RateDialog">Open the rating prompt when the title first shows.</param>
/// <param name="Debug">The developer's keys (Z, X) in the game; the practice arena always has them.</param>
public sealed record RunOptions(bool Headless, int? Frames, int Seed, string? ScreenshotPath, bool Practice,
    AutoplayOptions? Autoplay = null, string? ShotsFolder = null, bool RateDialog = false, bool Debug = false);

/// <param name="Rounds">Quit at the title after this many rounds; null plays on until the window closes.</param>
public sealed record AutoplayOptions(int? Rounds);
