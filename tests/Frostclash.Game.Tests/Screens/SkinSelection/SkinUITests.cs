/*
 * Exercises the skin screen from opening to choosing or cancelling: turning pages, locked and
 * fixed-colour skins, trying colours, repainting and the panel's animation. Each test first builds
 * a SkinScreenArena with the names of the skins already unlocked, then opens the panel from the
 * title. Results are read from three places: the page's own model, the model the player wears, and
 * the stored colour. Restart keeps the data directory, so it shows what was saved. Pages slide
 * over several frames, so checks on a resting page come after the arena has let the strip settle.
 */
using System.Numerics;
using DizezUdoraz.Storages;
using Frostclash.Content.Skins;
using Frostclash.Engine.Input;
using Frostclash.Engine.Rendering;
using Frostclash.Flow;
using Frostclash.Screens.SkinSelection;
using Frostclash.Testing;
using Catalogue = DizezUdoraz.User.SkinManager;
using SkinManager = Frostclash.Skins.SkinManager;

namespace Frostclash.Game.Tests.Screens.SkinSelection;

public sealed class SkinUITests : IDisposable
{
    /// <summary>
    /// Skin names as the catalogue has them. The arena names each achievement after its skin, so
    /// the same text unlocks a skin, finds it and gives its page.
    /// </summary>
    private const string Owl = "loginTommorow";
    private const string Bunny = "loginContinue7";
    private const string King = "champion";
    private const string Golem = "Rank3Diamond";
    private static readonly Color Mint = new(0.3f, 0.9f, 0.7f);

    /// <summary>
    /// Each test must assign this before anything else, since Screen and Dispose both go through
    /// it. It is not built here because the tests differ in which skins start unlocked.
    /// </summary>
    private SkinScreenArena game = null!;

    public void Dispose() => game.Dispose();

    private SkinUI Screen => game.Screen;

    /// <summary>
    /// Read from the store and not from the player, so it tells a colour that was saved from one
    /// that is only shown.
    /// </summary>
    private static Color StoredColor => KeyValueStore.Get(SkinManager.StoreName).Get<Color>(SkinManager.Keys.selectedColor);

    /// <summary>
    /// Checks three things that must agree: the current index, the highlight on every page, and the
    /// marker, which is a child of the highlighted page.
    /// </summary>
    private void AssertOnlyHighlighted(int page)
    {
        Assert.Equal(page, Screen.currentIndex);
        for (int i = 0; i < Screen.skinDataList.Count; i++)
        {
            Assert.Equal(i == page, Screen.skinDataList[i].page.Highlight!.ActiveSelf);
        }

        Assert.Same(Screen.skinDataList[page].page.Transform, Screen.SelectImage!.Transform.Parent);
    }

    [Fact]
    public void It_opens_on_the_worn_skin_in_the_colour_it_is_worn_in_with_that_page_alone_highlighted()
    {
        game = new SkinScreenArena(Owl, Bunny);
        game.Open();
        // Nothing stored yet: the first skin, in its own colour, as the player wears it.
        AssertOnlyHighlighted(0);
        Assert.Equal(game.Worn.GetColor(), Screen.skinDataList[0].skinUiInstance.GetColor());

        // Selecting stores the skin and its colour; the restart then reads them back from the same
        // directory.
        SkinManager.Instance.SelectSkin(SkinScreenArena.SkinNamed(Bunny), Mint);
        game.Restart(Owl, Bunny);
        game.Open();

        int bunny = SkinScreenArena.PageOf(Bunny);
        // Pins the bunny to page 2, so that page 1, checked at the end, is a different page and
        // shows its own palette colour.
        Assert.Equal(2, bunny);
        AssertOnlyHighlighted(bunny);
        Assert.Equal(bunny, Screen.scrollSnap!.CurrentPage);
        Assert.Equal(Mint, Screen.skinDataList[bunny].skinUiInstance.GetColor());
        Assert.Equal(Mint, Screen.selectedColor);
        // The other pages show the palette in turn.
        Assert.Equal(SkinManager.Instance.GetColorByIndex(1), Screen.skinDataList[1].skinUiInstance.GetColor());
    }

