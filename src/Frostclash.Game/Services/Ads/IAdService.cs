using Frostclash.Engine.Rendering;

namespace Frostclash.Services.Ads;

/// <summary>
/// An ad mediation service, as the advert wrapper uses it: started with the build's SDK key, it loads and
/// shows interstitials and rewarded videos by ad unit and puts up a banner and a medium rectangle. What it
/// has to say comes back through its <see cref="Events"/>, always on the game's main thread between frames, never inside
/// the call that caused it. Failures carry an error code (<see cref="AdErrorCode"/>).
/// </summary>
public interface IAdService
{
    AdServiceEvents Events { get; }

    void SetSdkKey(string sdkKey);

    void Initialize();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    /// <summary>Makes the banner of the unit along the bottom of the screen; it shows once shown.</summary>
    void CreateBanner(string adUnitId);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>Makes the medium rectangle of the unit at the bottom of the screen; it shows once shown.</summary>
    void CreateMRec(string adUnitId);

    void ShowMRec(string adUnitId);

    void HideMRec(string adUnitId);
}
