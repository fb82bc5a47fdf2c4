using BenchmarkDotNet.Attributes;
using Frostclash.Engine.Hosting;
using Frostclash.Flow;
using Frostclash.Screens.Ads;
using Frostclash.Services;
using Frostclash.Services.Ads;

namespace Frostclash.Bench;

/// <summary>
/// The game's title with the banner up and an advert of the stand-in network over the window, playing (its
/// bar filling, its snowball rolling, snow falling), at 540×960: <see cref="Paint"/> lays out and paints every
/// canvas onto a recording surface, <see cref="Frame"/> is a whole frame of the scene around it. Once the
/// advert shows, a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AdvertBenchmarks : ScreenPaintBenchmarks
{
    private HeadlessHost host = null!;

    [Params(AdFormat.Interstitial, AdFormat.Rewarded)]
    public AdFormat Format { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Game = new HeadlessGame("advert");
        host = Game.Host;
        var scene = Game.Scene;
        var network = scene.FindFirst<StandInAdNetwork>() ?? throw new InvalidOperationException("No advert network in the scene");
        // Adverts that play for the whole measurement.
        network.Behaviour = new StandInAdBehaviour(0.1, 0.2, 0.3, 0, 0, InterstitialSeconds: 1e6, InterstitialSkipSeconds: 1, RewardedSeconds: 1e6);
        var ads = ShowAd_Mediation.instance!;
        host.StepUntil(() => StateManager.current == StateManager.Title && ads.CheckShowVideoAd());
        host.RunFor(1);
        if (Format == AdFormat.Rewarded)
        {
            ads.ShowRewardedAd(TypeVideoAd.GetLifeGameplay);
        }
        else
        {
            ads.ShowInterstitial();
        }

        for (int i = 0; i < 120; i++)
        {
            Frame();
        }

        if (network.Overlay is not { IsShowing: true } overlay || overlay.Format != Format)
        {
            throw new InvalidOperationException($"No {Format} is showing");
        }
    }
}
