using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Tweening;

namespace Frostclash.Engine.Ui;

/// <summary>
/// How the ring around the focused control looks: a rounded band drawn as a nine-sliced sprite just outside
/// the control's rectangle, over the control. When the focus arrives it springs in from a little further out
/// while it fades in, so the eye follows it from control to control.
/// </summary>
public sealed class FocusRing
{
    /// <summary>Seconds the ring takes to settle round a newly focused control.</summary>
    public const float ArriveSeconds = 0.22f;

    /// <summary>How much further out the ring starts when the focus arrives, in canvas units.</summary>
    public const float ArriveDistance = 18f;

    /// <summary>Sprite pixels a canvas unit: the sprite is drawn at twice the detail the reference resolution needs.</summary>
    private const float PixelsPerUnit = 2f;

    /// <summary>A plain white ring, for screens whose game gives no look of its own.</summary>
    public static FocusRing Default { get; } = Rounded(cornerRadius: 40f, width: 8f, Color.White, Color.White, edgeWidth: 0f, outset: 10f);

    private FocusRing(Sprite sprite, float sliceUnits, float outset)
    {
        Sprite = sprite;
        Slices = SliceBorder.All(sliceUnits * PixelsPerUnit);
        Outset = outset;
    }

    public Sprite Sprite { get; }

    public SliceBorder Slices { get; }

    /// <summary>How far outside the control's rectangle the ring's outer edge lies, in canvas units.</summary>
    public float Outset { get; }

    /// <summary>
    /// A ring of <paramref name="width"/> canvas units whose outer corners are rounded by
    /// <paramref name="cornerRadius"/>, in <paramref name="color"/> with an <paramref name="edgeWidth"/> rim of
    /// <paramref name="edgeColor"/> on both sides (so it reads on light and dark alike), lying
    /// <paramref name="outset"/> outside the control.
    /// </summary>
    public static FocusRing Rounded(float cornerRadius, float width, Color color, Color edgeColor, float edgeWidth, float outset)
    {
        float slice = MathF.Max(cornerRadius, width) + 1f;
        int size = (int)MathF.Ceiling(slice * 2f * PixelsPerUnit) + 2;
        float half = size * 0.5f;
        float radius = cornerRadius * PixelsPerUnit;
        float band = width * PixelsPerUnit;
        float rim = edgeWidth * PixelsPerUnit;
        var sprite = Sprite.Generate("Focus Ring", size, size, (x, y) =>
        {
            // Signed distance to the outer rounded square (negative inside), at the pixel's centre.
            var q = Vector2.Abs(new Vector2(x + 0.5f - half, y + 0.5f - half)) - new Vector2(half - 1f - radius);
            float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            float depth = -outside;
            float coverage = Math.Clamp(0.5f - outside, 0f, 1f) * Math.Clamp(band - depth + 0.5f, 0f, 1f);
            if (coverage <= 0f)
            {
                // Clear, but of the ring's colour, so filtering at the band's edge does not darken it.
                return edgeColor with { A = 0f };
            }

            bool onRim = depth < rim || depth > band - rim;
            return (onRim ? edgeColor : color) with { A = coverage * (onRim ? edgeColor.A : color.A) };
        });
        return new FocusRing(sprite, slice, outset);
    }

    /// <summary>Draws the ring round <paramref name="rect"/> (the control's own frame), <paramref name="sinceArrived"/> seconds after the focus came.</summary>
    public void Paint(IUiSurface surface, UiRect rect, float sinceArrived)
    {
        float t = Math.Clamp(sinceArrived / ArriveSeconds, 0f, 1f);
        float grow = Outset + ArriveDistance * (1f - Easing.Evaluate(Ease.OutBack, t));
        var ring = new UiRect(rect.X - grow, rect.Y - grow, rect.Width + 2f * grow, rect.Height + 2f * grow);
        float alpha = Math.Clamp(t * 2f, 0f, 1f);
        NineSlice.Paint(surface, Sprite, Slices, 1f / PixelsPerUnit, ring, Color.White with { A = alpha }, hollow: true);
    }
}
