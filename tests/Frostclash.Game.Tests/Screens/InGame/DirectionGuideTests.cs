/*
 * Drives the edge marker that points at an opponent, using a bare camera, a canvas and one
 * opponent in a battle arena. Each case moves the opponent, has the marker recompute its place,
 * lays out the canvas and then reads the arrow and name in screen pixels. The expected values rest
 * on a 540 by 960 screen whose y grows upwards. An opponent in sight gives the Hidden position,
 * and one that is dead or destroyed gives the Parked one.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.InGame;
using Frostclash.Screens.Style;
using Frostclash.Tests.Battle;

namespace Frostclash.Game.Tests.Screens.InGame;

public sealed class DirectionGuideTests
{
    private static readonly Vector2 Screen = new(540f, 960f);

    private readonly Arena arena = new();
    private readonly Canvas canvas;
    private readonly BallHolderController opponent;
    private readonly DirectionGuide guide;

    /// <summary>
    /// The marker gets its camera and its opponent before the first frame is stepped, so every test
    /// starts from a marker that is fully set up. The opponent starts straight ahead at depth 10,
    /// in the middle of the screen.
    /// </summary>
    public DirectionGuideTests()
    {
        var scene = arena.Scene;
        // At the origin looking along +z: the world's x and y are the screen's right and up.
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        canvas = Canvas.Create(scene);
        guide = scene.Instantiate(InGameLayout.Marker(), canvas.Transform).GetComponent<DirectionGuide>()!;
        guide.camera = camera;
        opponent = arena.AddHolder(new Vector3(0f, 0f, 10f), name: "Viper");
        opponent.PlayerName = "Viper";
        guide.Init(opponent, new Color(0.9f, 0.3f, 0.1f));
        arena.Host.Step();
    }

    /// <summary>
    /// Each row is a world position and the screen direction the arrow should point in. At depth
    /// 10, x = 20 lands about 1660 pixels right of the middle, while the edge is 270 away.
    /// </summary>
    public static TheoryData<Vector3, Vector2> OffScreen => new()
    {
        { new Vector3(20f, 0f, 10f), new Vector2(1f, 0f) },
        { new Vector3(-20f, 0f, 10f), new Vector2(-1f, 0f) },
        { new Vector3(0f, 20f, 10f), new Vector2(0f, 1f) },
        { new Vector3(0f, -20f, 10f), new Vector2(0f, -1f) },
        // Up and right alike in pixels: the view's half-width at 10 units is 3.25 over 270 pixels, its half-height 5.77 over 480.
        { new Vector3(30f, 30f, 10f), Vector2.Normalize(Vector2.One) },
        // Behind the camera, where a plain projection comes out mirrored.
        { new Vector3(5f, 0f, -10f), new Vector2(1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(OffScreen))]
    public void An_opponent_off_the_screen_gets_an_arrow_on_the_edge_pointing_at_it_and_its_name_inside(Vector3 position, Vector2 towards)
    {
        var tip = Place(position);

        // The comparison is exact, so a tip even slightly inside the border fails. The two range
        // checks then rule out a tip that is on one edge's line but beyond the screen along it.
        Assert.True(tip.X is 0f or 540f || tip.Y is 0f or 960f, $"arrow tip at {tip}, not on the edge");
        Assert.InRange(tip.X, 0f, 540f);
        Assert.InRange(tip.Y, 0f, 960f);
        var arrow = guide.arrow!.Element;
        Assert.Equal(tip.X, arrow.ScreenPosition.X, 2);
        Assert.Equal(tip.Y, arrow.ScreenPosition.Y, 2);
        // TransformNormal leaves out the translation, so the arrow's own up axis becomes a pure
        // screen direction. A dot product above 0.99 allows about 8 degrees of error.
        var pointing = Vector2.Normalize(Vector2.TransformNormal(Vector2.UnitY, arrow.LocalToScreen));
        Assert.True(Vector2.Dot(pointing, towards) > 0.99f, $"points {pointing}, the opponent lies towards {towards}");

        var name = guide.nameText!.Element.ScreenBounds;
        Assert.Equal("Viper", guide.nameText.Text);
        Assert.True(name.X >= 0f && name.Y >= 0f && name.X + name.Width <= 540f && name.Y + name.Height <= 960f, $"name at {name}");
        Assert.False(name.Overlaps(arrow.ScreenBounds), "the name covers the arrow");
        // A negative dot product means that going from the tip to the name's middle leads away
        // from the opponent, back into the screen.
        Assert.True(Vector2.Dot(name.Center - tip, towards) < 0f, "the name lies inward of the arrow");
    }

    [Fact]
    public void An_opponent_on_the_screen_needs_no_marker_and_one_that_is_out_has_its_marker_parked_even_in_sight()
    {
        Assert.Equal(DirectionGuide.Hidden, Place(new Vector3(1f, 1f, 10f)));
        Assert.Equal(DirectionGuide.Hidden, guide.arrow!.Element.ScreenPosition);
        // Brings the marker back to the right edge, so the parking checked next starts from a
        // marker that was showing.
        Assert.Equal(540f, Place(new Vector3(20f, 0f, 10f)).X);

        opponent.isDead = true;
        Assert.Equal(DirectionGuide.Parked, Place(new Vector3(1f, 1f, 10f)));
        Assert.False(guide.nameText!.Element.ScreenBounds.Overlaps(new UiRect(0f, 0f, 540f, 960f)));

        // Revived first, so that the parking below can come only from the destruction and not from
        // the death flag.
        opponent.isDead = false;
        opponent.Destroy();
        arena.Host.Step();
        // Called directly because Place would first write to the transform of the destroyed
        // opponent.
        guide.UpdatePosition();
        Assert.Equal(DirectionGuide.Parked, guide.ScreenPosition);
    }

    [Theory]
    [InlineData(0.9f, 0.3f, 0.1f, false)]
    [InlineData(0.1f, 0.1f, 0.3f, false)]
    [InlineData(0.95f, 0.95f, 0.7f, true)]
    [InlineData(0.2f, 0.9f, 0.3f, true)]
    public void Arrow_and_name_take_the_opponent_s_colour_with_a_rim_that_stands_out_from_it(float r, float g, float b, bool light)
    {
        var color = new Color(r, g, b);
        // A second Init on the same marker has to replace the colours the constructor gave it.
        // Light colours expect the Ink rim and dark ones the Frost rim.
        guide.Init(opponent, color);

        foreach (var label in new[] { guide.arrow!, guide.nameText! })
        {
            Assert.Equal(color, label.Color);
            Assert.Equal(light ? UiPalette.Ink : UiPalette.Frost, label.EffectColor);
        }
    }

    [Fact]
    public void Opponents_beyond_one_stretch_of_edge_keep_their_names_apart_on_the_screen_with_room_between()
    {
        var guides = new List<DirectionGuide> { guide };
        var opponents = new List<BallHolderController> { opponent };
        for (int i = 1; i < 3; i++)
        {
            var other = arena.AddHolder(new Vector3(i, 0f, 10f), name: $"Other {i}");
            other.PlayerName = $"Comet {i}";
            var marker = arena.Scene.Instantiate(InGameLayout.Marker(), canvas.Transform).GetComponent<DirectionGuide>()!;
            marker.camera = guide.camera;
            marker.Init(other, Color.White);
            guides.Add(marker);
            opponents.Add(other);
        }

        arena.Host.Step();
        canvas.UpdateLayout();
        for (int i = 0; i < 3; i++)
        {
            // Below the screen, a little apart: their names would land on one another.
            opponents[i].Transform.Position = new Vector3(0.3f * i, -20f, 10f);
            guides[i].UpdatePosition();
        }

        // Order matters here: UpdatePosition has put each marker at its own place, this call then
        // shifts names against one another, and the layout after it brings the screen bounds up to
        // date. The markers start about 25 pixels apart per 0.3 units, far less than a name needs.
        DirectionGuide.KeepNamesApart(guides);
        canvas.UpdateLayout();

        var boxes = guides.Select(g => g.nameText!.Element.ScreenBounds).ToList();
        for (int i = 0; i < 3; i++)
        {
            // The arrows stay on the bottom edge; it is the names that give way.
            Assert.Equal(0f, guides[i].ScreenPosition.Y);
            Assert.True(boxes[i].Y >= 0f && boxes[i].Y + boxes[i].Height <= 960f, $"name {i} at {boxes[i]}");
            for (int j = 0; j < i; j++)
            {
                Assert.False(boxes[i].Overlaps(boxes[j]), $"names {j} and {i} overlap: {boxes[j]}, {boxes[i]}");
            }
        }

        // The first keeps its place just inside its arrow; the others stack above it, half a name's height
        // apart, so that two names never read as one broken over two lines.
        for (int i = 1; i < 3; i++)
        {
            // Y grows upwards, so this is the bottom of the upper name minus the top of the one
            // below it. Names 20 pixels high would need a gap of 10.
            float between = boxes[i].Y - (boxes[i - 1].Y + boxes[i - 1].Height);
            Assert.InRange(between, boxes[i].Height * 0.5f - 0.05f, boxes[i].Height * 0.5f + 0.05f);
        }
    }

    /// <summary>The opponent put at <paramref name="position"/>, the marker updated and laid out; gives the arrow's tip.</summary>
    [Fact]
    public void An_opponent_under_the_banner_s_strip_gets_its_marker_on_the_strip_s_edge_with_its_name_above()
    {
        // 30 pixels up from the bottom of the window: in sight, but for the strip kept along the bottom.
        var under = new Vector3(0f, -5.41f, 10f);
        Assert.Equal(DirectionGuide.Hidden, Place(under));
        // With a 60 pixel strip, the point 30 pixels up no longer counts as in sight, although
        // neither opponent nor camera has moved.
        SafeArea.Of(arena.Scene).Bottom = 60f;

        var tip = Place(under);

        Assert.Equal(60f, tip.Y, 2);
        Assert.Equal(270f, tip.X, 1);
        Assert.True(guide.nameText!.Element.ScreenBounds.Y >= 60f, $"name at {guide.nameText.Element.ScreenBounds}");
        // At y = -4 the opponent is about 147 pixels above the window's bottom, clear of the
        // strip, so the marker goes away again.
        Assert.Equal(DirectionGuide.Hidden, Place(new Vector3(0f, -4f, 10f)));
    }

    /// <summary>
    /// Layout comes after the update, because the screen bounds of arrow and name that the tests
    /// read would otherwise still belong to the previous position.
    /// </summary>
    private Vector2 Place(Vector3 position)
    {
        opponent.Transform.Position = position;
        guide.UpdatePosition();
        canvas.UpdateLayout();
        return guide.ScreenPosition;
    }
}
