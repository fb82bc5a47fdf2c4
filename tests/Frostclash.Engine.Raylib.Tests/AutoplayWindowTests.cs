/*
 * Runs the built game through one autoplay round in a real window and judges it by what it leaves
 * on disk: its log and a folder of screenshots. The screen names are read from the file names and
 * compared with the expected route, then Sample reduces each picture to a grid of pixels. Those
 * grids show whether a picture is blank and, through MeanDifference, whether two pictures are
 * alike.
 */
using Frostclash.Testing;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Frostclash.Engine.Raylib.Tests;

[Collection(OneAtATimeCollection.Name)]
public sealed partial class AutoplayWindowTests : IDisposable
{
    /// <summary>
    /// A 540 by 960 picture gives 90 by 160 samples, so 43,200 channel bytes, few enough to compare
    /// pictures pairwise.
    /// </summary>
    private const int Step = 6;

    private readonly ScratchFolder dataDir = new("frostclash-autoplay-");

    public void Dispose() => dataDir.Dispose();

    // A whole round at the window's pace: over a minute and a half.
    [NeedsDisplayFact]
    [Trait("Category", "Slow")]
    public void Autoplay_goes_round_from_the_title_to_the_title_and_leaves_a_distinct_picture_of_every_screen()
    {
        string shots = Path.Combine(dataDir.Path, "shots");

        var (exit, output) = GameProcess.Run(TimeSpan.FromMinutes(6),
            "--autoplay", "1", "--shots", shots, "--data-dir", Path.Combine(dataDir.Path, "saves"), "--seed", "3");

        Assert.True(exit == 0, output);
        Assert.Contains("Autoplay: round 1 played", File.ReadAllText(Path.Combine(dataDir.Path, "saves", "frostclash.log")));
        // Ordinal order is the shooting order only while the leading numbers have equal width,
        // since "10-" sorts before "2-".
        var pictures = Directory.GetFiles(shots, "*.png").Order(StringComparer.Ordinal).ToList();
        var screens = pictures.Select(p => ShotName().Match(Path.GetFileName(p)).Groups[1].Value).ToList();
        // A look at the skins first; then, won or lost, the round passes these screens in this order, and its
        // result is left through a video and the wheel.
        Assert.Equal(["Title", "Setting", "Skin", "Matching", "CountDown", "Game", "Result", "Roulette", "Title"],
            screens.Where(s => s is not ("Success" or "Lose")));
        // Exactly one of the two outcomes must appear; its place in the sequence is not checked.
        Assert.Single(screens, s => s is "Success" or "Lose");

        var samples = pictures.Select(Sample).ToList();
        for (int i = 0; i < samples.Count; i++)
        {
            // Each picture is compared with those before it, which covers each pair once. The two
            // Title pictures are such a pair and must differ as well.
            Assert.True(samples[i].Colours > 40, $"{screens[i]}: only {samples[i].Colours} colours, a blank picture");
            for (int j = 0; j < i; j++)
            {
                double difference = MeanDifference(samples[i].Pixels, samples[j].Pixels);
                Assert.True(difference > 6, $"{screens[j]} and {screens[i]} differ by only {difference:0.0} a channel");
            }
        }
    }

    /// <summary>Every <see cref="Step"/>th pixel's channels, and the number of distinct coarse colours among them.</summary>
    private static (byte[] Pixels, int Colours) Sample(string path)
    {
        // LoadImage returns unmanaged memory, so the finally block must unload it even when the
        // size check fails.
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var pixels = new List<byte>();
            var colours = new HashSet<(int, int, int)>();
            for (int y = 0; y < image.Height; y += Step)
            {
                for (int x = 0; x < image.Width; x += Step)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    pixels.AddRange([c.R, c.G, c.B]);
                    // Dividing by 8 leaves 32 levels a channel (200 to 207 all become 25), so
                    // slight shading does not count as new colours.
                    colours.Add((c.R / 8, c.G / 8, c.B / 8));
                }
            }

            return ([.. pixels], colours.Count);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Bytes are widened to int before subtracting, so 10 and 250 give 240 and do not wrap. Zip
    /// stops at the shorter array; the fixed size asserted in Sample keeps the lengths equal.
    /// </summary>
    private static double MeanDifference(byte[] a, byte[] b) => a.Zip(b, (x, y) => Math.Abs(x - y)).Average();

    /// <summary>
    /// Captures the screen's name: "03-Skin.png" gives "Skin". A name of another shape gives an
    /// empty string, which fails the route check.
    /// </summary>
    [GeneratedRegex(@"^\d+-(\w+)\.png$")]
    private static partial Regex ShotName();
}
