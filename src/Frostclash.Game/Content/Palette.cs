/*
 * Holds the arena's shared colours as red, green and blue parts from 0 to 1, read straight from
 * static fields. Characters is read by position: the practice arena gives its four dummies entries
 * 1 to 4, so reordering the array recolours them and shortening it below five entries breaks the
 * lookup.
 */
using Frostclash.Engine.Rendering;

namespace Frostclash.Content;

/// <summary>The colours the arena is painted in.</summary>
public static class Palette
{
    public static readonly Color Snow = new(0.93f, 0.96f, 1f);
    /// <summary>
    /// Darker than Snow in each channel, but blue drops least (1 to 0.95), so the shade turns
    /// bluer, not grey.
    /// </summary>
    public static readonly Color SnowShade = new(0.72f, 0.82f, 0.95f);
    public static readonly Color Ice = new(0.62f, 0.8f, 0.95f);
    public static readonly Color Ink = new(0.08f, 0.1f, 0.16f);
    public static readonly Color Claw = new(0.95f, 0.74f, 0.18f);
    public static readonly Color ClawSteel = new(0.55f, 0.6f, 0.68f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);
    public static readonly Color GoldShade = new(0.9f, 0.62f, 0.12f);

    /// <summary>The crown's stones: ruby, sapphire, emerald.</summary>
    public static readonly Color[] Gems = [new(0.9f, 0.15f, 0.25f), new(0.2f, 0.4f, 0.95f), new(0.15f, 0.75f, 0.4f)];

    /// <summary>Body colours that tell characters apart at a glance.</summary>
    public static readonly Color[] Characters =
    [
        new(0.96f, 0.42f, 0.36f),
        new(0.18f, 0.7f, 0.66f),
        new(0.98f, 0.75f, 0.2f),
        new(0.47f, 0.43f, 0.9f),
        new(0.35f, 0.75f, 0.32f),
        new(0.92f, 0.45f, 0.72f),
        new(0.25f, 0.55f, 0.95f),
        new(0.95f, 0.58f, 0.22f),
    ];
}
