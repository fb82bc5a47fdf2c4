/*
 * Checks the simulated advert network: its delays, its failure rates and the order in which it
 * reports events. Start builds the network in a headless scene, subscribes to its events and
 * initialises it; tests then ask for loads and shows and let frames pass. Calls only queue a
 * result, which is heard once a later frame has been stepped, so every check on an event needs a
 * Step or RunFor before it. Listen turns events into short strings, with any error code at the
 * end, that are compared as a sequence.
 */
using Frostclash.Content.Ui;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Game.Tests.Services.Ads;
using Frostclash.Screens.Ads;
using Frostclash.Services.Ads;

namespace Frostclash.Game.Tests.Screens.Ads;

public sealed class StandInAdNetworkTests
{
    private const string Unit = "00000000000000aa";
    /// <summary>
    /// Short compared with the delays of a tenth of a second and more, so a report's time can be
    /// pinned to within two frames.
    /// </summary>
    private const double Frame = 0.01;

    private readonly HeadlessHost host = new();
    private readonly List<string> heard = [];
    /// <summary>
    /// Runs parallel to heard: the entry at an index is the real time at which the string at that
    /// index arrived.
    /// </summary>
    private readonly List<double> heardAt = [];

    private StandInAdNetwork Start(StandInAdBehaviour behaviour)
    {
        var network = AdvertScreens.BuildNetwork(host.Scene, behaviour);
        // Subscribed before the first frame and before Initialize, so that no report can be
        // missed.
        Listen(network);
        host.Step();
        network.SetSdkKey(new string('k', AdDeployment.SdkKeyLength));
        network.Initialize();
        return network;
    }

    [Fact]
    public void It_starts_and_loads_after_their_times_of_real_time_and_says_so_only_between_frames()
    {
        var network = Start(QuickAdverts.Behaviour());
        // Initialize has returned, yet nothing is reported until frames pass.
        Assert.Empty(heard);
        Assert.True(host.StepUntil(() => heard.Count == 1, frameSeconds: Frame));
        Assert.Equal("initialised", heard[0]);
        Assert.InRange(heardAt[0], 0.1, 0.1 + 2 * Frame);

        double asked = RealSeconds;
        network.LoadRewardedAd(Unit);
        // A second request while the first is under way is absorbed: a single "rewarded loaded"
        // follows.
        network.LoadRewardedAd(Unit);
        Assert.Single(heard);
        Assert.False(network.IsRewardedAdReady(Unit));
        Assert.True(host.StepUntil(() => heard.Count == 2, frameSeconds: Frame));
        // A load takes between 0.2 and 0.4 seconds, measured from the request; two frames are
        // allowed for the report to be noticed.
        Assert.InRange(heardAt[1] - asked, 0.2, 0.4 + 2 * Frame);
        Assert.True(network.IsRewardedAdReady(Unit));

        // Loaded already: a further load changes nothing.
        network.LoadRewardedAd(Unit);
        host.RunFor(1, Frame);
        Assert.Equal(["initialised", "rewarded loaded"], heard);
    }

    /// <summary>
    /// A failed load gives 204, and showing with nothing loaded then gives 404; a loaded advert
    /// that fails to show gives 500. The last interstitial row ends at "loaded" because Listen has
    /// no handler for an interstitial being displayed.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Rewarded, 1.0, 0.0, new[] { "rewarded load failed 204", "rewarded display failed 404" })]
    [InlineData(AdFormat.Rewarded, 0.0, 1.0, new[] { "rewarded loaded", "rewarded display failed 500" })]
    [InlineData(AdFormat.Rewarded, 0.0, 0.0, new[] { "rewarded loaded", "rewarded displayed" })]
    [InlineData(AdFormat.Interstitial, 1.0, 0.0, new[] { "interstitial load failed 204", "interstitial display failed 404" })]
    [InlineData(AdFormat.Interstitial, 0.0, 1.0, new[] { "interstitial loaded", "interstitial display failed 500" })]
    [InlineData(AdFormat.Interstitial, 0.0, 0.0, new[] { "interstitial loaded" })]
    public void Loads_and_shows_fail_at_the_settings_rates_and_a_failure_leaves_nothing_showing(AdFormat format, double loadFailureRate,
        double displayFailureRate, string[] expected)
    {
        var network = Start(QuickAdverts.Behaviour(loadFailureRate, displayFailureRate));
        Load(network, format);
        // Longer than the slowest load of 0.4 seconds, so the outcome is settled before the show.
        host.RunFor(0.6, Frame);
        Show(network, format);
        host.Step();

        Assert.Equal(["initialised", .. expected], heard);
        Assert.Equal(loadFailureRate == 0 && displayFailureRate == 0, network.Overlay!.IsShowing);
        // Holds in all rows: either nothing was loaded, or the show used the advert up, even when
        // displaying it failed.
        Assert.False(format == AdFormat.Rewarded ? network.IsRewardedAdReady(Unit) : network.IsInterstitialReady(Unit));
    }

