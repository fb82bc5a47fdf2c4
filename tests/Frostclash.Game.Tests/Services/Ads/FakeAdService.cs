/*
 * Records the requests made of an ad service and lets a test play the network's part. Most
 * requests become text lines in Journal, and nothing follows from them by itself: the test sets
 * the readiness flags and raises the replies through the Say methods, which go out on Events.
 * Loads are also timed by the clock of the active scene, so a scene has to be active when one is
 * asked for.
 */
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Services.Ads;

namespace Frostclash.Game.Tests.Services.Ads;

/// <summary>
/// An ad service that writes down what it is asked, with the game time of each load, into a journal it
/// may share with a recording analytics service, and says what a test tells it to, at once.
/// </summary>
internal sealed class FakeAdService(List<string> journal) : IAdService
{
    /// <summary>
    /// With no journal to share, the service starts an empty one of its own.
    /// </summary>
    public FakeAdService() : this([])
    {
    }

    public AdServiceEvents Events { get; } = new();

    /// <summary>
    /// This is the caller's own list, not a copy, so entries from another writer fall between these
    /// in the order of the calls.
    /// </summary>
    public List<string> Journal { get; } = journal;

    /// <summary>The game time of every load asked for, by kind.</summary>
    public List<double> InterstitialLoads { get; } = [];
    public List<double> RewardedLoads { get; } = [];

    /// <summary>
    /// Loading does not set these flags and showing does not clear them; a test has to change them
    /// itself.
    /// </summary>
    public bool InterstitialReady { get; set; }
    public bool RewardedReady { get; set; }
    public bool BannerShown { get; private set; }
    /// <summary>
    /// Null until a colour is set. Setting it leaves no journal line, so its order among the banner
    /// calls is not recorded.
    /// </summary>
    public Color? BannerColor { get; private set; }

    public void SetSdkKey(string sdkKey) => Journal.Add("key " + sdkKey);

    public void Initialize() => Journal.Add("initialise");

    public void LoadInterstitial(string adUnitId)
    {
        Journal.Add("load interstitial " + adUnitId);
        InterstitialLoads.Add(Now);
    }

    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public void ShowInterstitial(string adUnitId) => Journal.Add("show interstitial " + adUnitId);

    public void LoadRewardedAd(string adUnitId)
    {
        Journal.Add("load rewarded " + adUnitId);
        RewardedLoads.Add(Now);
    }

    public bool IsRewardedAdReady(string adUnitId) => RewardedReady;

    public void ShowRewardedAd(string adUnitId) => Journal.Add("show rewarded " + adUnitId);

    public void CreateBanner(string adUnitId) => Journal.Add("create banner " + adUnitId);

    public void SetBannerBackgroundColor(string adUnitId, Color color) => BannerColor = color;

    public void ShowBanner(string adUnitId)
    {
        Journal.Add("show banner " + adUnitId);
        BannerShown = true;
    }

    public void HideBanner(string adUnitId)
    {
        Journal.Add("hide banner " + adUnitId);
        BannerShown = false;
    }

    public void CreateMRec(string adUnitId) => Journal.Add("create mrec " + adUnitId);

    public void ShowMRec(string adUnitId) => Journal.Add("show mrec " + adUnitId);

    public void HideMRec(string adUnitId) => Journal.Add("hide mrec " + adUnitId);

    public void SayInitialized() => Events.SayInitialized();

    /// <summary>
    /// The unit id sent is "unit" whatever id the load was asked for; only the format tells the
    /// replies apart.
    /// </summary>
    public void SayLoaded(AdFormat format) => Events.SayLoaded(format, "unit");

    public void SayLoadFailed(AdFormat format, int code = AdErrorCode.NoFill) => Events.SayLoadFailed(format, "unit", code);

    public void SayDisplayFailed(AdFormat format, int code = AdErrorCode.PlaybackFailed) => Events.SayDisplayFailed(format, "unit", code);

    public void SayHidden(AdFormat format) => Events.SayHidden(format, "unit");

    public void SayDisplayed() => Events.SayDisplayed("unit");

    public void SayClicked() => Events.SayClicked("unit");

    public void SayRewarded() => Events.SayRewarded("unit", new AdReward("coins", 5));

    /// <summary>
    /// Any format other than Interstitial gets the rewarded list. The list is live, so later loads
    /// appear in it.
    /// </summary>
    public List<double> LoadsOf(AdFormat format) => format == AdFormat.Interstitial ? InterstitialLoads : RewardedLoads;

    private static double Now => Scene.Active.Clock.TimeAsDouble;
}
