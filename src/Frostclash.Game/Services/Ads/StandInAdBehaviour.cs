using System.Text.Json.Serialization;

namespace Frostclash.Services.Ads;

/// <summary>
/// How the desktop's stand-in advert network behaves, so that waiting, failing and retrying happen as they
/// would on a phone's network. Seconds are real time.
/// </summary>
/// <param name="StartSeconds">From asking the network to start until it says it has.</param>
/// <param name="LoadSecondsMin">The shortest a load takes; each load takes a time drawn evenly up to <paramref name="LoadSecondsMax"/>.</param>
/// <param name="LoadFailureRate">The chance, 0 to 1, that a load of an interstitial or a rewarded video finds no advert.</param>
/// <param name="DisplayFailureRate">The chance, 0 to 1, that a loaded advert fails as it is shown.</param>
/// <param name="InterstitialSeconds">How long an interstitial plays.</param>
/// <param name="InterstitialSkipSeconds">How long into an interstitial its close button comes.</param>
/// <param name="RewardedSeconds">How long a rewarded video plays before it has earned its reward.</param>
public sealed record StandInAdBehaviour(
    [property: JsonPropertyName("startSeconds")] double StartSeconds,
    [property: JsonPropertyName("loadSecondsMin")] double LoadSecondsMin,
    [property: JsonPropertyName("loadSecondsMax")] double LoadSecondsMax,
    [property: JsonPropertyName("loadFailureRate")] double LoadFailureRate,
    [property: JsonPropertyName("displayFailureRate")] double DisplayFailureRate,
    [property: JsonPropertyName("interstitialSeconds")] double InterstitialSeconds,
    [property: JsonPropertyName("interstitialSkipSeconds")] double InterstitialSkipSeconds,
    [property: JsonPropertyName("rewardedSeconds")] double RewardedSeconds)
{
    /// <summary>What is wrong with these values, one sentence each; empty when they are sound.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (!(StartSeconds >= 0) || !(LoadSecondsMin >= 0) || !(LoadSecondsMax >= LoadSecondsMin))
        {
            problems.Add("the start and load times must be seconds from 0 up, the shortest load no longer than the longest");
        }

        if (!(LoadFailureRate is >= 0 and <= 1) || !(DisplayFailureRate is >= 0 and <= 1))
        {
            problems.Add("the failure rates must lie between 0 and 1");
        }

        if (!(InterstitialSeconds > 0) || !(RewardedSeconds > 0) || !(InterstitialSkipSeconds is >= 0) || InterstitialSkipSeconds > InterstitialSeconds)
        {
            problems.Add("the adverts must play for some seconds, and an interstitial's close button must come while it plays");
        }

        return problems;
    }
}
