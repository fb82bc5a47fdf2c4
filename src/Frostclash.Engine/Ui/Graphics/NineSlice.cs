using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Ui;

/// <summary>A sprite drawn in nine pieces over a rectangle: the corners keep their size, the edges and the middle stretch.</summary>
internal static class NineSlice
{
    /// <param name="border">The edges in the sprite's pixels.</param>
    /// <param name="scale">Units of <paramref name="rect"/> a sprite pixel of the edges spans.</param>
    /// <param name="hollow">Leave the middle piece out: a frame's middle is empty.</param>
    public static void Paint(IUiSurface surface, Sprite sprite, SliceBorder border, float scale, UiRect rect, Color tint, bool hollow = false)
    {
        float left = border.Left * scale, right = border.Right * scale;
        float bottom = border.Bottom * scale, top = border.Top * scale;
        // Edges wider than the rectangle shrink together, so the corners meet instead of overlapping.
        float across = left + right, up = bottom + top;
        if (across > rect.Width && across > 0f)
        {
            left *= rect.Width / across;
            right *= rect.Width / across;
        }

        if (up > rect.Height && up > 0f)
        {
            bottom *= rect.Height / up;
            top *= rect.Height / up;
        }

        Span<float> sourceX = [0f, border.Left, sprite.Width - border.Right, sprite.Width];
        Span<float> sourceY = [0f, border.Bottom, sprite.Height - border.Top, sprite.Height];
        Span<float> destX = [rect.X, rect.X + left, rect.X + rect.Width - right, rect.X + rect.Width];
        Span<float> destY = [rect.Y, rect.Y + bottom, rect.Y + rect.Height - top, rect.Y + rect.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var dest = new UiRect(destX[column], destY[row], destX[column + 1] - destX[column], destY[row + 1] - destY[row]);
                var source = new UiRect(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                if (!dest.IsEmpty && !source.IsEmpty && !(hollow && row == 1 && column == 1))
                {
                    surface.DrawImageRegion(sprite, source, dest, tint);
                }
            }
        }
    }
}
