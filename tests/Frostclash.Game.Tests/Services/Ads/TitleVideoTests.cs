using Frostclash.Engine.Input;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Title;
using Frostclash.Screens.Ads;
using Frostclash.Screens.Title;
using Frostclash.Services;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Services.Ads;

/// <summary>The title's video for two lives through the stand-in network and its card over the window.</summary>
public sealed class TitleVideoTests
{
    [Fact]
    public void A_video_watched_to_the_end_gives_two_lives_while_nothing_under_its_card_answers_and_closing_it_gives_the_title_back()
    {
        using var game = new TitleArena(adverts: QuickAdverts.Behaviour());
        var overlay = game.Host.Scene.FindFirst<StandInAdNetwork>()!.Overlay!;
        // The network starts after 0.1 s and loads within 0.4 s; a tap before that would find no
        // video to show.
        Assert.True(game.Host.StepUntil(() => ShowAd_Mediation.instance!.CheckShowVideoAd(), maxFrames: 60));

        game.Tap("Previous Reward Button");
        Assert.True(overlay.IsShowing);
        Assert.Equal(TypeVideoAd.GetLifeGameplay, ShowAd_Mediation.instance!.typeVideoAd);
        // Under the card neither Enter nor a press on PLAY starts a round.
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        game.Tap("Start Button");
        // The state is still Title after both attempts, and no lives have been given because the
        // video is still running.
        Assert.Equal(StateManager.Title, StateManager.current);
        Assert.Equal(0, game.Title.Player.LifeCount);

        game.Host.RunFor(QuickAdverts.RewardedSeconds + 0.1);
        // The lives arrive when the video ends, with the card still open, and the button goes away
        // with them.
        Assert.Equal(TitleUI.RewardLives, game.Title.Player.LifeCount);
        Assert.False(game.Title.PreviousRewardButton!.SceneObject.ActiveSelf);
        Assert.True(overlay.IsShowing);

        game.Tap("Close Button");
        Assert.False(overlay.IsShowing);
        // The card stops showing at once, but its object is checked only after 0.3 s, which leaves
        // it time to go away.
        game.Host.RunFor(0.3);
        Assert.False(overlay.SceneObject.ActiveSelf);
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        Assert.Equal(StateManager.Matching, StateManager.current);
        // The reward comes before the dismissal, and the start of play appears once, last, so the
        // Enter and the press under the card started nothing.
        Assert.Equal(
        [
            ShowAd_Mediation.ShowRewardedAdEvent, ShowAd_Mediation.RewardedAdDisplayedEvent, ShowAd_Mediation.RewardedAdReceivedRewardEvent,
            ShowAd_Mediation.RewardedAdDismissedEvent, TitleUI.StartPlayGameEvent,
        ], game.Analytics.Events);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_leaves_the_button_and_a_fresh_video_loads()
    {
        using var game = new TitleArena(adverts: QuickAdverts.Behaviour());
        var overlay = game.Host.Scene.FindFirst<StandInAdNetwork>()!.Overlay!;
        var ads = ShowAd_Mediation.instance!;
        Assert.True(game.Host.StepUntil(ads.CheckShowVideoAd, maxFrames: 60));
        int rewards = 0;
        EventDispatcher.Instance.RegisterListener(EventID.OnReceiveRewardVideo, (_, _) => rewards++);

        game.Tap("Previous Reward Button");
        // Closing at 0.6 × 1.5 = 0.9 s falls well before the end, where the reward would be given.
        game.Host.RunFor(QuickAdverts.RewardedSeconds * 0.6);
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        // Another full length brings the time to about 2.4 s, so a reward still pending after the
        // close would have shown itself.
        game.Host.RunFor(QuickAdverts.RewardedSeconds);

        Assert.False(overlay.IsShowing);
        Assert.Equal(0, rewards);
        Assert.Equal(0, game.Title.Player.LifeCount);
        Assert.True(game.Title.PreviousRewardButton!.SceneObject.ActiveSelf);
        Assert.True(game.Host.StepUntil(ads.CheckShowVideoAd, maxFrames: 60));
        Assert.Equal([ShowAd_Mediation.ShowRewardedAdEvent, ShowAd_Mediation.RewardedAdDisplayedEvent, ShowAd_Mediation.RewardedAdDismissedEvent],
            game.Analytics.Events);
    }

    /// <summary>
    /// A rate of 1 makes each attempt fail and 0 none. In the first row no video becomes ready, so
    /// the tap reports no event; in the second the video loads and is asked for, but is never
    /// reported as displayed.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.0, "Rewarded ad failed to load with error code: 204", new string[0])]
    [InlineData(0.0, 1.0, "Rewarded ad failed to display with error code: 500", new[] { ShowAd_Mediation.ShowRewardedAdEvent })]
    public void A_video_that_will_not_load_or_will_not_play_shows_nothing_gives_nothing_and_keeps_the_title_working(
        double loadFailureRate, double displayFailureRate, string logged, string[] events)
    {
        // The capture starts before the game so that messages from its start-up and first load are
        // caught too.
        using var log = new LogCapture();
        using var game = new TitleArena(adverts: QuickAdverts.Behaviour(loadFailureRate, displayFailureRate));
        var overlay = game.Host.Scene.FindFirst<StandInAdNetwork>()!.Overlay!;
        // One second covers the 0.1 s start and the longest load of 0.4 s, so the outcome of the
        // first load is settled before the tap.
        game.Host.RunFor(1);

        game.Tap("Previous Reward Button");
        game.Host.RunFor(QuickAdverts.RewardedSeconds + 0.5);

        Assert.False(overlay.IsShowing);
        Assert.Equal(0, game.Title.Player.LifeCount);
        Assert.True(game.Title.PreviousRewardButton!.SceneObject.ActiveSelf);
        Assert.Contains(logged, log.Messages(LogSeverity.Info));
        Assert.Equal(events, game.Analytics.Events);
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        Assert.Equal(StateManager.Matching, StateManager.current);
    }
}
