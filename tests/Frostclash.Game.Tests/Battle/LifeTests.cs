/*
 * Follows a character through falling into the water: rescue by the claw, death, credit for the
 * knockout and the winner's growth, and then the clean-up between rounds. Drop puts a character
 * beyond the edge and runs long enough for the fall to take effect, so the tests set up lives,
 * hitters and event handlers before calling it. The last test instead drives the shared
 * StateManager through the end of one round and into the next.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Testing;

namespace Frostclash.Tests.Battle;

public class LifeTests
{
    private readonly Arena arena = new();

    /// <summary>Pushes a character off the field's edge and runs until it has reached the water.</summary>
    private void Drop(BallHolderController holder)
    {
        // Setting the position directly leaves lastBlowPlayer alone, so a drop by itself gives
        // nobody the credit.
        holder.Transform.Position = new Vector3(25f, 1f, 0f);
        arena.Host.RunFor(1.8, frameSeconds: 0.02);
    }

    [Fact]
    public void With_one_life_the_first_fall_is_rescued_by_the_claw_and_the_second_is_out()
    {
        arena.EnterGame();
        var holder = arena.AddHolder(Vector3.Zero, name: "player");
        var claw = AddClaw(holder);
        // The count is of spare lives: 1 allows one rescue, and the fall after it is final.
        holder.LifeCount = 1;
        int deaths = 0;
        holder.OnDead += () => deaths++;
        using var log = new LogCapture();

        Drop(holder);
        Assert.True(holder.isRescued);
        Assert.True(claw.SceneObject.ActiveSelf);
        Assert.Equal(["this.Player.LifeCount: 1"], log.Messages(LogSeverity.Info));

        // Carried to (0, 4, 0) over 2.3 s, then let go.
        Assert.True(arena.Host.StepUntil(() => !holder.isRescued, maxFrames: 150, frameSeconds: 0.02));
        // The wait ends on the first frame after release, before gravity has moved the character,
        // so the position can be compared exactly.
        Assert.Equal(new Vector3(0, 4, 0), holder.Transform.Position);
        // The height is checked as well, so that a standing flag left over from before the landing
        // cannot end the wait in mid-air.
        Assert.True(arena.Host.StepUntil(() => holder.isStanding && holder.Transform.Position.Y < 0.1f,
            maxFrames: 200, frameSeconds: 0.02));
        Assert.InRange(holder.Transform.Position.X, -0.5f, 0.5f);
        Assert.Equal(0, deaths);

        Drop(holder);
        Assert.Equal(1, deaths);
        Assert.True(holder.isDead);
        Assert.Equal(0, holder.LifeCount);
    }

    [Fact]
    public void A_knockout_is_credited_to_the_last_hitter_however_long_ago()
    {
        arena.EnterGame();
        var first = arena.AddHolder(new Vector3(-6, 0, 0), name: "first");
        var last = arena.AddHolder(new Vector3(6, 0, 0), name: "last");
        var victim = arena.AddHolder(Vector3.Zero, name: "victim");
        var credits = new List<(string, int)>();
        first.OnKillPlayer += k => credits.Add(("first", k));
        last.OnKillPlayer += k => credits.Add(("last", k));
        // With 2 here the event's argument, expected to be 2, can be told from the hitter's own
        // count, expected to be 1.
        victim.killCount = 2;

        // A zero blow records the hitter without throwing the victim about.
        victim.OnHitBySnowBall(Vector3.Zero, 1f, first);
        victim.OnHitBySnowBall(Vector3.Zero, 1f, last);
        arena.Host.RunFor(3.0, frameSeconds: 0.05);
        Drop(victim);

        Assert.Equal([("last", 2)], credits);
        Assert.Equal(1, last.killCount);
    }

    [Fact]
    public void A_character_never_hit_credits_nobody_when_it_falls()
    {
        arena.EnterGame();
        var bystander = arena.AddHolder(new Vector3(6, 0, 0), name: "bystander");
        var faller = arena.AddHolder(Vector3.Zero, name: "faller");
        int credits = 0;
        bystander.OnKillPlayer += _ => credits++;
        // Confirms that the fall was fatal; otherwise zero credits would prove nothing.
        bool dead = false;
        faller.OnDead += () => dead = true;

        Drop(faller);

        Assert.True(dead);
        Assert.Equal(0, credits);
    }

    [Fact]
    public void Knocking_out_a_character_with_two_knockouts_grows_the_winner_by_1_5()
    {
        arena.EnterGame();
        var winner = arena.AddHolder(new Vector3(6, 0, 0), name: "winner");
        var victim = arena.AddHolder(Vector3.Zero, name: "victim");
        victim.killCount = 2;
        victim.OnHitBySnowBall(Vector3.Zero, 1f, winner);

        Drop(victim);
        arena.Host.RunFor(0.5, frameSeconds: 0.02);

        // The starting scale of 1 plus 1.5.
        Assert.Equal(2.5f, winner.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Back_returns_the_held_snowball_stops_the_making_routine_and_the_next_round_brings_a_new_one()
    {
        arena.EnterGame();
        var holder = arena.AddHolder(Vector3.Zero);
        var ball = arena.GiveSnowball(holder, 1f);
        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.Success);
        machine.ShiftTo(StateManager.Result);
        holder.MakeSnowBall(0f, 0.2f);
        // Put back in hand after the routine has started, so that Back meets both a held ball and
        // a routine still under way.
        holder.heldBall = ball;

        machine.ShiftTo(StateManager.Back);
        // A full second is well past the 0.2 given to MakeSnowBall, so a routine that had survived
        // Back would have shown itself by now.
        arena.Host.RunFor(1.0);

        Assert.False(ball.SceneObject.ActiveInHierarchy);
        Assert.Null(holder.heldBall);
        Assert.True(machine.NowStateIs(StateManager.Title));

        machine.ShiftTo(StateManager.Matching);
        machine.ShiftTo(StateManager.CountDown);
        // The ball is expected during the countdown already, before the Game state is entered.
        holder.SetSnowBall();
        arena.Host.RunFor(0.6);
        Assert.NotNull(holder.heldBall);
        Assert.True(holder.heldBall.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Hangs a claw under a rig whose constraint targets the character, and hands it over as the
    /// character's RescueObject, which must happen before the first fall. The arm is assigned
    /// inside the Build callback, so this relies on Build running the callback before it returns.
    /// </summary>
    private RescueArm AddClaw(BallHolderController target)
    {
        RescueArm arm = null!;
        arena.Scene.Build(() =>
        {
            var rig = arena.Scene.CreateObject("Rescue");
            var constraint = rig.AddComponent<PositionConstraint>();
            constraint.Target = target.Transform;
            arm = arena.Scene.CreateObject("Claw", rig.Transform).AddComponent<RescueArm>();
            arm.playerConstraint = constraint;
        });
        target.RescueObject = arm;
        arena.Steps(1);
        return arm;
    }
}
