using System.Numerics;
using Frostclash.Screens.CountDown;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Screens.CountDown;

public sealed class TutorialMovementTests
{
    private readonly UiFixture ui = new();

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
