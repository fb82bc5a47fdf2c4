namespace Frostclash.Services.Ads;

/// <summary>
/// What an ad service has to say, one event a kind of news; the service raises them through the Say calls,
/// which pick the interstitial's or the rewarded video's event by the advert's format.
/// </summary>
public sealed class AdServiceEvents
{
    public event Action? Initialized;

    public event Action<string>? InterstitialLoaded;
    public event Action<string, int>? InterstitialLoadFailed;
    public event Action<string, int>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;

    public event Action<string>? RewardedAdLoaded;
    public event Action<string, int>? RewardedAdLoadFailed;
    public event Action<string, int>? RewardedAdDisplayFailed;
    public event Action<string>? RewardedAdDisplayed;
    public event Action<string>? RewardedAdClicked;
    public event Action<string>? RewardedAdHidden;

    /// <summary>The video of the unit was watched to the end. Only the arrival counts; the label and amount are the network's.</summary>
    public event Action<string, AdReward>? RewardedAdReceivedReward;

    public void SayInitialized() => Initialized?.Invoke();

    public void SayLoaded(AdFormat format, string unit) =>
        (format == AdFormat.Interstitial ? InterstitialLoaded : RewardedAdLoaded)?.Invoke(unit);

    public void SayLoadFailed(AdFormat format, string unit, int code) =>
        (format == AdFormat.Interstitial ? InterstitialLoadFailed : RewardedAdLoadFailed)?.Invoke(unit, code);

    public void SayDisplayFailed(AdFormat format, string unit, int code) =>
        (format == AdFormat.Interstitial ? InterstitialDisplayFailed : RewardedAdDisplayFailed)?.Invoke(unit, code);

    public void SayHidden(AdFormat format, string unit) =>
        (format == AdFormat.Interstitial ? InterstitialHidden : RewardedAdHidden)?.Invoke(unit);

    public void SayDisplayed(string unit) => RewardedAdDisplayed?.Invoke(unit);

    public void SayClicked(string unit) => RewardedAdClicked?.Invoke(unit);

    public void SayRewarded(string unit, AdReward reward) => RewardedAdReceivedReward?.Invoke(unit, reward);
}
