/*
 * Follows one claw through two rescues in a row, the second beginning before the claw has finished
 * leaving from the first. The test moves the character into the water by hand, then watches
 * isRescued, the claw's active flag and its jaw angle frame by frame. What it guards against is
 * the end of the first rescue hiding or opening the claw during the second.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;

namespace Frostclash.Tests.Battle;

public class RescueArmTests
{
    [Fact]
    public void A_second_fall_while_the_claw_is_still_lifting_away_keeps_the_claw_for_the_whole_second_rescue()
    {
        var arena = new FieldArena([FieldLayouts.Round]);
        arena.EnterGame();
        var holder = arena.AddHolder(Vector3.Zero, "player");
        var claw = ClawTemplate.Build(arena.Scene, holder.Transform);
        holder.RescueObject = claw;
        // Two lives are needed, as the character has to be rescued twice.
        holder.LifeCount = 2;
        arena.Host.Step(1, frameSeconds: 0.02);

        holder.Transform.Position = new Vector3(30f, 1f, 30f);
        Assert.True(arena.Host.StepUntil(() => holder.isRescued, maxFrames: 150, frameSeconds: 0.02));
        Assert.True(arena.Host.StepUntil(() => !holder.isRescued, maxFrames: 150, frameSeconds: 0.02));
        // Knocked straight back into the water while the claw is on its way up.
        arena.Host.RunFor(0.3, frameSeconds: 0.02);
        holder.Transform.Position = new Vector3(30f, Surroundings.SeaLevel - 2.5f, 30f);
        Assert.True(arena.Host.StepUntil(() => holder.isRescued, maxFrames: 150, frameSeconds: 0.02));

        var jawAngles = new List<float>();
        while (holder.isRescued)
        {
            arena.Host.Step(1, frameSeconds: 0.02);
            Assert.True(claw.SceneObject.ActiveSelf);
            // The last angle is taken in the frame that ends the rescue, so the last one still
            // gripping is the entry before it, read below as [^2].
            jawAngles.Add(claw.arm1!.LocalEulerAngles.Z);
        }

        // Dropped in over the character and gripping it, two units above it, until it is let go.
        Assert.Equal(claw.handleAngle, jawAngles[^2], 3);
        Assert.Equal(2f, claw.Transform.LocalPosition.Y, 3);
        Assert.Equal(claw.openAngle, claw.arm1!.LocalEulerAngles.Z, 3);
        // Once let go, the claw must still leave as usual: within 1.1 s it is inactive.
        arena.Host.RunFor(1.1, frameSeconds: 0.02);
        Assert.False(claw.SceneObject.ActiveSelf);
    }
}
