using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.InGame;
using Frostclash.Tests.Battle;

namespace Frostclash.Game.Tests.Screens.InGame;

public sealed class DirectionGuideTests
{
    private static readonly Vector2 Screen = new(540f, 960f);

    private readonly Arena arena = new();
    private readonly Canvas canvas;
    private readonly BallHolderController opponent;
    private readonly DirectionGuide guide;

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

        Assert.True(tip.X is 0f or 540f || tip.Y is 0f or 960f, $"arrow tip at {tip}, not on the edge");
        Assert.InRange(tip.X, 0f, 540f);
        Assert.InRange(tip.Y, 0f, 960f);
        var arrow = guide.arrow!.Element;
        Assert.Equal(tip.X, arrow.ScreenPosition.X, 2);
        Assert.Equal(tip.Y, arrow.ScreenPosition.Y, 2);
        var pointing = Vector2.Normalize(Vector2.TransformNormal(Vector2.UnitY, arrow.LocalToScreen));
        Assert.True(Vector2.Dot(pointing, towards) > 0.99f, $"points {pointing}, the opponent lies towards {towards}");

        var name = guide.nameText!.Element.ScreenBounds;
        Assert.Equal("Viper", guide.nameText.Text);
        Assert.True(name.X >= 0f && name.Y >= 0f && name.X + name.Width <= 540f && name.Y + name.Height <= 960f, $"name at {name}");
        Assert.False(name.Overlaps(arrow.ScreenBounds), "the name covers the arrow");
        Assert.True(Vector2.Dot(name.Center - tip, towards) < 0f, "the name lies inward of the arrow");
    }

    [Fact]
    public void An_opponent_on_the_screen_needs_no_marker_and_one_that_is_out_has_its_marker_parked_even_in_sight()
    {
        Assert.Equal(DirectionGuide.Hidden, Place(new Vector3(1f, 1f, 10f)));
        Assert.Equal(DirectionGuide.Hidden, guide.arrow!.Element.ScreenPosition);
        Assert.Equal(540f, Place(new Vector3(20f, 0f, 10f)).X);

        opponent.isDead = true;
        Assert.Equal(DirectionGuide.Parked, Place(new Vector3(1f, 1f, 10f)));
        Assert.False(guide.nameText!.Element.ScreenBounds.Overlaps(new UiRect(0f, 0f, 540f, 960f)));

        opponent.isDead = false;
        opponent.Destroy();
        arena.Host.Step();
        guide.UpdatePosition();
        Assert.Equal(DirectionGuide.Parked, guide.ScreenPosition);
    }

    [Fact]
    public void Its_colour_is_the_opponent_s_for_the_arrow_and_the_name()
    {
        Assert.Equal(new Color(0.9f, 0.3f, 0.1f), guide.arrow!.Color);
        Assert.Equal(new Color(0.9f, 0.3f, 0.1f), guide.nameText!.Color);
    }

    /// <summary>The opponent put at <paramref name="position"/>, the marker updated and laid out; gives the arrow's tip.</summary>
    private Vector2 Place(Vector3 position)
    {
        opponent.Transform.Position = position;
        guide.UpdatePosition();
        canvas.UpdateLayout();
        return guide.ScreenPosition;
    }
}
