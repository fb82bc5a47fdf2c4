using DizezUdoraz.Store.Rate;
using Frostclash.Engine.Input;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Game.Tests.Screens.Title;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Content.Ui;

public sealed class RatePromptTests : IDisposable
{
    private readonly TitleArena game = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each begins with its own arena and an
    /// opener that has recorded nothing.
    /// </summary>
    public RatePromptTests() => Start();

    public void Dispose() => game.Dispose();

    private RecordingUrlOpener Links { get; set; } = null!;

    private void Start()
    {
        Links = new RecordingUrlOpener();
        // Links opened by the rate manager are recorded here and not in the arena's own
        // game.Links, which the first test expects to stay empty.
        RateManager.Instance.urlOpener = Links;
    }

    [Fact]
    public void Over_the_title_a_press_on_the_third_star_slid_to_the_fifth_rates_five_and_the_game_never_asks_again()
    {
        Assert.True(RateManager.Instance.ShowRateDialog());
        game.Host.Step();
        Assert.Equal("Like our game?", game.Element("Title", within: "Rate Dialog").SceneObject.GetComponent<Label>()!.Text);

        // The pointer goes down on star 3 and is released on star 5, so a score of 5 shows that
        // the place of release decides, not the place of the press.
        game.Host.Input.PointerDown(game.Element("Star 3").ScreenBounds.Center);
        game.Host.Step();
        game.Host.Input.PointerMove(game.Element("Star 4").ScreenBounds.Center);
        game.Host.Step();
        game.Host.Input.PointerMove(game.Element("Star 5").ScreenBounds.Center);
        game.Host.Step();
        game.Host.Input.PointerUp(game.Host.Input.Pointer.Position);
        game.Host.Step();

        Assert.Equal(5, RateManager.Instance.RateScore);
        Assert.Equal("market://details?id=com.frostclash.snowball", Assert.Single(Links.Opened).Url);
        Assert.Null(game.Host.Scene.FindFirst<RateDialog>());
        Assert.Empty(game.Links.Opened);

        // The main scene clears the preference store as it starts; the answer stays.
        game.Restart();
        Assert.Equal(RateManager.RateState.Rated, RateManager.Instance.data.State);
        // The Rated state alone must refuse the dialog from now on, even after a restart.
        Assert.False(RateManager.Instance.ShowRateDialog());
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void The_arrows_or_the_d_pad_reach_a_star_and_Enter_or_A_rates_with_it(string by)
    {
        RateManager.Instance.ShowRateDialog();
        game.Host.Step();

        // From LATER, the star straight above it (the third), then one to the right.
        var presses = by == "keys"
            ? new Action[] { () => game.Host.PressKey(Key.Up), () => game.Host.PressKey(Key.Right), () => game.Host.PressKey(Key.Enter) }
            : [() => game.Host.PressPadButton(PadButton.DPadUp), () => game.Host.PressPadButton(PadButton.DPadRight), () => game.Host.PressPadButton(PadButton.A)];
        var dialog = game.Host.Scene.FindFirst<RateDialog>()!;
        foreach (var press in presses)
        {
            // The ring going over the stars chooses nothing: none is lit before the press.
            Assert.DoesNotContain(dialog.stars, star => star.isActive);
            press();
            game.Host.Step();
        }

        game.Host.Step();

        Assert.Equal(4, RateManager.Instance.RateScore);
        Assert.Equal("market://details?id=com.frostclash.snowball", Assert.Single(Links.Opened).Url);
        Assert.Null(game.Host.Scene.FindFirst<RateDialog>());
        Assert.Equal(StateManager.Title, StateManager.current);
    }

    [Fact]
    public void A_press_on_the_panel_between_its_controls_changes_nothing()
    {
        RateManager.Instance.ShowRateDialog();
        game.Host.Step();

        game.Tap("Hint", within: "Rate Dialog");

        Assert.NotNull(game.Host.Scene.FindFirst<RateDialog>());
        // A count still at 0 shows that the press was not taken as putting the dialog off, which
        // would have raised it to 1.
        Assert.Equal(0, RateManager.Instance.CountToShow);
    }

    [Theory]
    [InlineData("Later Button")]
    [InlineData("Background")]
    [InlineData("Escape")]
    [InlineData("Enter")]
    public void Later_a_press_beside_the_dialog_Escape_or_Enter_puts_it_off_and_the_title_beneath_hears_no_key(string control)
    {
        RateManager.Instance.ShowRateDialog();
        game.Host.Step();

        // The theory mixes two keys with two element names. Enter belongs with the ways to put it
        // off because the selection starts on LATER, so confirming without moving chooses that
        // button.
        if (control is "Escape" or "Enter")
        {
            game.Host.PressKey(control == "Escape" ? Key.Escape : Key.Enter);
        }
        else
        {
            var bounds = game.Element(control, within: "Rate Dialog").ScreenBounds;
            // The background lies all round the panel: pressed near its corner.
            game.Host.Tap(control == "Background" ? bounds.Min + new System.Numerics.Vector2(20f, 20f) : bounds.Center);
        }

        game.Host.Step();
        game.Host.Step();

        Assert.Null(game.Host.Scene.FindFirst<RateDialog>());
        Assert.Equal((RateManager.RateState.Unrated, 1), (RateManager.Instance.data.State, RateManager.Instance.CountToShow));
        Assert.Empty(Links.Opened);
        // Had the Escape or Enter also reached the title, the state could have moved on from
        // Title.
        Assert.Equal(StateManager.Title, StateManager.current);
        game.Restart();
        Start();
        // Putting the dialog off once outlasts the restart: the next request to show it is
        // refused.
        Assert.False(RateManager.Instance.ShowRateDialog());
    }
}
