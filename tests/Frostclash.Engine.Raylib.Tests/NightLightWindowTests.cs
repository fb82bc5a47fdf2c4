/*
 * Runs the built game in its practice arena at night and judges the robot's paint by counting gold
 * pixels in a screenshot. The test and the game process meet only in the scratch folder: stored
 * progress is written there first, the game is pointed at it, and the picture comes back through
 * it.
 */
using DizezUdoraz.StageSystem;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;
using static Raylib_cs.Raylib;

namespace Frostclash.Engine.Raylib.Tests;

[Collection(OneAtATimeCollection.Name)]
public sealed class NightLightWindowTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-night-");

    public void Dispose() => directory.Dispose();

    [NeedsDisplayFact]
    public void By_night_the_gold_robot_of_the_practice_arena_is_still_bright_gold_not_olive()
    {
        // Comes before any store is touched, so that the progress written below lands in the
        // folder the game is given.
        DataDirectory.Use(directory.Path);
        Scene.StartFresh();
        // Four games played: the fifth is played at night.
        for (int i = 0; i < 4; i++)
        {
            StageScoreManager.Default.StartStage(0);
        }

        KeyValueStore.Get().Set("HowToPlaySeen", true);
        string shot = Path.Combine(directory.Path, "night.png");

        var (exit, output) = GameProcess.Run(true, "--practice", "--frames", "90", "--screenshot", shot, "--data-dir", directory.Path);

        Assert.True(exit == 0, output);
        var (gold, bright) = GoldPixels(shot);
        // The robot's paint covers about a thousand pixels; under the bare moonlight they came out olive, about 0.43 bright.
        Assert.True(gold > 300, $"only {gold} gold pixels in the picture");
        Assert.True(bright > gold * 0.8, $"{bright} of {gold} gold pixels bright");
    }

    /// <summary>Pixels of the robot's hue (a strong yellow-orange), and how many of them are bright.</summary>
    private static (int Gold, int Bright) GoldPixels(string path)
    {
        var image = LoadImage(path);
        try
        {
            int gold = 0, bright = 0;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    var c = GetImageColor(image, x, y);
                    int max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
                    // Keeps strong colours led by red, which the hue formula below relies on.
                    // Black gets past, since 0 < 0 is false, but its hue is 0/0, NaN, which lies
                    // in no range.
                    if (max != c.R || max - min < max * 0.6)
                    {
                        continue;
                    }

                    // For (200, 140, 20) this is 60 * 120 / 180 = 40, so gold.
                    float hue = 60f * (c.G - c.B) / (max - min);
                    if (hue is >= 35f and <= 50f)
                    {
                        gold++;
                        // The limit is 158.1, so a red of 159 or more counts as bright.
                        if (max > 0.62f * 255f)
                        {
                            bright++;
                        }
                    }
                }
            }

            return (gold, bright);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
