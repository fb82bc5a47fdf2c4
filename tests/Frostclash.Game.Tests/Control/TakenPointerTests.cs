using System.Numerics;
using Frostclash.Battle;
using Frostclash.Control;
using Frostclash.Engine.Ui;
using Frostclash.Tests.Battle;

namespace Frostclash.Tests.Control;

/// <summary>A press that goes down on the UI belongs to it: the character neither steers nor throws with it.</summary>
public class TakenPointerTests
{
    private readonly Arena arena = new();
    private readonly BallHolderController player;
    private readonly SwipeController swipe;

    public TakenPointerTests()
    {
        arena.EnterGame();
        player = arena.AddHolder(Vector3.Zero, yawDegrees: 90f, name: "Player");
        player.RotateSensitivity = 1f;
        swipe = player.SceneObject.AddComponent<SwipeController>();
        player.input = swipe;
        player.SceneObject.AddComponent<ShootController>();

        // A button across the bottom of the default 540 × 960 window: pixels 0 to 540 by 0 to 150.
        var canvas = Canvas.Create(arena.Scene);
        var bar = canvas.Root.CreateChild("buttons");
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(0, 300);
        bar.SceneObject.AddComponent<Button>();
        arena.Steps(1);
    }

    [Theory]
    [InlineData(100f, false)] // down on the button
    [InlineData(500f, true)] // down on the game
    public void Only_a_press_that_starts_off_the_ui_steers_and_throws(float pressY, bool plays)
    {
        arena.GiveSnowball(player, 1f);
        arena.Steps(1);
        var input = arena.Host.Input;
        var start = player.Transform.Position;

        input.PointerDown(new Vector2(200, pressY));
        arena.Steps(1);
        input.PointerMove(new Vector2(300, pressY + 400)); // well off the button, and long enough to steer fully
        arena.Steps(1);
        float steered = swipe.Direction.Length();
        arena.Steps(10);
        float moved = Vector3.Distance(player.Transform.Position, start);
        input.PointerUp(new Vector2(300, pressY + 400));
        arena.Steps(1);

        Assert.Equal(plays ? 1f : 0f, steered, 3);
        Assert.Equal(plays, moved > 0.5f);
        Assert.Equal(plays, player.heldBall is null);
    }
}
