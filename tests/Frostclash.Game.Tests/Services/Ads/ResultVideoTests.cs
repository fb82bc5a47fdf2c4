/*
 * Checks what the rewarded videos and the interstitial do once a lost round has reached its result
 * screen. The constructor plays the round, knocks the player out and waits until a video is
 * loaded, so the tests start from the same point. They then click the result's buttons, let game
 * time pass, and compare the overlay, the current state and the reported events. Timings come from
 * QuickAdverts, whose failure rates are zero here, so waits can be short and certain.
 */
using Frostclash.Engine.Input;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Result;
using Frostclash.Progression;
using Frostclash.Screens.Ads;
using Frostclash.Services;
using Frostclash.Services.Ads;

namespace Frostclash.Game.Tests.Services.Ads;

/// <summary>The result screen's videos and its interstitial through the stand-in network, after a round the player lost.</summary>
public sealed class ResultVideoTests : IDisposable
{
    private readonly ResultStage stage = new(enemyNum: 3, adverts: QuickAdverts.Behaviour());

    public ResultVideoTests()
    {
        stage.Play();
        stage.KnockOut(stage.Player);
        stage.RunUntilResultShows();
        // The tests start videos and click Continue without waiting, so both the loaded video and
        // the visible button are awaited here.
        Assert.True(stage.Host.StepUntil(() => Ads.CheckShowVideoAd() && stage.Result.ContinueButton!.SceneObject.ActiveSelf, maxFrames: 300));
    }

    private static ShowAd_Mediation Ads => ShowAd_Mediation.instance!;

    private AdOverlay Overlay => stage.Scene.FindFirst<StandInAdNetwork>()!.Overlay!;

    private List<string> Events => stage.Round.AnalyticsEvents.Events;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_wheel_button_s_video_watched_to_the_end_opens_the_wheel()
    {
        stage.Result.RewardRouletteButton!.Click();
        Assert.True(Overlay.IsShowing);
        // The click only opens the video; the state must not change before it has been watched.
        Assert.Equal(StateManager.Result, StateManager.current);

        // The extra 0.1 s carries the run past the 1.5 s end of the video.
        stage.Host.RunFor(QuickAdverts.RewardedSeconds + 0.1);
        // The wheel opens when the video ends, while the card is still up, and does not wait for
        // the close.
        Assert.Equal(StateManager.RouletteUI, StateManager.current);
        Overlay.Close();
        Assert.False(Overlay.IsShowing);
    }

    [Fact]
    public void Double_experience_credits_at_once_and_its_watched_video_shows_the_wheel_and_posts_a_spin_with_no_interstitial_after()
    {
        var score = ScoreManager.Instance;
        int before = score.Exp;
        var spinner = stage.Scene.CreateObject("Spinner");
        // The spinner starts inactive, so finding it active later proves that the reward switched
        // it on.
        spinner.SetActive(false);
        Ads.spinnerUI = spinner;
        var posted = new List<object?>();
        EventDispatcher.Instance.RegisterListener(EventID.OnReceiveRewardVideo, (_, type) => posted.Add(type));

        stage.Result.OnClickDoubleExpButton();
        // The experience is credited by the click itself, before the video has run, while the
        // reward event is still to come.
        Assert.Equal(before + score.currentExp, score.Exp);
        Assert.Empty(posted);
        stage.Host.RunFor(QuickAdverts.RewardedSeconds + 0.1);
        Assert.Equal([TypeVideoAd.Spinner], posted);
        Assert.True(spinner.ActiveSelf);
        Assert.Equal(StateManager.Result, StateManager.current);
        // The video is over, so Enter closes its card; the step lets the key press be handled.
        stage.Host.PressKey(Key.Enter);
        stage.Host.Step();
        Assert.False(Overlay.IsShowing);

        stage.Result.ContinueButton!.Click();
        stage.Host.Step();
        Assert.Equal(StateManager.Title, StateManager.current);
        Assert.False(Overlay.IsShowing);
        Assert.DoesNotContain(ShowAd_Mediation.ShowInterstitialEvent, Events);
    }

    [Fact]
    public void Leaving_the_result_shows_an_interstitial_over_the_title_that_closes_only_after_its_wait()
    {
        stage.Result.ContinueButton!.Click();
        Assert.Equal(StateManager.Title, StateManager.current);
        Assert.True(Overlay.IsShowing);
        Assert.Equal(AdFormat.Interstitial, Overlay.Format);
        Assert.Equal([ShowAd_Mediation.ShowInterstitialEvent], Events);

        // Only a moment of the 0.5 s wait has passed, so Escape must be ignored and the close
        // button still hidden.
        stage.Host.PressKey(Key.Escape);
        stage.Host.Step();
        Assert.True(Overlay.IsShowing);
        Assert.False(Overlay.CloseButton!.SceneObject.ActiveSelf);

        // The wait is over at 0.5 s although the advert lasts 1 s, so it can be closed before its
        // end.
        stage.Host.RunFor(QuickAdverts.InterstitialSkipSeconds);
        Assert.True(Overlay.CloseButton.SceneObject.ActiveSelf);
        stage.Host.PressKey(Key.Escape);
        stage.Host.Step();
        Assert.False(Overlay.IsShowing);
        // Closed, it is reloaded for the next visit.
        var network = stage.Scene.FindFirst<StandInAdNetwork>()!;
        // A load takes at most 0.4 s and cannot fail with these settings, so a short limit is
        // enough.
        Assert.True(stage.Host.StepUntil(() => network.IsInterstitialReady(Ads.deployment!.InterstitialAdUnitId), maxFrames: 60));
        Assert.False(Overlay.SceneObject.ActiveSelf);
        // The keys are the screens' again: the focus is on a screen below, not on the closed advert.
        var focus = stage.Scene.FindFirst<EventSystem>()!.FocusedScope;
        Assert.NotNull(focus);
        Assert.False(focus.Transform.IsChildOf(Overlay.Transform));
    }

    [Fact]
    public void Double_experience_asked_for_with_no_video_ready_still_means_no_interstitial()
    {
        // The only video is taken by another request first.
        Ads.ShowRewardedAd(TypeVideoAd.X2Coin);
        // No frame runs between this close and the check below, so the next load, which takes at
        // least 0.2 s, cannot have finished.
        Overlay.Close();
        Assert.False(Ads.CheckShowVideoAd());

        // No video can open now, yet the request alone must keep the interstitial away when the
        // result is left.
        stage.Result.OnClickDoubleExpButton();
        stage.Result.ContinueButton!.Click();
        stage.Host.Step();

        Assert.Equal(StateManager.Title, StateManager.current);
        Assert.False(Overlay.IsShowing);
        Assert.DoesNotContain(ShowAd_Mediation.ShowInterstitialEvent, Events);
    }
}
