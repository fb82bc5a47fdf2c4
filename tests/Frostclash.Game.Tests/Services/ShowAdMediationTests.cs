/*
 * Checks the advert wrapper against a fake advert service on a headless scene. The constructor
 * starts a wrapper and lets the fake say it is initialised, so the first loads and the banner are
 * already requested when a test body begins. The fake service and the analytics stub write into
 * one shared journal, which lets a test check the order of service calls and reported events
 * together. Tests that look only at later calls clear the journal first.
 */
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Game.Tests.Services.Ads;
using Frostclash.Services;
using Frostclash.Services.Ads;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Services;

public sealed class ShowAdMediationTests
{
    /// <summary>
    /// The ids differ from each other, so a journal line shows which advert unit a call was for.
    /// The medium rectangle keeps the unconfigured id, and the start-up journal has no line that
    /// creates one.
    /// </summary>
    private static readonly AdDeployment Units = new(new string('k', AdDeployment.SdkKeyLength), "000000000000000a", "000000000000000b",
        "000000000000000c", AdDeployment.UnconfiguredMRecAdUnitId);

    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];
    private readonly FakeAdService sdk;
    private readonly ShowAd_Mediation ads;

    /// <summary>A wrapper over the fake service, started: the service has said it is initialised.</summary>
    public ShowAdMediationTests()
    {
        sdk = new FakeAdService(journal);
        // The service is held in a static member, so each test instance has to point it at its own
        // journal.
        Analytics.Service = new JournalAnalytics(journal);
        ads = host.Scene.CreateObject("Ads").AddComponent<ShowAd_Mediation>();
        // Service and units are set before the first step, because the wrapper starts up during
        // that step.
        ads.sdk = sdk;
        ads.deployment = Units;
        host.Step();
        sdk.SayInitialized();
    }

    [Fact]
    public void The_first_wrapper_is_the_instance_with_the_round_flag_on_and_a_second_removes_its_object_starting_nothing()
    {
        var copy = host.Scene.CreateObject("Ads copy").AddComponent<ShowAd_Mediation>();
        var copysService = new FakeAdService();
        copy.sdk = copysService;
        copy.deployment = Units;
        host.Step();

        Assert.Same(ads, ShowAd_Mediation.instance);
        Assert.True(ads.isPlaying);
        Assert.False(copy.SceneObject.IsAlive());
        // An empty journal shows that the second wrapper neither gave a key nor initialised its
        // service before its object went.
        Assert.Empty(copysService.Journal);

        // The instance is static and would outlast its scene; a fresh start clears it, so a later
        // scene's first wrapper can take the place.
        Scene.StartFresh();
        Assert.Null(ShowAd_Mediation.instance);
    }

    [Fact]
    public void Started_it_gives_the_key_initialises_then_loads_one_of_each_and_puts_up_a_black_banner_that_hiding_leaves_up()
    {
        Assert.Equal(
        [
            "key " + Units.SdkKey, "initialise", "load interstitial 000000000000000a", "load rewarded 000000000000000b",
            "create banner 000000000000000c", "show banner 000000000000000c",
        ], journal);
        Assert.Equal(Color.Black, sdk.BannerColor);

        // This call leaves the banner up. The switch that does take it down is
        // ToggleBannerVisibility, tested further on.
        ads.HideBanner();
        Assert.True(sdk.BannerShown);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Failed_loads_are_retried_after_doubling_delays_up_to_64_seconds_and_a_success_starts_again_from_2(AdFormat format)
    {
        // The list is watched while frames run, so it has to be the fake's live list of load times
        // and not a snapshot.
        var loads = sdk.LoadsOf(format);
        var delays = new List<double>();
        for (int failure = 0; failure < 8; failure++)
        {
            // Seven failures in a row come first. The success before the eighth sets the count
            // back to 0, so the last delay is 2 s again and not 64.
            if (failure == 7)
            {
                sdk.SayLoaded(format);
                Assert.Equal(0, Attempts(format));
            }

            double failedAt = host.Scene.Clock.TimeAsDouble;
            int before = loads.Count;
            sdk.SayLoadFailed(format);
            // At 0.05 s a frame the limit of 4200 frames is 210 s, well past the longest delay of
            // 64 s.
            Assert.True(host.StepUntil(() => loads.Count > before, maxFrames: 70 * 60, frameSeconds: 0.05));
            delays.Add(Math.Round(loads[^1] - failedAt, 1));
        }

        // The delay is 2 to the power of the failure count, held at 64: the sixth failure gives
        // 64, and the seventh would give 128 but stays at 64.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 2], delays);
        Assert.Equal(1, Attempts(format));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void A_failed_display_or_a_closed_advert_reloads_at_once_leaving_the_failure_count_alone(AdFormat format)
    {
        // One failure first makes the count 1, so a count left alone can be told from one set back
        // to 0. No frame is stepped afterwards, so the two extra loads come straight from the
        // callbacks and not from the pending retry.
        sdk.SayLoadFailed(format);
        var loads = sdk.LoadsOf(format);
        int before = loads.Count;

        sdk.SayDisplayFailed(format);
        sdk.SayHidden(format);

        Assert.Equal(before + 2, loads.Count);
        Assert.Equal(1, Attempts(format));
    }

    [Fact]
    public void With_nothing_ready_a_request_keeps_its_type_starts_a_load_shows_nothing_and_reports_nothing()
    {
        journal.Clear();
        Assert.False(ads.CheckShowVideoAd());

        ads.ShowRewardedAd(TypeVideoAd.Spinner);
        ads.ShowInterstitial();

        // The type is stored even though no video could be shown. The journal holds loads only,
        // with no show or event line.
        Assert.Equal(TypeVideoAd.Spinner, ads.typeVideoAd);
        Assert.Equal(["load rewarded 000000000000000b", "load interstitial 000000000000000a"], journal);
    }

    [Fact]
    public void A_ready_advert_is_shown_and_reported()
    {
        journal.Clear();
        sdk.RewardedReady = sdk.InterstitialReady = true;
        Assert.True(ads.CheckShowVideoAd());

        ads.ShowRewardedAd(TypeVideoAd.GetLifeGameplay);
        ads.ShowInterstitial();

        // Each event follows its show call, so a report means the service has already been asked
        // to show the advert.
        Assert.Equal(["show rewarded 000000000000000b", "event ShowRewardedAd", "show interstitial 000000000000000a", "event ShowInterstitial"],
            journal);
    }

    [Fact]
    public void A_video_s_life_is_reported_in_order_and_its_reward_is_posted_with_the_latest_request_s_type()
    {
        var heard = new List<(Component Sender, object? Param, bool SpinnerShown)>();
        var spinner = host.Scene.CreateObject("Spinner");
        spinner.SetActive(false);
        ads.spinnerUI = spinner;
        // The listener writes into the same journal, which places the post between the reported
        // events. It also notes whether the wheel was showing at that moment.
        EventDispatcher.Instance.RegisterListener(EventID.OnReceiveRewardVideo, (sender, param) =>
        {
            heard.Add((sender, param, spinner.ActiveSelf));
            journal.Add("posted " + param);
        });
        sdk.RewardedReady = true;
        ads.ShowRewardedAd(TypeVideoAd.GetLifeMenu);
        // A second request while the first video plays: the reward comes with the newer type.
        sdk.RewardedReady = false;
        ads.ShowRewardedAd(TypeVideoAd.GetLifeGameplay);
        // Clearing here drops the first show and the load that the second request started, so only
        // the callbacks below are compared.
        journal.Clear();

        sdk.SayDisplayed();
        sdk.SayClicked();
        sdk.SayRewarded();
        sdk.SayHidden(AdFormat.Rewarded);

        Assert.Equal(
        [
            "event OnRewardedAdDisplayedEvent", "event OnRewardedAdClickedEvent", "posted GetLifeGameplay",
            "event OnRewardedAdReceivedRewardEvent", "load rewarded 000000000000000b", "event OnRewardedAdDismissedEvent",
        ], journal);
        // One post is expected, sent by the wrapper itself. The wheel stays hidden because the
        // latest type is not Spinner.
        Assert.Equal([(ads, (object?)TypeVideoAd.GetLifeGameplay, false)], heard);
        Assert.False(spinner.ActiveSelf);
    }

    [Fact]
    public void A_reward_for_the_wheel_shows_the_wheel_before_it_is_announced()
    {
        var spinner = host.Scene.CreateObject("Spinner");
        spinner.SetActive(false);
        ads.spinnerUI = spinner;
        bool shownWhenHeard = false;
        // The state is read inside the listener, because a check after SayRewarded would also pass
        // if the wheel appeared only after the post.
        EventDispatcher.Instance.RegisterListener(EventID.OnReceiveRewardVideo, (_, _) => shownWhenHeard = spinner.ActiveSelf);
        sdk.RewardedReady = true;

        ads.ShowRewardedAd(TypeVideoAd.Spinner);
        sdk.SayRewarded();

        Assert.True(shownWhenHeard);
    }

    [Fact]
    public void The_test_panel_s_switches_hide_and_show_the_banner_and_the_medium_rectangle_and_say_what_they_do_next()
    {
        journal.Clear();
        ads.showBannerButton = ButtonWithLabel("Banner switch");
        ads.showMRecButton = ButtonWithLabel("MREC switch");
        // Called by hand because start-up creates no medium rectangle; the switch below needs one
        // to show.
        ads.InitializeMRecAds();

        // The first press asks to show the banner although start-up has already put it up, and the
        // second press hides it. Each label names what the next press will do, so it reads Hide
        // after a show.
        ads.ToggleBannerVisibility();
        ads.ToggleMRecVisibility();
        Assert.Equal("Hide Banner", LabelOf(ads.showBannerButton));
        Assert.Equal("Hide MREC", LabelOf(ads.showMRecButton));
        ads.ToggleBannerVisibility();
        ads.ToggleMRecVisibility();

        Assert.Equal(
        [
            "create mrec " + AdDeployment.UnconfiguredMRecAdUnitId, "show banner 000000000000000c", "show mrec " + AdDeployment.UnconfiguredMRecAdUnitId,
            "hide banner 000000000000000c", "hide mrec " + AdDeployment.UnconfiguredMRecAdUnitId,
        ], journal);
        Assert.Equal("Show Banner", LabelOf(ads.showBannerButton));
        Assert.Equal("Show MREC", LabelOf(ads.showMRecButton));
        Assert.False(ads.isBannerShowing);
    }

    [Fact]
    public void Without_a_service_there_are_no_adverts_and_asking_for_one_does_no_harm()
    {
        var fresh = new HeadlessHost();
        // Neither sdk nor deployment is set, so the calls below run without a service. The
        // requested type is still kept.
        var bare = fresh.Scene.CreateObject("Ads").AddComponent<ShowAd_Mediation>();
        using var log = new LogCapture();
        fresh.Step();

        Assert.False(bare.CheckShowVideoAd());
        bare.ShowRewardedAd(TypeVideoAd.X2Coin);
        bare.ShowInterstitial();
        bare.ToggleBannerVisibility();

        Assert.Equal(TypeVideoAd.X2Coin, bare.typeVideoAd);
        Assert.Empty(log.Messages(LogSeverity.Error));
    }

    private int Attempts(AdFormat format) => format == AdFormat.Interstitial ? ads.interstitialRetryAttempt : ads.rewardedRetryAttempt;

    private Engine.Ui.Button ButtonWithLabel(string name)
    {
        var button = host.Scene.CreateObject(name).AddComponent<Engine.Ui.Button>();
        // The label sits on a child object, where LabelOf finds it through GetComponentInChildren.
        host.Scene.CreateObject("Text", button.Transform).AddComponent<Engine.Ui.Label>();
        return button;
    }

    private static string LabelOf(Engine.Ui.Button? button) => button!.SceneObject.GetComponentInChildren<Engine.Ui.Label>()!.Text;

    /// <summary>Analytics that writes its events into the journal the service writes its calls into.</summary>
    private sealed class JournalAnalytics(List<string> journal) : IAnalyticsService
    {
        /// <summary>
        /// The prefix tells analytics lines from the service's own lines in the shared journal.
        /// </summary>
        public void ReportEvent(string name) => journal.Add("event " + name);

        public void Send()
        {
        }
    }
}
