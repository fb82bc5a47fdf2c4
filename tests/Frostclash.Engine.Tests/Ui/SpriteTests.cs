/*
 * Checks the two ways to make a sprite: from PNG data, where the size is read from the header, and
 * from a painter function called once per pixel. Generated pixels are made late, either by the
 * first read of Rgba or by MakeWaiting, and are then kept.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Engine.Tests.Ui;

public class SpriteTests
{
    [Fact]
    public void A_png_sprite_takes_its_size_from_the_file_header()
    {
        // Stops after the header fields, with no pixel data, so the size must come from these
        // bytes alone.
        byte[] header =
        [
            0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            0, 0, 1, 0, 0, 0, 0, 48, 8, 6, 0, 0, 0,
        ];

        var sprite = Sprite.FromPng("icon", header);

        // PNG stores sizes high byte first: 0, 0, 1, 0 is 256.
        Assert.Equal((256, 48), (sprite.Width, sprite.Height));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24 })]
    public void Data_that_is_not_a_png_is_refused(byte[] data)
    {
        Assert.Throws<ArgumentException>(() => Sprite.FromPng("broken", data));
    }

    [Fact]
    public void A_generated_sprite_stores_rows_from_the_top_in_rgba_bytes()
    {
        var sprite = Sprite.Generate("corner", 2, 2, (x, y) => x == 1 && y == 0 ? new Color(1, 0, 0, 0.5f) : Color.Clear);

        // Pixel (1, 0) is the second of the top row, so its four bytes start at 4; alpha 0.5 of
        // 255 rounds to 128.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, sprite.Rgba![4..8]);
        Assert.Equal(0, sprite.Rgba[0 + 3]);
        Assert.Throws<ArgumentException>(() => Sprite.Generate("empty", 0, 4, (_, _) => Color.White));
    }

    [Fact]
    public async Task A_generated_sprite_is_painted_once_when_first_needed_or_ahead_on_another_thread()
    {
        int painted = 0;
        var ahead = Sprite.Generate("ahead", 4, 2, (_, _) => Count(ref painted));
        int onDemand = 0;
        var later = Sprite.Generate("later", 3, 3, (_, _) => Count(ref onDemand));
        Assert.Equal(0, painted + onDemand);

        // Asked for first, the later one is made here; the waiting one on a spare thread.
        Assert.Equal(9 * 4, later.Rgba!.Length);
        await Task.Run(() => Sprite.MakeWaiting());

        // 4 × 2 and 3 × 3 pixels: MakeWaiting painted the first and left the finished one alone.
        Assert.Equal((8, 9), (painted, onDemand));
        Assert.Equal(8 * 4, ahead.Rgba!.Length);
        Assert.Equal((8, 9), (painted, onDemand));
    }

    /// <summary>
    /// Counts atomically, since the painter may run on another thread.
    /// </summary>
    private static Color Count(ref int calls)
    {
        Interlocked.Increment(ref calls);
        return Color.White;
    }
}
