namespace Frostclash.Services.Ads;

/// <summary>The two kinds of advert that cover the window.</summary>
public enum AdFormat
{
    /// <summary>Shown between screens; closable after a moment, it earns nothing.</summary>
    Interstitial,

    /// <summary>A video the player asks for; watched to the end, it earns its reward.</summary>
    Rewarded,
}