    public static TheoryData<string> WaysToTurnAPage => ["drag", "arrow key", "wheel"];

    [Theory]
    [MemberData(nameof(WaysToTurnAPage))]
    public void Drag_arrow_keys_and_the_wheel_turn_one_page_and_only_the_page_come_to_rest_is_highlighted(string way)
    {
        game = new SkinScreenArena(Owl, Bunny);
        game.Open();
        var strip = game.Element("Skin Pages").ScreenBounds;
        // Three turns from page 0 rest on pages 1, 2 and 3 in that order; the single turn back
        // then gives page 2.
        for (int turn = 0; turn < 3; turn++)
        {
            switch (way)
            {
                case "drag":
                    // A slow drag of most of a page: it settles on the next page, not beyond.
                    game.Host.Drag(strip.Center + new Vector2(100f, 0f), strip.Center - new Vector2(80f, 0f), frames: 30);
                    // Drag leaves the pointer pressed, so the release is a separate call at the
                    // point where the drag ended.
                    game.Host.Input.PointerUp(strip.Center - new Vector2(80f, 0f));
                    break;
                case "arrow key":
                    game.Host.PressKey(Key.Right);
                    break;
                default:
                    // A negative turn goes to the next page and a positive one to the page before.
                    game.Host.Input.WheelTurned(-1f);
                    break;
            }

            game.Host.Step();
            // The highlight is compared only after the strip has stopped, since during the slide
            // it follows whichever page is in the middle.
            game.Settle();
            AssertOnlyHighlighted(turn + 1);
        }

        // And back the other way.
        if (way == "wheel")
        {
            game.Host.Input.WheelTurned(1f);
            game.Host.Step();
            game.Settle();
        }
        else
        {
            game.PageBy(-1);
        }

        AssertOnlyHighlighted(2);
    }

    [Fact]
    public void While_the_strip_slides_the_frame_and_marker_go_with_the_page_in_the_middle_and_use_shows_only_for_an_unlocked_one()
    {
        game = new SkinScreenArena(Owl);
        game.Open();
        var strip = game.Element("Skin Pages").ScreenBounds;
        var view = Screen.scrollSnap!;
        // These two sets record what the checks came across. Without them the test could pass on a
        // strip that barely moved.
        var middles = new HashSet<int>();
        var useShown = new HashSet<bool>();

        void Check(string when)
        {
            // The scroll position is counted in pages, so rounding gives the page nearest the
            // middle: 1.4 is page 1 and 1.6 is page 2. The clamp keeps the index valid if the
            // strip is pulled past either end.
            int middle = Math.Clamp((int)MathF.Round(view.ScrollPosition), 0, Screen.skinDataList.Count - 1);
            middles.Add(middle);
            for (int i = 0; i < Screen.skinDataList.Count; i++)
            {
                Assert.True(Screen.skinDataList[i].page.Highlight!.ActiveSelf == (i == middle), $"{when}: page {i}'s frame, with page {middle} in the middle");
            }

            Assert.Same(Screen.skinDataList[middle].page.Transform, Screen.SelectImage!.Transform.Parent);
            // ActiveInHierarchy also counts a hidden parent, so this is whether the button can
            // really be seen.
            bool use = Screen.SelectSkinButton!.SceneObject.ActiveInHierarchy;
            useShown.Add(use);
            Assert.True(use == !SkinUI.IsLocked(Screen.skinDataList[middle]), $"{when}: USE shows {use} beside page {middle}");
        }

        // Held all the way over more than two pages (the penguin, the owl, locked ones), then let go to fly on.
        var from = strip.Center + new Vector2(strip.Width * 0.4f, 0f);
        // From 0.4 of the strip's width right of the centre to 0.7 left of it, the pointer travels
        // 1.1 widths.
        var to = strip.Center - new Vector2(strip.Width * 0.7f, 0f);
        game.Host.Input.PointerDown(from);
        game.Host.Step();
        // Forty equal moves with a check after each, so a frame or marker that lags behind the
        // page is caught in the frame where it happens.
        for (int frame = 1; frame <= 40; frame++)
        {
            game.Host.Input.PointerMove(Vector2.Lerp(from, to, frame / 40f));
            game.Host.Step();
            Check($"dragging, frame {frame}");
        }

        game.Host.Input.PointerUp(to);
        // Ends as soon as the strip is at rest, or after 120 frames.
        for (int frame = 0; frame < 120 && (view.IsSettling || view.IsDragging); frame++)
        {
            game.Host.Step();
            Check($"settling, frame {frame}");
        }

        Assert.True(middles.Count >= 3, $"the strip passed only pages {string.Join(", ", middles)}");
        // Sorted and reversed, the set is compared without regard to which came first: the button
        // must have been seen both shown and hidden.
        Assert.Equal([true, false], useShown.Order().Reverse());
        // And at rest on an unlocked page.
        game.PageBy(SkinScreenArena.PageOf(Owl) - Screen.currentIndex);
        Check("at rest on the owl");
    }

