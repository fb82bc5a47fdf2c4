/*
 * Checks the name label that follows a character on the screen and the board that paints its
 * plate. The label works out its position as frames are stepped, and the board turns it into
 * rectangles, texts and images on a recording surface, which the tests inspect. A frame must
 * therefore be stepped after each change to the character, and before painting. Most cases enter
 * the game state first, because outside it the label stays parked.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Screens.InGame;
using Frostclash.Testing;
using Frostclash.Tests.Battle;

namespace Frostclash.Game.Tests.Screens.InGame;

public class NameAnchorTests
{
    private readonly Arena arena = new();
    private readonly Camera camera;
    private readonly BallHolderController character;
    private readonly NameAnchor label;
    private readonly NamePlateBoard board;

    /// <summary>
    /// The camera looks down at the origin at 45 degrees from about 17 units away. Label and board
    /// share that camera, and the label has its character before the first frames run.
    /// </summary>
    public NameAnchorTests()
    {
        camera = arena.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 12f, -12f);
        camera.Transform.LookAt(Vector3.Zero);
        character = arena.AddHolder(Vector3.Zero, name: "Frosty");
        character.PlayerName = "Frosty";
        character.Rank = 4;
        label = arena.Scene.CreateObject("Name").AddComponent<NameAnchor>();
        label.Camera = camera;
        label.SetPlayer(character);
        board = arena.Scene.CreateObject("Plates").AddComponent<NamePlateBoard>();
        board.labels = [label];
        board.Camera = camera;
        arena.Host.Step(3);
    }

    /// <summary>
    /// Gives a fresh surface each time, so its record holds the commands of a single paint. Without
    /// a size it takes the host's current screen size.
    /// </summary>
    private RecordingSurface Paint(Vector2? size = null)
    {
        var surface = new RecordingSurface(size ?? arena.Host.Input.ScreenSize);
        board.Paint(surface);
        return surface;
    }

    [Fact]
    public void The_label_rides_140_pixels_of_a_phone_screen_above_the_feet_during_play_and_stays_put_elsewhere()
    {
        character.Transform.Position = new Vector3(2f, 0f, 1f);
        arena.Steps(1);
        Assert.Equal(NameAnchor.Parked, label.ScreenPosition); // the title: nothing moves it

        arena.EnterGame();
        arena.Steps(1);
        var feet = camera.WorldToScreenPoint(character.Transform.Position);
        Assert.Equal(feet.X, label.ScreenPosition.X, 2);
        Assert.Equal(feet.Y + 70f, label.ScreenPosition.Y, 2); // half of a 1080 × 1920 screen

        arena.Host.Input.ScreenSize = new Vector2(1080f, 1920f);
        arena.Steps(1);
        // The feet are projected again because the same world point falls on other pixels once the
        // screen size changes. The offset scales with the screen: 140 × 540 / 1080 = 70 before,
        // the full 140 now.
        feet = camera.WorldToScreenPoint(character.Transform.Position);
        Assert.Equal(feet.Y + 140f, label.ScreenPosition.Y, 2);
    }

    [Fact]
    public void Unwatched_a_label_made_for_the_round_stays_parked_while_a_watched_one_follows()
    {
        RenderWorld.Unwatched = true;
        try
        {
            // This label is created while the flag is up, whereas the constructor's label ran its
            // first frames before that. The older one still follows with the flag up, so the flag
            // must count when a label is set up and not on each frame.
            var unwatched = arena.Scene.CreateObject("Unwatched").AddComponent<NameAnchor>();
            unwatched.Camera = camera;
            unwatched.SetPlayer(character);
            arena.Steps(1);

            arena.EnterGame();
            arena.Steps(2);

            Assert.Equal(NameAnchor.Parked, unwatched.ScreenPosition);
            Assert.NotEqual(NameAnchor.Parked, label.ScreenPosition);
        }
        finally
        {
            // The flag is static and would carry over into other tests if an assertion failed
            // before it was reset.
            RenderWorld.Unwatched = false;
        }
    }

    [Fact]
    public void The_plate_shows_the_rank_and_the_name_and_nothing_once_the_character_is_out()
    {
        arena.EnterGame();
        arena.Steps(1);

        var surface = Paint();
        Assert.Equal(["5", "Frosty"], surface.Texts.Select(t => t.Text)); // ranks count from 0, the ladder from 1
        // The plate's background is the first rectangle painted, so index 0 is the frame
        // everything else must fit in.
        var plate = surface.Rects[0].Rect;
        Assert.All(surface.Texts, t => Assert.True(Inside(t.Rect, plate), $"{t.Text} spills out of the plate"));
        Assert.True(plate.Contains(new Vector2(label.ScreenPosition.X, label.ScreenPosition.Y)));

        character.isDead = true;
        arena.Steps(1);
        Assert.Equal(NameAnchor.Parked, label.ScreenPosition);
        Assert.Empty(Paint().Rects);
    }

    [Fact]
    public void The_name_is_measured_once_and_again_only_for_a_new_name_or_size()
    {
        arena.EnterGame();
        arena.Steps(1);
        var surface = new RecordingSurface(arena.Host.Input.ScreenSize);
        var measuredFirst = label.Places(surface);

        board.Paint(surface);
        board.Paint(surface);
        // Places and two paints have used the name by now, yet it may appear just once in the list
        // of measured texts.
        Assert.Equal(["Frosty"], surface.Measured.Where(text => text == "Frosty"));

        // A new surface size makes the stored measurement stale. Clearing the record restarts the
        // count, so exactly one new measurement must show up.
        surface.Size *= 2f;
        surface.Clear();
        board.Paint(surface);
        Assert.Equal(["Frosty"], surface.Measured.Where(text => text == "Frosty"));
        Assert.NotEqual(measuredFirst.Over.Size, label.Places(surface).Over.Size);

        character.PlayerName = "Snowdrift";
        label.SetPlayer(character);
        surface.Clear();
        board.Paint(surface);
        // The rank's "5" is left out because this check is about the name. Anything else measured,
        // the old name included, would fail it.
        Assert.Equal(["Snowdrift"], surface.Measured.Where(text => text != "5"));
        Assert.Contains(surface.Texts, t => t.Text == "Snowdrift");
    }

    [Fact]
    public void A_rank_picture_takes_the_place_of_the_badge()
    {
        arena.EnterGame();
        label.rankIcon = Sprite.Generate("rank", 4, 4, (_, _) => Color.White);
        arena.Steps(1);

        var surface = Paint();

        Assert.Equal(["Frosty"], surface.Texts.Select(t => t.Text));
        Assert.True(Inside(Assert.Single(surface.Images).Rect, surface.Rects[0].Rect));
    }

    /// <summary>
    /// The rows put the feet just inside the left, right, top and bottom edges. At x = 5 they are
    /// about 25 pixels from the side, too close for a centred plate, so it has to be pushed
    /// inwards.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(0f, 30f)]
    [InlineData(0f, -8.5f)]
    public void A_character_near_the_screen_edge_keeps_its_plate_whole_on_the_screen(float x, float z)
    {
        arena.EnterGame();
        character.Transform.Position = new Vector3(x, 0f, z);
        arena.Steps(1);

        var surface = Paint();

        var screen = new UiRect(0f, 0f, surface.Size.X, surface.Size.Y);
        Assert.True(Inside(surface.Rects[0].Rect, screen), $"plate at {surface.Rects[0].Rect}");
        Assert.All(surface.Texts, t => Assert.True(Inside(t.Rect, screen)));
    }

    /// <summary>
    /// Here the feet themselves are off the screen: x = 14 compares with a half-width of about 5.5
    /// units at that distance. The plate must then vanish, not be pushed in as it is near the edge.
    /// </summary>
    [Theory]
    [InlineData(-14f, 0f)]
    [InlineData(14f, 0f)]
    [InlineData(0f, -11f)]
    public void A_character_past_the_screen_edge_has_no_plate_its_marker_shows_where_it_is(float x, float z)
    {
        arena.EnterGame();
        character.Transform.Position = new Vector3(x, 0f, z);
        arena.Steps(1);

        Assert.False(label.TargetOnScreen);
        Assert.Empty(Paint().Commands);
    }

    [Fact]
    public void A_destroyed_character_parks_its_label()
    {
        arena.EnterGame();
        arena.Steps(1);
        character.Destroy();
        arena.Steps(2);

        Assert.Equal(NameAnchor.Parked, label.ScreenPosition);
        // A change of state after the character is gone must not bring the label back either.
        StateManager.Instance.ShiftTo(StateManager.LosePlayer);
        arena.Steps(1);
        Assert.Equal(NameAnchor.Parked, label.ScreenPosition);
    }

    /// <summary>
    /// The hundredth of a pixel of slack absorbs float rounding where a plate lies exactly on an
    /// edge.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f &&
        inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;
}
