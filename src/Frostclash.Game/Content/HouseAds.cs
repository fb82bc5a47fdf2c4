/*
 * Holds a fixed list of invented adverts, each a HouseAd made of three texts and two colours.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Services.Ads;

namespace Frostclash.Content;

/// <summary>The stand-in ad network's own adverts, for products that exist only in them.</summary>
public static class HouseAds
{
    /// <summary>
    /// The initialiser runs once, so each reader gets the same list. The arguments are positional:
    /// two swapped texts or colours would still compile.
    /// </summary>
    public static IReadOnlyList<HouseAd> All { get; } =
    [
        new("Frosty Cocoa", "Warm hands make fast throws.", "ORDER", new Color(0.55f, 0.34f, 0.24f), new Color(1f, 0.58f, 0.2f)),
        new("Igloo Builder", "Stack the blocks, beat the blizzard.", "PLAY", new Color(0.33f, 0.56f, 0.86f), new Color(0.42f, 0.8f, 0.28f)),
        new("Penguin Post", "Parcels across the ice by noon.", "SEND", new Color(0.14f, 0.27f, 0.45f), new Color(1f, 0.8f, 0.22f)),
        new("Mitten Mart", "Grip every snowball like a pro.", "SHOP", new Color(0.62f, 0.2f, 0.36f), new Color(0.32f, 0.66f, 1f)),
    ];
}