    [Fact]
    public void A_locked_page_hides_use_and_colours_and_shows_the_achievement_s_progress_while_a_fixed_colour_skin_hides_only_the_colours()
    {
        game = new SkinScreenArena(Owl, Golem);
        game.Open();
        // The first skin needs no achievement, so its page is the unlocked case to compare with:
        // use and colours show, the gauge does not.
        Assert.True(Screen.SelectSkinButton!.SceneObject.ActiveSelf);
        Assert.True(Screen.ColorSelectorBase!.SceneObject.ActiveSelf);
        Assert.False(Screen.achievementGauge!.SceneObject.ActiveSelf);

        // The page number serves as the number of turns only because the panel opened on page 0.
        // The later move to the golem has to subtract the current index.
        game.PageBy(SkinScreenArena.PageOf(Bunny));
        var page = Screen.skinDataList[Screen.currentIndex].page;
        Assert.False(Screen.SelectSkinButton.SceneObject.ActiveSelf);
        Assert.False(Screen.ColorSelectorBase.SceneObject.ActiveSelf);
        Assert.True(Screen.achievementGauge.SceneObject.ActiveSelf);
        // The description, "1/4" and 0.25 are what the arena registers on each achievement, so
        // these lines show that the gauge reads the achievement of this page's skin.
        Assert.Equal("Reach " + Bunny, Screen.achievementGauge.descriptionText!.Text);
        Assert.Equal("1/4", Screen.achievementGauge.ratioText!.Text);
        Assert.Equal(0.25f, Screen.achievementGauge.gauge!.FillAmount);
        Assert.True(page.LockIcon!.ActiveSelf);
        // A locked skin's view is tinted, where white would leave its picture unchanged.
        Assert.NotEqual(Color.White, page.View!.Color);

        // A drag hides what belongs to the page until the next one has come to rest.
        var strip = game.Element("Skin Pages").ScreenBounds;
        // The pointer is still down after the drag, so the gauge is checked while the strip is
        // held.
        game.Host.Drag(strip.Center, strip.Center - new Vector2(40f, 0f), frames: 4);
        Assert.False(Screen.achievementGauge.SceneObject.ActiveSelf);
        game.Host.Input.PointerUp(strip.Center - new Vector2(40f, 0f));
        game.Host.Step();
        game.Settle();

        var golem = SkinScreenArena.SkinNamed(Golem);
        // A precondition: the golem is unlocked but its colour is fixed. Otherwise the hidden
        // colours below would prove nothing.
        Assert.False(((Frostclash.Skins.SkinData)golem.Obj!).CanChangeColor);
        game.PageBy(SkinScreenArena.PageOf(Golem) - Screen.currentIndex);
        Assert.True(Screen.SelectSkinButton.SceneObject.ActiveSelf);
        Assert.False(Screen.ColorSelectorBase.SceneObject.ActiveSelf);
        Assert.False(Screen.achievementGauge.SceneObject.ActiveSelf);
        Assert.False(Screen.skinDataList[Screen.currentIndex].page.LockIcon!.ActiveSelf);
    }

