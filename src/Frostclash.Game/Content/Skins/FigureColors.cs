/*
 * Gives the figure classes one set of named colours, so skins that share a trim or an eye colour
 * stay alike when a value changes.
 */
using Frostclash.Engine.Rendering;

namespace Frostclash.Content.Skins;

/// <summary>The fixed colours the skins share: faces, eyes, snow-white trims, gold and steel.</summary>
public static class FigureColors
{
    public static readonly Color Skin = new(0.98f, 0.8f, 0.66f);
    /// <summary>
    /// Gloss is not part of the colour but chosen in each Paint call: this one is glossy as the
    /// fox's eyes and matt as the knight's helmet slit.
    /// </summary>
    public static readonly Color Eye = new(0.06f, 0.07f, 0.12f);
    public static readonly Color White = new(0.96f, 0.97f, 1f);
    public static readonly Color Cream = new(0.99f, 0.92f, 0.78f);
    public static readonly Color Beak = new(1f, 0.6f, 0.12f);
    public static readonly Color Blush = new(1f, 0.55f, 0.62f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Steel = new(0.7f, 0.74f, 0.8f);
    public static readonly Color Ivory = new(0.97f, 0.93f, 0.82f);
    public static readonly Color Rubber = new(0.16f, 0.17f, 0.2f);
}
