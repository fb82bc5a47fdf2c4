/*
 * Checks that a generated sprite stores its pixels row by row from the top as RGBA bytes, and that
 * its paint function runs once per pixel, either when the bytes are first read or ahead of that
 * through MakeWaiting. The second test relies on its order: one sprite is read before MakeWaiting
 * runs, the other only after it.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Engine.Tests.Ui;

public class SpriteTests
{
    [Fact]
    public void A_generated_sprite_stores_rows_from_the_top_in_rgba_bytes()
    {
        var sprite = Sprite.Generate("corner", 2, 2, (x, y) => x == 1 && y == 0 ? new Color(1, 0, 0, 0.5f) : Color.Clear);

        // Pixel (1, 0) starts at byte 1 * 4 = 4, and alpha 0.5 * 255 = 127.5 is stored as 128.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, sprite.Rgba[4..8]);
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
        Assert.Equal(9 * 4, later.Rgba.Length);
        await Task.Run(() => Sprite.MakeWaiting());

        Assert.Equal((8, 9), (painted, onDemand));
        Assert.Equal(8 * 4, ahead.Rgba.Length);
        Assert.Equal((8, 9), (painted, onDemand));
    }

    private static Color Count(ref int calls)
    {
        Interlocked.Increment(ref calls);
        return Color.White;
    }
}
