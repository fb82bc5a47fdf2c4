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

    [Fact]
    public void The_marks_trail_the_finger_along_its_figure_each_where_the_finger_was_a_spacing_of_phase_before()
    {
        var finger = ui.Root.CreateChild("Finger", new Vector2(80f, 80f));
        var marks = Enumerable.Range(0, 3).Select(i => ui.Root.CreateChild($"Mark {i}", new Vector2(20f, 20f))).ToArray();
        var tutorial = finger.SceneObject.AddComponent<TutorialMovement>();
        tutorial.Finger = finger;
        tutorial.Trail = marks;
        tutorial.TrailSpacing = 0.1f;
        var fingerPath = new List<Vector2>();
        for (int frame = 0; frame < 200; frame++)
        {
            ui.Host.Step();
            fingerPath.Add(finger.AnchoredPosition);
            // 0.1 of phase is ten frames at 0.01 a frame: mark i is where the finger stood 10 × (i + 1) frames ago.
            for (int i = 0; i < marks.Length; i++)
            {
                int then = frame - 10 * (i + 1);
                if (then >= 0)
                {
                    Assert.True(Vector2.Distance(fingerPath[then], marks[i].AnchoredPosition) < 0.01f,
                        $"frame {frame}: mark {i} at {marks[i].AnchoredPosition}, the finger was at {fingerPath[then]}");
                }
            }
        }
    }
}
