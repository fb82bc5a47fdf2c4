/*
 * Checks the crown a winner wears: hidden until shortly after a win, then springing up to full
 * size and turning until the title returns. Each test builds the crown on a holder in an Arena,
 * enters the game and shifts the StateManager to a win or a loss. Arena steps of 0.02 s move time
 * on, so the expected moments and angles follow from the number of steps.
 */
using System.Numerics;
using Frostclash.Content;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Tests.Battle;

namespace Frostclash.Tests.Presentation;

public class CrownMoverTests
{
    [Fact]
    public void The_crown_springs_up_half_a_second_into_a_win_turns_until_the_title_and_hides()
    {
        var arena = new Arena();
        var wearer = arena.AddHolder(Vector3.Zero);
        var crown = CrownTemplate.Build(arena.Scene, wearer.Transform);
        arena.Host.Step(3);
        Assert.False(crown.SceneObject.ActiveSelf);
        arena.EnterGame();
        arena.Steps(20);
        Assert.False(crown.SceneObject.ActiveSelf);

        StateManager.Instance.ShiftTo(StateManager.Success);
        arena.Steps(24); // 0.48 s
        Assert.False(crown.SceneObject.ActiveSelf);
        var scales = new List<float>();
        // Step 25 after the win falls at 0.5 s. All 60 steps must find the crown shown, so it has
        // to appear on the first of them.
        for (int i = 0; i < 60; i++)
        {
            arena.Steps(1);
            if (crown.SceneObject.ActiveSelf)
            {
                scales.Add(crown.Transform.LocalScale.X);
            }
        }

        // Elastic: past full size and back within the second, then resting at 1.
        Assert.Equal(60, scales.Count); // shown from the step at 0.5 s on
        Assert.Equal(0f, scales[0]);
        Assert.True(scales.Max() > 1.05f, $"peaks at {scales.Max()}");
        Assert.Equal(Vector3.One, crown.Transform.LocalScale);

        float turned = crown.Transform.LocalEulerAngles.Y; // 1.68 s of steps at 90° a second
        // The 24 hidden steps count too: 84 steps × 0.02 s × 90° = 151.2°, so the turning starts
        // with the win and not when the crown appears.
        Assert.Equal(151.2f, turned, 0);
        StateManager.Instance.ShiftTo(StateManager.Result);
        arena.Steps(50);
        // Another second adds 90°, about 241° in all, which stays below 360° and so needs no care
        // for wrapping.
        Assert.Equal(turned + 90f, crown.Transform.LocalEulerAngles.Y, 0);

        StateManager.Instance.ShiftTo(StateManager.Back);
        // No step is run first: Back moves on to Title inside the shift call, and the crown must
        // be hidden by the time it returns.
        Assert.False(crown.SceneObject.ActiveSelf);
        float resting = crown.Transform.LocalEulerAngles.Y;
        arena.Steps(50);
        Assert.Equal(resting, crown.Transform.LocalEulerAngles.Y);
    }

    [Fact]
    public void A_lost_round_shows_no_crown()
    {
        var arena = new Arena();
        var crown = CrownTemplate.Build(arena.Scene, arena.AddHolder(Vector3.Zero).Transform);
        arena.EnterGame();
        StateManager.Instance.ShiftTo(StateManager.LosePlayer);

        // Three seconds cover the one-second wait in the lost state and well over half a second of
        // Result, when a crown could still appear.
        arena.Host.RunFor(3, frameSeconds: 0.02);

        Assert.True(StateManager.Instance.NowStateIs(StateManager.Result));
        Assert.False(crown.SceneObject.ActiveSelf);
    }
}