    [Fact]
    public void Using_a_new_skin_dresses_the_player_stores_skin_and_colour_and_reports_it_once()
    {
        game = new SkinScreenArena();
        Assert.False(game.Title.hasNewSkinIcon!.ActiveSelf);
        Assert.True(game.Reach(King));
        // Goes to the skin screen and back before the title's icon is checked, this time without
        // using any skin.
        StateManager.Instance.ShiftTo(StateManager.SkinUI);
        StateManager.Instance.ShiftTo(StateManager.Title);
        game.Host.Step();
        Assert.True(Screen.HasUnusedSkin);
        Assert.True(game.Title.hasNewSkinIcon.ActiveSelf);

        game.Open();
        int king = SkinScreenArena.PageOf(King);
        Assert.True(Screen.skinDataList[king].newSkinIcon!.ActiveSelf);
        Assert.False(Screen.skinDataList[1].newSkinIcon!.ActiveSelf); // locked, so not new
        // Opened on page 0, so the king's page number is also the number of turns to reach it.
        game.PageBy(king);
        var color = SkinManager.Instance.GetColorByIndex(0);
        game.Tap("Color Button"); // the first colour
        // The tapped colour shows on the page's model at once, before the skin is put on.
        Assert.Equal(color, Screen.skinDataList[king].skinUiInstance.GetColor());
        game.Tap("Use Button");

        Assert.Equal(StateManager.Title, StateManager.current);
        // The catalogue's models stand in the same order as the pages, so one index serves both.
        Assert.Same(SkinCatalogue.Models[king], game.Worn.SceneObject.Template);
        Assert.Equal(color, game.Worn.GetColor());
        Assert.Equal(color, StoredColor);
        Assert.Same(SkinScreenArena.SkinNamed(King), Catalogue.Instance.GetSelectedSkin(SkinManager.CharacterPart));
        // Comparing the whole list also proves that nothing else was reported.
        Assert.Equal([SkinUI.UseNewSkinEvent + King], game.Analytics.Events);
        game.Host.Step();
        Assert.False(Screen.HasUnusedSkin);
        Assert.False(game.Title.hasNewSkinIcon.ActiveSelf);
        Assert.False(Screen.skinDataList[king].newSkinIcon!.ActiveSelf);

        // Enter puts it on again, from the keyboard; it is not new any more, so nothing is reported.
        game.Open();
        Assert.Equal(king, Screen.currentIndex);
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        Assert.Equal(StateManager.Title, StateManager.current);
        Assert.Same(SkinCatalogue.Models[king], game.Worn.SceneObject.Template);
        // Still the same single entry after the skin was put on a second time.
        Assert.Equal([SkinUI.UseNewSkinEvent + King], game.Analytics.Events);
    }

    [Fact]
    public void Cancelling_keeps_the_player_s_skin_and_stored_colour_and_the_pages_keep_the_colours_tried()
    {
        game = new SkinScreenArena(Owl);
        // Stores a colour other than the ones tried later, and the restart dresses the player in
        // it, so any change made by cancelling would show.
        SkinManager.Instance.SelectSkin(Catalogue.Instance.GetSkinGroup(SkinManager.CharacterPart)!.Skins[0], Mint);
        game.Restart(Owl);
        // Keeps the model object itself; the comparison after cancelling then proves that the
        // player was not dressed again, even in an equal model.
        var worn = game.Worn;
        game.Open();
        game.PageBy(1);
        Screen.ChangeColor(Color.White);
        Assert.Equal(Color.White, Screen.skinDataList[1].skinUiInstance.GetColor());

        game.Tap("Back Button");
        Assert.Equal(StateManager.Title, StateManager.current);
        // The state changes at once but the panel takes its closing time to fold, and only then is
        // its object inactive.
        game.Host.RunFor(SkinUI.OpenSeconds + 0.05);
        Assert.False(Screen.SceneObject.ActiveSelf);
        Assert.Same(worn, game.Worn);
        Assert.Equal(Mint, game.Worn.GetColor());
        Assert.Equal(Mint, StoredColor);
        Assert.Same(SkinCatalogue.DefaultModel, game.Worn.SceneObject.Template);
        Assert.Empty(game.Analytics.Events);

        // Escape cancels too; the page tried keeps its colour.
        game.Open();
        // The panel opens again on the page last visited, although the player still wears the skin
        // of page 0.
        Assert.Equal(1, Screen.currentIndex);
        Assert.Equal(Color.White, Screen.skinDataList[1].skinUiInstance.GetColor());
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.Equal(StateManager.Title, StateManager.current);
        Assert.Equal(Mint, StoredColor);
    }

