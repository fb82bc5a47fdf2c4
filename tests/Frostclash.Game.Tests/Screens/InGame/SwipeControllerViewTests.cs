using System.Numerics;
using Frostclash.Control;
using Frostclash.Screens.InGame;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Screens.InGame;

public sealed class SwipeControllerViewTests
{
    private readonly UiFixture ui = new();

    [Fact]
    public void The_steering_arrow_follows_the_drag_out_from_the_middle_and_comes_back_when_the_finger_lifts()
    {
        var swipe = ui.Host.Scene.CreateObject("Player").AddComponent<SwipeController>();
        var view = InGameLayout.SteeringArrow(ui.Root, swipe);
        ui.Host.Step();
        var rig = view.arrawRig!;
        var middle = rig.ScreenPosition;
        // Full speed puts the arrow on the rim: half the rig's width from the middle, in pixels.
        float rim = rig.ScreenBounds.Width * 0.5f;
        // Laid out as the window would before painting.
        Vector2 Offset()
        {
            ui.Canvas.UpdateLayout();
            return view.arraw!.ScreenPosition - middle;
        }

        Assert.Equal(90f, rig.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(0f, Offset().Length(), 2);

        var from = new Vector2(270f, 300f);
        ui.Host.Input.PointerDown(from);
        ui.Host.Step();
        float last = 0f;
        for (int i = 1; i <= 5; i++)
        {
            ui.Host.Input.PointerMove(from + new Vector2(10f * i, 0f));
            ui.Host.Step();
            var offset = Offset();
            Assert.Equal(swipe.Direction.X * rim, offset.X, 1);
            Assert.True(offset.X > last && MathF.Abs(offset.Y) < 0.01f, $"step {i}: the arrow at {offset}");
            last = offset.X;
        }

        for (int i = 1; i <= 5; i++)
        {
            ui.Host.Input.PointerMove(from + new Vector2(50f, 10f * i));
            ui.Host.Step();
        }

        // 50 pixels right and 50 up: half speed each way, so the arrow stands on the diagonal up and right.
        Assert.Equal(0.5f, swipe.Direction.X, 4);
        Assert.Equal(0.5f, swipe.Direction.Z, 4);
        Assert.Equal(45f, rig.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(rim * 0.5f, Offset().X, 1);
        Assert.Equal(rim * 0.5f, Offset().Y, 1);

        ui.Host.Input.PointerUp(from + new Vector2(50f, 50f));
        ui.Host.Step();
        Assert.Equal(90f, rig.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(0f, Offset().Length(), 2);
    }
}
