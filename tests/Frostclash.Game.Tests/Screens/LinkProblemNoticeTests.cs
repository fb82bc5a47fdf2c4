/*
 * Checks the notice that appears when a link cannot be opened. The title screen or the rating
 * dialog is given an opener whose handler does not exist, the player's tap is played, and the
 * notice's state and text are read after some time has run. Other cases report a failure directly
 * or test how a link is worded.
 */
using DizezUdoraz.Store.Rate;
using Frostclash.Engine.Platform;
using Frostclash.Game.Tests.Screens.Title;
using Frostclash.Screens;
using Frostclash.Screens.Style;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Screens;

public sealed class LinkProblemNoticeTests : IDisposable
{
    private readonly TitleArena game = new();

    public void Dispose() => game.Dispose();

    private LinkProblemNotice Notice => game.Host.Scene.FindFirst<LinkProblemNotice>()!;

    /// <summary>A handler that is not there: the system has nothing to open links with.</summary>
    private SystemUrlOpener NoHandler => new(Path.Combine(Path.GetTempPath(), "frostclash-no-such-handler"));

    /// <summary>
    /// The amber colour is what picks the notice's lines out of everything painted in the scene.
    /// </summary>
    private List<string> PaintedLines() =>
        [.. RecordingSurface.Of(game.Host.Scene).Texts.Where(t => t.Color == UiPalette.Amber).Select(t => t.Text)];

    [Fact]
    public void A_store_link_that_cannot_open_says_so_with_the_web_address_for_a_few_seconds()
    {
        Assert.False(Notice.Motion.SceneObject.ActiveSelf);
        game.Title.urlOpener = NoHandler;
        game.Tap("Rate Button");
        game.Host.RunFor(0.5);

        string web = game.Title.storePage.WebLink;
        Assert.True(Notice.Motion.IsShown);
        Assert.Equal($"Could not open {web}", Notice.Text.Text);
        // A long address wraps over as many lines as it takes, and every letter of it is painted.
        Assert.Equal(Notice.Text.Text.Replace(" ", "", StringComparison.Ordinal),
            string.Concat(PaintedLines()).Replace(" ", "", StringComparison.Ordinal));

        // The extra half second leaves room for the notice to finish closing and be switched off.
        game.Host.RunFor(LinkProblemNotice.ShowSeconds + 0.5);
        Assert.False(Notice.Motion.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_feedback_mail_that_cannot_open_shows_its_address_without_the_subject_and_body()
    {
        // The opener is replaced before the dialog is used, so the tap on the star already meets
        // the missing handler.
        RateManager.Instance.urlOpener = NoHandler;
        RateManager.Instance.ShowRateDialog();
        game.Host.Step();
        game.Host.Tap(game.Element("Star 2").ScreenBounds.Center);
        game.Host.Step();
        game.Host.Step();

        Assert.True(Notice.Motion.IsShown);
        Assert.Equal($"Could not open mailto:{RateManager.Instance.emailAdress}", Notice.Text.Text);
    }

    /// <summary>
    /// A mail link loses everything from the question mark on, while a web link keeps its query,
    /// which may be needed to reach the page.
    /// </summary>
    [Theory]
    [InlineData("mailto:a@b.test?subject=x&body=y", "mailto:a@b.test")]
    [InlineData("mailto:a@b.test", "mailto:a@b.test")]
    [InlineData("https://b.test/page?id=7", "https://b.test/page?id=7")]
    public void What_the_player_is_shown_of_a_link(string url, string shown) => Assert.Equal(shown, LinkProblemNotice.Describe(url));

    [Fact]
    public void A_second_failure_while_one_shows_takes_its_place_and_stays_its_full_time()
    {
        UrlOpenFailures.Report("https://one.test");
        game.Host.RunFor(3);
        UrlOpenFailures.Report("https://two.test");
        // Six seconds after the first report but three after the second, the notice must still be
        // up, so its time has to restart with the new failure.
        game.Host.RunFor(3);
        Assert.True(Notice.Motion.IsShown);
        Assert.Equal("Could not open https://two.test", Notice.Text.Text);
    }
}