    [Fact]
    public void Only_the_pages_in_view_are_painted_and_a_model_is_drawn_again_only_when_it_changes()
    {
        game = new SkinScreenArena(Owl);
        game.Open();
        game.PageBy(2);
        // The cameras are in page order, so a camera's index in this list is its page number.
        var cameras = Screen.skinDataList.Select(entry => entry.page.View!.Camera).ToList();
        // Lists the camera views painted in a frame, each with whether its picture was drawn
        // again. Keeping only the pages' own cameras leaves out other views in the scene.
        List<(int Page, bool Redraw)> Paint() =>
        [
            .. RecordingSurface.Of(game.Host.Scene).Commands
                .Where(c => c.Kind == RecordingSurface.Kind.CameraView && cameras.Contains(c.Camera!))
                .Select(c => (cameras.IndexOf(c.Camera!), c.Redraw)),
        ];

        // The page in the middle and its neighbours peeking in; drawn afresh the first time they show.
        Assert.Equal([(1, true), (2, true), (3, true)], Paint());
        // Nothing has changed since the last painting, so the same three pages are shown from the
        // pictures they already have.
        Assert.Equal([(1, false), (2, false), (3, false)], Paint());

        Screen.ChangeColor(Mint);
        // Only the middle page changed colour, so its neighbours must not be drawn again.
        Assert.Equal([(1, false), (2, true), (3, false)], Paint());

        // The panel is already open, so the test asks for the refresh itself. Only page 2 changes
        // its look, which makes it the only redraw.
        game.Reach(Bunny);
        Screen.UpdateSkinUIFromStatus(); // the owl stays as it was; the bunny comes out from behind its lock
        Assert.Equal([(1, false), (2, true), (3, false)], Paint());
    }

    [Fact]
    public void The_panel_unfolds_and_folds_on_its_height_and_lets_the_title_be_pressed_once_it_closes()
    {
        game = new SkinScreenArena();
        var panel = Screen.wrap!;
        Assert.Equal(SkinUI.ClosedScale, panel.LocalScale.Y);
        // Shifts the state directly and does not call Open, which would run the whole animation
        // before a height could be noted.
        StateManager.Instance.ShiftTo(StateManager.SkinUI);
        var heights = new List<float>();
        for (int frame = 0; frame < 24; frame++)
        {
            game.Host.Step();
            heights.Add(panel.LocalScale.Y);
        }

        Assert.True(heights[0] < 0.3f, "it starts flat");
        // The height must go past 1 on the way, and the next check wants exactly 1 at the end of
        // the 24 frames, so the overshoot has to die out completely.
        Assert.True(heights.Max() > 1.01f, "it springs past its full height");
        Assert.Equal(1f, heights[^1]);
        // Only the height is animated; the width stays at full scale.
        Assert.Equal(1f, panel.LocalScale.X);

        game.Tap("Back Button");
        game.Host.RunFor(SkinUI.OpenSeconds + 0.05);
        Assert.Equal(SkinUI.ClosedScale, panel.LocalScale.Y, 4);
        Assert.False(Screen.SceneObject.ActiveSelf);
        // Open taps the title's button and asserts the state that follows, so this also proves
        // that the folded panel no longer takes the press.
        game.Open();
        Assert.True(Screen.SceneObject.ActiveSelf);
        Assert.Equal(1f, panel.LocalScale.Y);
    }
}
