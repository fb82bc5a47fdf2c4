/*
 * Checks what happens to characters when the ice under them wears away, frame by frame in a
 * headless arena. The first test lets a part break under one character while another stands on the
 * part that stays. The second wears a field right down, throws a character off it and follows the
 * claw bringing it back. Both use frames of 0.02 s, since every time limit and tolerance here is
 * counted in such steps.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Physics;

namespace Frostclash.Tests.Battle;

/// <summary>Characters on a field that wears away: falling with a part, and the claw bringing them back.</summary>
public class FieldFallTests
{
    [Fact]
    public void A_character_on_a_breaking_part_stands_through_the_warning_then_rides_it_down_into_the_water()
    {
        // Two of three parts can break, one every 6 / 2 = 3 s. The strip's parts are centred on x
        // 0, 2 and 4, so the rider at x 4 stands on child 2 and the bystander at x 0 on child 0.
        var arena = new FieldArena([FieldArena.Strip(3)], timeOfOnePlay: 6f, breakField: true);
        arena.EnterGame();
        var rider = arena.AddHolder(new Vector3(4f, 0f, 0f), "rider");
        var bystander = arena.AddHolder(new Vector3(0f, 0f, 0f), "bystander");
        bool riderOut = false, bystanderOut = false;
        rider.OnDead += () => riderOut = true;
        bystander.OnDead += () => bystanderOut = true;

        // Child 2 (under the rider) is due at 3 s, blinks for 2.4 s and then sinks.
        var part = arena.Part(2);
        var heights = new List<(float Timer, float Y, float Ice, bool Standing)>();
        // The limit of 9 s ends the loop even if the rider never goes out; the assertion after it
        // then fails instead of the test hanging.
        while (!riderOut && arena.Current.Timer < 9f)
        {
            arena.Host.Step(1, frameSeconds: 0.02);
            heights.Add((arena.Current.Timer, rider.Transform.Position.Y, part.Position.Y, rider.isStanding));
        }

        Assert.True(riderOut);
        // The warning lasts until 3 + 2.4 = 5.4 s.
        Assert.All(heights.Where(h => h.Timer < 5.4f), h =>
        {
            Assert.True(h.Standing);
            Assert.Equal(0f, h.Y, 1);
        });
        // It goes down with the ice rather than off it: never rising, close above the ice to the sea.
        var sinking = heights.Where(h => h.Timer > 5.4f).ToArray();
        Assert.All(sinking.Zip(sinking.Skip(1)), pair => Assert.True(pair.Second.Y < pair.First.Y + 0.005f));
        Assert.All(sinking.Where(h => h.Ice > Surroundings.SeaLevel), h => Assert.InRange(h.Y - h.Ice, -0.03f, 0.25f));
        // Sinking eases in over 20 units in 4 s, so after 0.5 s the ice is only 20 × (0.5 / 4)² ≈
        // 0.31 down, slow enough to stay underfoot.
        Assert.All(sinking.Where(h => h.Timer < 5.9f), h => Assert.True(h.Standing));
        Assert.InRange(heights[^1].Timer, 6f, 8f);

        Assert.False(bystanderOut);
        Assert.True(bystander.isStanding);
    }

    public static TheoryData<int, bool> LayoutsAndModes()
    {
        var data = new TheoryData<int, bool>();
        for (int layout = 0; layout < FieldLayouts.All.Count; layout++)
        {
            data.Add(layout, true);
            data.Add(layout, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LayoutsAndModes))]
    public void On_a_field_worn_down_to_the_end_the_claw_sets_a_fallen_character_back_on_the_ice(int layout, bool breakField)
    {
        var arena = new FieldArena([FieldLayouts.All[layout]], timeOfOnePlay: 5f, breakField: breakField);
        arena.EnterGame();
        var holder = arena.AddHolder(Vector3.Zero, "player");
        var claw = ClawTemplate.Build(arena.Scene, holder.Transform);
        holder.RescueObject = claw;
        // With a life left the fall leads to a rescue, not to OnDead.
        holder.LifeCount = 1;
        bool dead = false;
        holder.OnDead += () => dead = true;
        // Worn away for good: every breakable part sunk, or the field at its smallest.
        arena.Host.RunFor(12.0, frameSeconds: 0.02);
        // The last breakable part is left out: it would be due just as the round ends, so it never
        // starts. The others start before 5 s and need 6.4 s, which fits into the 12 s.
        Assert.True(breakField
            ? arena.Current.BreakableParts.SkipLast(1).All(part => part.Position.Y < -19f)
            : arena.Current.Transform.LocalScale.X < Field.SmallestScale);

        holder.Transform.Position = new Vector3(30f, 1f, 30f);
        // Caught, let go, landed: each stage has 150 × 0.02 = 3 s.
        Assert.True(arena.Host.StepUntil(() => holder.isRescued, maxFrames: 150, frameSeconds: 0.02));
        Assert.True(claw.SceneObject.ActiveSelf);
        Assert.True(arena.Host.StepUntil(() => !holder.isRescued, maxFrames: 150, frameSeconds: 0.02));
        Assert.True(arena.Host.StepUntil(() => holder.isStanding && holder.Transform.Position.Y < 0.05f,
            maxFrames: 150, frameSeconds: 0.02));

        // On the middle part, which never breaks, and it stays there.
        Assert.True(arena.Scene.Physics.Raycast(holder.Transform.Position + Vector3.UnitY, -Vector3.UnitY, 2f,
            Layers.GetMask(BallHolderController.FieldLayer), out var ground));
        Assert.Same(arena.Part(0).SceneObject, ground.Collider.SceneObject);
        arena.Host.RunFor(2.0, frameSeconds: 0.02);
        Assert.False(dead);
        Assert.True(holder.isStanding);
        Assert.False(claw.SceneObject.ActiveSelf);
    }
}
