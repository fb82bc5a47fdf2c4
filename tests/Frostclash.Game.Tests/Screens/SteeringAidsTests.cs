using System.Numerics;
using Frostclash.Control;
using Frostclash.Engine.Ui;
using Frostclash.Screens;

namespace Frostclash.Game.Tests.Screens;

public sealed class SteeringAidsTests
{
    private readonly ScreenFixture ui = new();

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

    [Fact]
    public void The_tutorial_finger_traces_a_figure_of_eight_a_step_of_phase_a_frame()
    {
        var finger = ui.Root.CreateChild("Finger", new Vector2(80f, 80f));
        var tutorial = finger.SceneObject.AddComponent<TutorialMovement>();
        tutorial.Finger = finger;
        var path = new List<Vector2>();
        // A whole turn of phase at 0.01 a frame, and a little more: path[i] is at phase 0.01 × (i + 1).
        for (int i = 0; i < 640; i++)
        {
            ui.Host.Step();
            path.Add(finger.AnchoredPosition);
        }

        Assert.InRange(path.Max(p => p.X), 179f, 180f);
        Assert.InRange(path.Min(p => p.X), -180f, -179f);
        Assert.InRange(path.Max(p => p.Y), 79f, 80f);
        Assert.InRange(path.Min(p => p.Y), -80f, -79f);
        // A quarter turn in, it is out at the right with the loops' crossing level; half a turn, back in the middle.
        Assert.Equal(180f, path[156].X, 0);
        Assert.Equal(0f, path[156].Y, 0);
        Assert.Equal(0f, path[313].X, 0);
        Assert.Equal(0f, path[313].Y, 0);
        // The right loop is crossed upwards first, the left one downwards: an eight, not an oval.
        Assert.True(path[78].Y > 0f && path[235].Y < 0f && path[392].Y > 0f && path[549].Y < 0f);
        Assert.InRange(tutorial.t, 0f, 6.2831855f);
        Assert.True(path[^1].Length() < 20f, "back near the middle after a whole turn");
    }
}
