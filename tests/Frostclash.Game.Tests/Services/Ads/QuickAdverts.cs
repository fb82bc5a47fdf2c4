using Frostclash.Services.Ads;

namespace Frostclash.Game.Tests.Services.Ads;

/// <summary>The stand-in network at a test's pace: started in 0.1 s, loads in 0.2–0.4 s, short adverts; no failures unless asked.</summary>
internal static class QuickAdverts
{
    public const double RewardedSeconds = 1.5;
    public const double InterstitialSeconds = 1;
    public const double InterstitialSkipSeconds = 0.5;

    public static StandInAdBehaviour Behaviour(double loadFailureRate = 0, double displayFailureRate = 0) =>
        new(StartSeconds: 0.1, LoadSecondsMin: 0.2, LoadSecondsMax: 0.4, loadFailureRate, displayFailureRate,
            InterstitialSeconds, InterstitialSkipSeconds, RewardedSeconds);
}
