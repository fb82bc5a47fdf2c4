using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Ui;

/// <summary>
/// A sprite, or a plain colour, over the element's rectangle: tinted by <see cref="Graphic.Color"/>, whole or
/// partly filled (a gauge is an image with a horizontal or radial fill), nine-sliced for panels whose
/// corners keep their shape, or rounded by <see cref="CornerRadius"/> when it has no sprite.
/// </summary>
public sealed class Image : Graphic
{
    private static readonly Sprite WhitePixel = Sprite.Generate("white", 1, 1, static (_, _) => Color.White);

    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.Whole;

    /// <summary>0 to 1: how much of a horizontal or radial fill shows.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Nine-slice edges in the sprite's pixels; none draws the sprite stretched whole.</summary>
    public SliceBorder Slices { get; set; }

    /// <summary>Canvas units a sprite pixel of the slice edges spans.</summary>
    public float SliceScale { get; set; } = 1f;

    /// <summary>Rounds the corners of a plain-colour image, in canvas units.</summary>
    public float CornerRadius { get; set; }

    protected internal override void Paint(IUiSurface surface, UiRect rect)
    {
        if (rect.IsEmpty || Color.A <= 0f)
        {
            return;
        }

        bool sliced = Sprite is not null && !Slices.IsZero;
        bool shaped = Sprite is null && CornerRadius > 0f;
        if (Fill == ImageFill.Horizontal && (sliced || shaped))
        {
            // A sliced or rounded gauge keeps its shape: the whole panel, cut to the filled part.
            if (FillAmount <= 0f)
            {
                return;
            }

            surface.PushClip(rect with { Width = rect.Width * FillAmount });
            PaintWhole(surface, rect);
            surface.PopClip();
            return;
        }

        if (Fill != ImageFill.Whole)
        {
            surface.DrawImage(Sprite ?? WhitePixel, rect, Color, Fill, FillAmount);
            return;
        }

        PaintWhole(surface, rect);
    }

    private void PaintWhole(IUiSurface surface, UiRect rect)
    {
        if (Sprite is null)
        {
            if (CornerRadius > 0f)
            {
                surface.FillRoundedRect(rect, CornerRadius, Color);
            }
            else
            {
                surface.FillRect(rect, Color);
            }
        }
        else if (Slices.IsZero)
        {
            surface.DrawImage(Sprite, rect, Color);
        }
        else
        {
            NineSlice.Paint(surface, Sprite, Slices, SliceScale, rect, Color);
        }
    }
}