    [Fact]
    public void An_advert_asked_for_while_another_covers_the_window_fails_to_display()
    {
        var network = Start(QuickAdverts.Behaviour());
        network.LoadInterstitial(Unit);
        network.LoadRewardedAd("00000000000000bb");
        host.RunFor(0.6, Frame);
        network.ShowInterstitial(Unit);

        network.ShowRewardedAd("00000000000000bb");
        host.Step();

        Assert.Equal("rewarded display failed 409", heard[^1]);
        Assert.Equal(AdFormat.Interstitial, network.Overlay!.Format);
        // An advert refused because the window is covered stays loaded, unlike one whose display
        // fails with 500.
        Assert.True(network.IsRewardedAdReady("00000000000000bb"));
    }

    [Fact]
    public void The_same_seed_finds_no_fill_for_the_same_loads()
    {
        // Each run has its own host and network, so two runs have nothing but the seed in common.
        // It returns one character per load, '+' for loaded and '-' for failed.
        static string Pattern(int seed)
        {
            var host = new HeadlessHost();
            var network = AdvertScreens.BuildNetwork(host.Scene, QuickAdverts.Behaviour(loadFailureRate: 0.5));
            // Replaced before the first load, so that all draws for the loads come from the seed.
            network.Random = new GameRandom(seed);
            var outcomes = new List<char>();
            network.Events.RewardedAdLoaded += _ => outcomes.Add('+');
            network.Events.RewardedAdLoadFailed += (_, _) => outcomes.Add('-');
            host.Step();
            for (int i = 0; i < 24; i++)
            {
                network.LoadRewardedAd(Unit);
                host.RunFor(0.5);
                // A loaded advert has to be shown and closed before the next round; a further load
                // would otherwise change nothing and add no character.
                if (network.IsRewardedAdReady(Unit))
                {
                    network.ShowRewardedAd(Unit);
                    host.Step();
                    network.Overlay!.Close();
                    host.Step();
                }
            }

            return string.Concat(outcomes);
        }

        string first = Pattern(7);
        Assert.Equal(first, Pattern(7));
        // Both outcomes must occur, or equal patterns would prove little; the different result for
        // seed 8 shows that the seed really decides.
        Assert.Contains('+', first);
        Assert.Contains('-', first);
        Assert.NotEqual(first, Pattern(8));
    }

    /// <summary>
    /// Uses the clock's real time, not game time, and divides as double to keep fractions of a
    /// second.
    /// </summary>
    private double RealSeconds => host.Scene.Clock.RealTicks / (double)Frostclash.Engine.Timing.GameClock.TicksPerSecond;

    private static void Load(StandInAdNetwork network, AdFormat format)
    {
        if (format == AdFormat.Rewarded)
        {
            network.LoadRewardedAd(Unit);
        }
        else
        {
            network.LoadInterstitial(Unit);
        }
    }

    private static void Show(StandInAdNetwork network, AdFormat format)
    {
        if (format == AdFormat.Rewarded)
        {
            network.ShowRewardedAd(Unit);
        }
        else
        {
            network.ShowInterstitial(Unit);
        }
    }

    private void Listen(StandInAdNetwork network)
    {
        void Heard(string what)
        {
            heard.Add(what);
            heardAt.Add(RealSeconds);
        }

        network.Events.Initialized += () => Heard("initialised");
        network.Events.InterstitialLoaded += _ => Heard("interstitial loaded");
        network.Events.InterstitialLoadFailed += (_, code) => Heard("interstitial load failed " + code);
        network.Events.InterstitialDisplayFailed += (_, code) => Heard("interstitial display failed " + code);
        network.Events.InterstitialHidden += _ => Heard("interstitial hidden");
        network.Events.RewardedAdLoaded += _ => Heard("rewarded loaded");
        network.Events.RewardedAdLoadFailed += (_, code) => Heard("rewarded load failed " + code);
        network.Events.RewardedAdDisplayFailed += (_, code) => Heard("rewarded display failed " + code);
        network.Events.RewardedAdDisplayed += _ => Heard("rewarded displayed");
        network.Events.RewardedAdHidden += _ => Heard("rewarded hidden");
        network.Events.RewardedAdReceivedReward += (_, _) => Heard("reward");
    }
}
