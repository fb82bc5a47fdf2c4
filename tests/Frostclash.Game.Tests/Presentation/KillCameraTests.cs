/*
 * Checks that after a lost round the camera follows the opponent who struck the player last, and
 * that it otherwise stays still. The constructor builds the camera on a RoundArena with three
 * enemies and enters the game. LoseTo names the last hitter, drops the player and waits for
 * Result, when the following may begin. The tests then look at the rig's Enabled flag, target and
 * position.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Tests.Battle;

namespace Frostclash.Tests.Presentation;

public class KillCameraTests
{
    private readonly RoundArena round = new(enemyNum: 3);
    private readonly CameraState cameraState;

    public KillCameraTests()
    {
        CameraState built = null!;
        round.Arena.Scene.Build(() =>
        {
            built = SceneCamera.Build(round.Arena.Scene);
            built.Player = round.Player;
        });
        cameraState = built;
        round.EnterGame();
    }

    private CameraRig Rig => cameraState.cameraRig;
    /// <summary>
    /// Read anew from the active enemies at each use, so a test that drops the knocker keeps it in
    /// a local variable first.
    /// </summary>
    private BallHolderController Knocker => round.Rules.ActiveEnemies[0];

    private void LoseTo(BallHolderController? knocker)
    {
        // Must be set before the drop, because the drop itself ends the round.
        round.Player.lastBlowPlayer = knocker;
        round.Drop(round.Player);
        Assert.Equal(StateManager.LosePlayer, RoundArena.Current);
        Assert.True(round.Arena.Host.StepUntil(() => RoundArena.Current == StateManager.Result, maxFrames: 120));
        // Gives the rig a frame in Result to move to its new target before a test reads its
        // position.
        round.Arena.Host.Step();
    }

    [Fact]
    public void After_a_lost_round_the_camera_follows_the_knocker_until_it_falls_and_then_stays()
    {
        // Read while the round is still on, so the later comparison shows that the camera has
        // moved since.
        var stoppedOnLosing = Rig.Transform.Position;
        LoseTo(Knocker);

        Assert.True(Rig.Enabled);
        Assert.Same(Knocker.Transform, Rig.Target);
        var body = Knocker.SceneObject.GetComponent<Rigidbody>()!;
        for (int frame = 0; frame < 15; frame++)
        {
            body.MovePosition(body.Position + new Vector3(0.1f, 0f, 0.05f));
            round.Arena.Host.Step();
            var offset = Rig.Transform.Position - Knocker.Transform.Position;
            // The offset is checked against the rig's own direction and current distance, so the
            // test holds for whatever size the knocker has.
            Assert.True(Vector3.Distance(Rig.defaultDir * Rig.currentDistance, offset) < 1e-3f, $"offset {offset} at frame {frame}");
        }

        Assert.NotEqual(stoppedOnLosing, Rig.Transform.Position);
        var knocker = Knocker;
        // The fall must switch the rig off within this call, as no frame is run before the check.
        round.Drop(knocker);
        Assert.True(knocker.isDead);
        Assert.False(Rig.Enabled);
        var resting = Rig.Transform.Position;
        round.Arena.Host.Step(10);
        Assert.Equal(resting, Rig.Transform.Position);
    }

    [Fact]
    public void No_kill_camera_when_the_last_hitter_is_already_out_or_there_was_none()
    {
        var knocker = Knocker;
        round.Drop(knocker);
        LoseTo(knocker);
        Assert.False(Rig.Enabled);

        // Back leads on to Title at once, and from there a second round can be entered in the same
        // arena.
        StateManager.Instance.ShiftTo(StateManager.Back);
        round.EnterGame();
        LoseTo(null);
        Assert.False(Rig.Enabled);
    }

    [Fact]
    public void A_winner_gets_no_kill_camera()
    {
        round.Player.lastBlowPlayer = Knocker;
        // Works on a copy, so the loop does not depend on the active list staying the same while
        // enemies drop out.
        foreach (var enemy in round.Rules.ActiveEnemies.ToArray())
        {
            round.Drop(enemy);
        }

        Assert.Equal(StateManager.Success, RoundArena.Current);
        StateManager.Instance.ShiftTo(StateManager.Result);

        Assert.False(Rig.Enabled);
        Assert.Equal(1, Frostclash.Progression.ScoreManager.Instance.playerOrder);
    }
}
