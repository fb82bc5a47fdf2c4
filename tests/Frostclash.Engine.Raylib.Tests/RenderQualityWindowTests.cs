using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;
using static Raylib_cs.Raylib;

namespace Frostclash.Engine.Raylib.Tests;

[Collection(OneAtATimeCollection.Name)]
public sealed class RenderQualityWindowTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-quality-");

    public void Dispose() => directory.Dispose();

    [NeedsDisplayFact]
    public void The_window_draws_the_title_as_the_stored_quality_says()
    {
        var low = Title(0, out _);
        var medium = Title(1, out _);
        var high = Title(2, out string highOutput);

        Assert.DoesNotContain("without smoothing", highOutput);
        // Measured: about 12 at half resolution, 27 at full, 20 at full with smooth edges.
        Assert.True(medium.Sharpness > low.Sharpness * 1.6, $"half resolution looks as sharp as full: {low.Sharpness:0.0} against {medium.Sharpness:0.0}");
        Assert.True(high.Colours > 40, $"the multisampled frame has only {high.Colours} colours");
        Assert.True(high.Sharpness < medium.Sharpness * 0.88 && high.Sharpness > low.Sharpness * 1.3,
            $"smooth edges at full resolution should bend less than rough ones and more than half resolution: {high.Sharpness:0.0} against {medium.Sharpness:0.0} and {low.Sharpness:0.0}");
    }

    /// <summary>The title drawn with quality tab <paramref name="quality"/> stored, in a data directory of its own.</summary>
    private (double Sharpness, int Colours) Title(int quality, out string output)
    {
        string data = Directory.CreateDirectory(Path.Combine(directory.Path, $"q{quality}")).FullName;
        DataDirectory.Use(data);
        Scene.StartFresh();
        // The settings' store and key for the render-quality tab; and the first start's card, read already.
        KeyValueStore.Get("SnowballSetting").Set("Rank", quality);
        KeyValueStore.Get().Set("HowToPlaySeen", true);

        string shot = Path.Combine(data, "title.png");
        (int exit, output) = GameProcess.Run(true, "--frames", "90", "--screenshot", shot, "--data-dir", data);
        Assert.True(exit == 0, output);
        return Measure(shot);
    }

    /// <summary>
    /// How sharply the picture bends from pixel to pixel, on average, across the middle of the title where only
    /// the 3D scene shows (the crystals, the character, the sea), and how many colours the whole picture has.
    /// A picture stretched from half the size bends only every other pixel: its colours run straight between.
    /// </summary>
    private static (double Sharpness, int Colours) Measure(string path)
    {
        var image = LoadImage(path);
        try
        {
            double total = 0;
            int count = 0;
            int top = image.Height * 30 / 100, bottom = image.Height * 58 / 100;
            int left = image.Width * 22 / 100, right = image.Width * 78 / 100;
            for (int y = top; y < bottom; y++)
            {
                for (int x = left; x < right; x++)
                {
                    total += Bend(GetImageColor(image, x - 1, y), GetImageColor(image, x, y), GetImageColor(image, x + 1, y))
                        + Bend(GetImageColor(image, x, y - 1), GetImageColor(image, x, y), GetImageColor(image, x, y + 1));
                    count++;
                }
            }

            var colours = new HashSet<(int, int, int)>();
            for (int y = 0; y < image.Height; y += 8)
            {
                for (int x = 0; x < image.Width; x += 8)
                {
                    var c = GetImageColor(image, x, y);
                    colours.Add((c.R / 8, c.G / 8, c.B / 8));
                }
            }

            return (total / count, colours.Count);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static int Bend(Raylib_cs.Color before, Raylib_cs.Color at, Raylib_cs.Color after) =>
        Math.Abs(before.R - 2 * at.R + after.R) + Math.Abs(before.G - 2 * at.G + after.G) + Math.Abs(before.B - 2 * at.B + after.B);
}
