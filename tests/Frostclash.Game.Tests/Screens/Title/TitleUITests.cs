/*
 * Plays the title screen through the headless host as a player would, with taps, keys and pad
 * buttons, and checks what comes of it. The tests cover the player's name, the quit question,
 * starting a round, the store link, the side screens, the rewarded lives and the save warning.
 * Input is seen only when a frame is stepped, so each action is followed by a step before its
 * result is read. Outcomes are read from static state such as StateManager.current, from the
 * title's own elements, and from the links and analytics that TitleArena records.
 */
using DizezUdoraz.Storages;
using DizezUdoraz.Store;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Screens.Style;
using Frostclash.Screens.Title;
using Frostclash.Services;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Screens.Title;

public sealed class TitleUITests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own data
    /// directory, and only Restart carries saved data from one start to the next.
    /// </summary>
    private readonly TitleArena game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads the store afresh on each use, which tells a saved name from one that is merely shown
    /// or held by the player object. It is null while no name has been saved.
    /// </summary>
    private string? StoredName => KeyValueStore.Get(KeyValueStore.DefaultKey).GetString(TitleUI.Keys.PlayerName);

    [Fact]
    public void A_cover_hides_the_scene_from_launch_until_the_title_first_shows()
    {
        // The arena's constructor has already run on to the title, so the game is started again
        // and stopped short to see the state before it.
        game.Restart(untilTitle: false);
        game.Host.Step();
        Assert.Equal(StateManager.Init, StateManager.current);
        Assert.True(game.Title.Blind!.SceneObject.ActiveInHierarchy);

        game.StepUntil(StateManager.Title);
        Assert.False(game.Title.Blind.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_first_launch_has_no_name_a_round_names_the_player_without_storing_it_and_a_typed_name_outlives_a_restart()
    {
        Assert.Equal("", game.Title.PlayerNameField.Text);
        game.Tap("Start Button");
        game.StepUntil(StateManager.CountDown);
        // The round gives the player a name beginning with "Player ", but the store must stay
        // empty, or the next start would show that made-up name in the field as if it had been
        // typed.
        Assert.StartsWith("Player ", game.Title.Player.PlayerName, StringComparison.Ordinal);
        Assert.Null(StoredName);

        game.Restart();
        Assert.Equal("", game.Title.PlayerNameField.Text);
        game.Tap("Name Field");
        game.Type("Pingu");
        game.Host.PressKey(Key.Enter); // ends the typing, starts nothing
        game.Host.Step();
        Assert.Equal(StateManager.Title, StateManager.current);
        Assert.Equal("Pingu", game.Title.Player.PlayerName);

        game.Restart();
        Assert.Equal("Pingu", game.Title.PlayerNameField.Text);
        Assert.Equal("Pingu", game.Title.Player.PlayerName);
        Assert.Equal("Pingu", StoredName);
    }

    /// <summary>
    /// A row with neither key nor pad button stands for the pointer. The values only choose the
    /// branch; the buttons pressed are fixed in the test.
    /// </summary>
    public static TheoryData<string, Key?, PadButton?> WaysToAnswer => new()
    {
        { "the keys", Key.Escape, null },
        { "the pad", null, PadButton.B },
        { "the pointer", null, null },
    };

    [Theory]
    [MemberData(nameof(WaysToAnswer))]
    public void Escape_on_the_title_asks_whether_to_quit_no_stays_and_yes_quits_cleanly(string way, Key? key, PadButton? pad)
    {
        var dialog = game.Title.QuitDialog!;
        var requests = HostRequests.Of(game.Host.Scene);
        // The pointer row also asks with Escape, since only its answers are given by tapping.
        void Back()
        {
            if (pad is { } button)
            {
                game.Host.PressPadButton(button);
            }
            else
            {
                game.Host.PressKey(Key.Escape);
            }

            game.Host.Step();
        }

        Back();
        Assert.True(dialog.IsOpen, $"{way}: no question");
        Assert.Equal(TitleUI.QuitQuestion, dialog.Question.Text);
        game.Host.RunFor(0.5);
        var events = game.Host.Scene.FindFirst<EventSystem>()!;
        // Focus resting on YES is what lets Enter or the pad's A, pressed further down, mean yes
        // without naming a button.
        Assert.Same(dialog.YesButton.Element, events.FocusedControl);
        Assert.True(events.FocusRingShown, $"{way}: the keys asked, yet YES has no ring");

        // No: the keys' back, or the NO button; the title is as it was and nothing quits.
        if (key is null && pad is null)
        {
            game.Tap("No Button");
        }
        else
        {
            // The same press that asks also answers no when the question is already open.
            Back();
        }

        game.Host.RunFor(0.5);
        Assert.False(dialog.IsOpen);
        // A null code means nobody has asked to quit, which differs from the 0 expected after YES,
        // a request for a clean exit.
        Assert.Null(requests.QuitCode);
        Assert.Equal(StateManager.Title, StateManager.current);

        Back();
        game.Host.RunFor(0.5);
        if (pad is not null)
        {
            game.Host.PressPadButton(PadButton.A);
            game.Host.Step();
        }
        else if (key is not null)
        {
            game.Host.PressKey(Key.Enter);
            game.Host.Step();
        }
        else
        {
            game.Tap("Yes Button");
        }

        Assert.Equal(0, requests.QuitCode);
        Assert.Equal(StateManager.Title, StateManager.current);
    }

    [Fact]
    public void Escape_while_the_name_is_typed_or_over_the_settings_asks_nothing()
    {
        game.Tap("Name Field");
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.False(game.Title.QuitDialog!.IsOpen);

        game.Tap("Game Name"); // a press elsewhere ends the typing
        game.Tap("Setting Button");
        game.Host.RunFor(0.5);
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        // Checked right after the press and again once the title is back, so the Escape that
        // closes the settings can't also raise the question there.
        Assert.False(game.Title.QuitDialog.IsOpen);
        game.StepUntil(StateManager.Title);
        Assert.False(game.Title.QuitDialog.IsOpen);
        Assert.Null(HostRequests.Of(game.Host.Scene).QuitCode);
    }

    [Fact]
    public void Start_and_Enter_begin_a_round_with_the_round_flag_on_the_start_reported_and_sent_and_the_controls_gone()
    {
        // Cleared first, so that finding it true afterwards shows that starting the round set it.
        ShowAd_Mediation.instance!.isPlaying = false;
        game.Host.PressKey(Key.Enter);
        game.Host.Step();

        Assert.Equal(StateManager.Matching, StateManager.current);
        Assert.True(ShowAd_Mediation.instance.isPlaying);
        Assert.Equal([TitleUI.StartPlayGameEvent], game.Analytics.Events);
        Assert.Equal(1, game.Analytics.Sends);

        // The controls are still leaving during Matching, so they are checked only once the
        // countdown is reached and the exit has had time to play.
        game.StepUntil(StateManager.CountDown);
        Assert.False(game.Title.SceneObject.ActiveSelf);
        Assert.False(game.Title.TitleScene!.ActiveSelf);
    }

    [Fact]
    public void The_rate_button_opens_the_store_page_for_the_package_with_its_web_page_to_fall_back_on()
    {
        ShowAd_Mediation.instance!.isPlaying = false;
        // A made-up package gives links known in advance: the store app's address first, then the
        // web page.
        game.Title.storePage = new StorePage("com.example.snow");

        game.Tap("Rate Button");

        Assert.Equal([("market://details?id=com.example.snow", "https://play.google.com/store/apps/details?id=com.example.snow")],
            game.Links.Opened);
        Assert.True(ShowAd_Mediation.instance.isPlaying);
        Assert.Equal([TitleUI.ClickRateUsEvent], game.Analytics.Events);
        Assert.Equal(StateManager.Title, StateManager.current);
    }

    [Fact]
    public void A_click_whose_press_and_release_both_come_before_a_frame_sinks_the_button_for_a_frame_then_presses_it()
    {
        game.Host.Step(); // lays the title out
        var settings = game.Title.OpenSettingButton!;
        // The host's own Tap queues press and release without stepping. The arena's Tap would run
        // both frames at once, and the pressed state in between could not be seen.
        game.Host.Tap(settings.Element.ScreenBounds.Center);

        game.Host.Step();
        Assert.True(settings.IsPressed);
        Assert.Equal(StateManager.Title, StateManager.current);

        game.Host.Step();
        Assert.False(settings.IsPressed);
        Assert.Equal(StateManager.SettingUI, StateManager.current);
    }

    [Fact]
    public void A_click_within_one_frame_on_the_name_field_gives_it_the_keys()
    {
        game.Host.Step();
        game.Host.Tap(game.Title.PlayerNameField.Element.ScreenBounds.Center);
        // Typed before any frame has seen the click, so the letter must wait its turn behind it: Q
        // lands in the field first, and "uick" completes it.
        game.Host.Input.CharacterTyped('Q');
        game.Host.Step(2);

        Assert.True(game.Title.PlayerNameField.IsFocused);
        game.Type("uick");
        Assert.Equal("Quick", game.Title.PlayerNameField.Text);
    }

    [Theory]
    [InlineData("Skin Button", "Skin Screen")]
    [InlineData("Setting Button", "Settings")]
    public void The_skin_and_settings_buttons_open_their_screens_which_lead_back_to_the_title(string button, string screen)
    {
        var target = button == "Skin Button" ? StateManager.SkinUI : StateManager.SettingUI;
        game.Tap(button);
        Assert.Equal(target, StateManager.current);
        // The state has already changed within the tap's two frames; this lets the entrance finish
        // before the screen is used.
        game.StepUntil(target);
        Assert.True(game.Element(screen).SceneObject.ActiveSelf);

        game.Tap("Start Button"); // the title lies under the screen's dim layer
        Assert.Equal(target, StateManager.current);

        // Both screens have a button of this name, and a search of the whole scene would take the
        // first one found, so it is looked up under the open screen.
        game.Tap("Back Button", within: screen);
        Assert.Equal(StateManager.Title, StateManager.current);
        game.StepUntil(StateManager.Title);
        Assert.False(game.Element(screen).SceneObject.ActiveSelf);
        Assert.True(game.Title.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_no_lives_the_video_button_shows_does_nothing_while_no_video_is_ready_and_a_granted_reward_gives_two_lives_once()
    {
        var reward = game.Title.PreviousRewardButton!.SceneObject;
        var lives = game.Title.ExtendLifeViewer!;
        Assert.True(reward.ActiveSelf);
        Assert.False(lives.SceneObject.ActiveSelf);

        // Opened before the rewards are posted, so that the error from the refused second one is
        // caught.
        using var log = new LogCapture();
        game.Tap("Previous Reward Button");
        Assert.Equal(TypeVideoAd.GetLifeMenu, ShowAd_Mediation.instance!.typeVideoAd); // no video was asked for
        Assert.True(reward.ActiveSelf);

        // A reward meant for the spinner reaches the same event, and must leave the lives at 0.
        ShowAd_Mediation.instance.PostEvent(EventID.OnReceiveRewardVideo, TypeVideoAd.Spinner);
        Assert.Equal(0, game.Title.Player.LifeCount);

        ShowAd_Mediation.instance.PostEvent(EventID.OnReceiveRewardVideo, TypeVideoAd.GetLifeGameplay);
        Assert.Equal(TitleUI.RewardLives, game.Title.Player.LifeCount);
        Assert.False(reward.ActiveSelf);
        Assert.True(lives.SceneObject.ActiveSelf);

        // A second grant while lives remain is refused and logged rather than added: the count
        // stays at 2 instead of going to 4.
        ShowAd_Mediation.instance.PostEvent(EventID.OnReceiveRewardVideo, TypeVideoAd.GetLifeGameplay);
        Assert.Equal(TitleUI.RewardLives, game.Title.Player.LifeCount);
        Assert.Contains("this.Player.LifeCount != 0", log.Messages(LogSeverity.Error));
        Assert.Equal("♥ ×2", game.Title.ExtendLifeCount!.Text);
    }

    [Fact]
    public void Coming_back_with_lives_hides_the_video_button_and_drops_the_lives_badge_in_from_above()
    {
        var lives = game.Title.ExtendLifeViewer!;
        // The resting height is taken before the badge is dropped in, as the drop moves this same
        // position.
        float rest = lives.AnchoredPosition.Y;
        // Setting the count alone isn't relied on to change the display; the trip to the settings
        // and back makes the title show itself again with the lives in hand.
        game.Title.Player.LifeCount = 2;
        game.Tap("Setting Button");
        game.Tap("Back Button", within: "Settings");

        Assert.False(game.Title.PreviousRewardButton!.SceneObject.ActiveSelf);
        Assert.True(lives.SceneObject.ActiveSelf);
        var heights = new List<float>();
        for (int frame = 0; frame < 80; frame++)
        {
            // Recorded before each step, so the first entry is the top of the drop and the last
            // comes 79 frames later, when the badge must have settled.
            heights.Add(lives.AnchoredPosition.Y);
            game.Host.Step();
        }

        Assert.Equal(rest + TitleUI.DropHeight, heights[0], 1);
        Assert.True(heights.Min() < rest - 1f, "it bounces past its place on the way down");
        Assert.Equal(rest, heights[^1], 3);
    }

    [Fact]
    public void A_save_problem_shows_in_a_line_at_the_top_while_there_is_one()
    {
        Assert.False(game.Title.SaveProblemPlate!.SceneObject.ActiveSelf);

        SaveStatus.Protect(Path.Combine(Path.GetTempPath(), "frostclash-unreadable-save"), "unreadable");
        // The warning is looked for after a frame, which gives the title the chance to notice the
        // new status and paint it.
        game.Host.Step();

        Assert.True(game.Title.SaveProblemPlate.SceneObject.ActiveSelf);
        // In a narrow window the longest of them takes a second line.
        var painted = RecordingSurface.Of(game.Host.Scene).Texts.Where(t => t.Color == UiPalette.Amber).ToList();
        // A wrapped message is painted as separate texts, so they are joined with spaces to
        // compare with the whole.
        Assert.Equal(SaveStatus.Problem, string.Join(" ", painted.Select(t => t.Text)));
        Assert.StartsWith("progress can't be saved: ", painted[0].Text, StringComparison.Ordinal);
        var name = game.Element("Game Name").ScreenBounds;
        var plate = game.Title.SaveProblemPlate.ScreenBounds;
        // Y grows upwards here, so lying above the game's name means starting beyond its bottom
        // edge plus its height.
        Assert.All(painted, t => Assert.True(t.Rect.Y > name.Y + name.Height && plate.Contains(t.Rect.Min) &&
                                             plate.Contains(t.Rect.Min + t.Rect.Size), $"{t.Text} lies on its plate above the game's name"));
    }
}
