using Frostclash.Content.Ui;
using Frostclash.Engine.Rendering;

namespace Frostclash.Tests.Content;

public class RankIconArtTests
{
    private const int Thumbnail = 24;

    private static readonly Sprite[] Icons = RankIconArt.DrawAll();

    [Fact]
    public void Twenty_two_ranks_make_seven_tiers_of_three_the_last_tier_taking_the_rest_and_each_is_named_by_tier_and_step()
    {
        Assert.Equal(22, Icons.Length);
        int[] tiers = [.. Enumerable.Range(0, 22).Select(RankIconArt.TierOf)];
        int[] steps = [.. Enumerable.Range(0, 22).Select(RankIconArt.StepOf)];
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 5, 5, 5, 6, 6, 6, 6], tiers);
        Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1, 2, 0, 1, 2, 0, 1, 2, 0, 1, 2, 0, 1, 2, 3], steps);
        string[] names = RankIconArt.NameAll();
        Assert.Equal(22, names.Length);
        Assert.Equal(22, names.Distinct().Count());
        Assert.Equal(["BRONZE 1", "BRONZE 3", "SILVER 1", "GOLD 2", "LEGEND 1", "LEGEND 4"], new[] { 0, 2, 3, 7, 18, 21 }.Select(r => names[r]));
        Assert.Contains("LEGEND 4", Icons[21].Name);
    }

    [Fact]
    public void Every_icon_still_differs_from_every_other_as_a_thumbnail_of_24_pixels()
    {
        var thumbnails = Icons.Select(Shrink).ToArray();
        for (int a = 0; a < thumbnails.Length; a++)
        {
            for (int b = a + 1; b < thumbnails.Length; b++)
            {
                // At least a few whole pixels' worth apart: a pip or a shape, not a shade.
                float difference = Difference(thumbnails[a], thumbnails[b]);
                Assert.True(difference > 4f, $"ranks {a} and {b} differ by only {difference:0.0} pixels");
            }
        }
    }

    [Fact]
    public void Tiers_differ_in_outline_and_steps_of_a_tier_only_below_the_badge()
    {
        // Rank t * 3 is step 0 of tier t, such as rank 18 for tier 6. Rows 0 to 79 are read, so
        // the icons must be at least 80 pixels high.
        var outlines = Enumerable.Range(0, RankIconArt.TierCount).Select(t => Alpha(Icons[t * 3], top: 0, bottom: 80)).ToArray();
        for (int a = 0; a < outlines.Length; a++)
        {
            for (int b = a + 1; b < outlines.Length; b++)
            {
                // Alpha runs from 0 to 255, so a pixel counts only when it goes from mostly clear
                // to mostly covered; softened edges do not add up to a difference.
                int apart = outlines[a].Zip(outlines[b]).Count(pair => Math.Abs(pair.First - pair.Second) > 128);
                Assert.True(apart > 200, $"tiers {a} and {b} share their outline ({apart} pixels apart)");
            }
        }

        for (int rank = 1; rank < Icons.Length; rank++)
        {
            // Pairs that cross a tier boundary, such as ranks 2 and 3, are skipped. Within a tier
            // the top 70 rows must match byte for byte.
            if (RankIconArt.TierOf(rank) == RankIconArt.TierOf(rank - 1))
            {
                Assert.Equal(Alpha(Icons[rank - 1], 0, 70), Alpha(Icons[rank], 0, 70));
            }
        }
    }

    /// <summary>The icon box-filtered down to a thumbnail, as (r, g, b) weighted by coverage.</summary>
    private static float[] Shrink(Sprite icon)
    {
        int factor = icon.Width / Thumbnail;
        var pixels = icon.Rgba;
        var result = new float[Thumbnail * Thumbnail * 3];
        for (int y = 0; y < icon.Height; y++)
        {
            for (int x = 0; x < icon.Width; x++)
            {
                int i = (y * icon.Width + x) * 4;
                int cell = (Math.Min(y / factor, Thumbnail - 1) * Thumbnail + Math.Min(x / factor, Thumbnail - 1)) * 3;
                float coverage = pixels[i + 3] / 255f / (factor * factor);
                for (int c = 0; c < 3; c++)
                {
                    result[cell + c] += pixels[i + c] / 255f * coverage;
                }
            }
        }

        return result;
    }

    /// <summary>Summed difference of two thumbnails, in whole pixels of full contrast.</summary>
    private static float Difference(float[] a, float[] b)
    {
        float sum = 0f;
        for (int i = 0; i < a.Length; i++)
        {
            sum += MathF.Abs(a[i] - b[i]);
        }

        // Each cell has three channels, so a cell going from clear to solid white counts as
        // exactly one pixel.
        return sum / 3f;
    }

    private static byte[] Alpha(Sprite icon, int top, int bottom)
    {
        var alpha = new List<byte>();
        for (int y = top; y < bottom; y++)
        {
            for (int x = 0; x < icon.Width; x++)
            {
                alpha.Add(icon.Rgba[(y * icon.Width + x) * 4 + 3]);
            }
        }

        return [.. alpha];
    }
}
