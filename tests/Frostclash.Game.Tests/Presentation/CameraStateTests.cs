/*
 * Checks how the camera changes between its title pose and its play pose and when its rig follows
 * the player, as the flow states change. The constructor builds the camera in an Arena with a
 * player at the origin and two known poses. Tests shift the StateManager or run arena steps, then
 * compare the rig's transform, the field of view, the pose index and whether the rig is enabled.
 * The index is 2 for the title pose and 1 for the play pose.
 */
using System.Numerics;
using DizezUdoraz.Storages;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Tests.Battle;

namespace Frostclash.Tests.Presentation;

public class CameraStateTests
{
    private static readonly CameraState.CameraSetting TitlePose = new(new Vector3(4f, 2f, -4f), new Vector3(8f, -45f, 0f), 38f);
    private static readonly CameraState.CameraSetting PlayPose = new(new Vector3(0f, 8f, -6f), new Vector3(60f, 0f, 0f), 50f);

    private readonly Arena arena = new();
    private readonly BallHolderController player;
    private readonly CameraState cameraState;

    public CameraStateTests()
    {
        player = arena.AddHolder(Vector3.Zero, name: "Player");
        CameraState built = null!;
        // The poses and the player are set inside the build callback because the title pose must
        // already be applied when Build returns; one test checks it without running a frame.
        arena.Scene.Build(() =>
        {
            built = SceneCamera.Build(arena.Scene);
            built.Player = player;
            built.InTitleSetting = TitlePose;
            built.InGameSetting = PlayPose;
            // With this ratio and a player of scale 1 the rig stands at three quarters of the
            // pose's offset.
            built.cameraRig.ratioBySize = 0.5f;
        });
        cameraState = built;
    }

    private Transform Rig => cameraState.cameraRig.Transform;
    private Camera Camera => cameraState.camera;
    private StateManager Machine => StateManager.Instance;

    private void Shift(params StateManager.State[] states)
    {
        foreach (var state in states)
        {
            Machine.ShiftTo(state);
        }
    }

    private void AssertPose(CameraState.CameraSetting pose)
    {
        Assert.True(Vector3.Distance(pose.position, Rig.Position) < 1e-4f, $"camera at {Rig.Position}, pose at {pose.position}");
        // Compares the angle between the rotations, so two sets of Euler angles for the same turn
        // would still match.
        Assert.True(Rotation.Angle(Rotation.Euler(pose.rotation), Rig.Rotation) < 0.01f);
        Assert.Equal(pose.FieldOfView, Camera.FieldOfView);
    }

    [Fact]
    public void The_title_pose_is_in_place_from_creation_with_the_rig_off()
    {
        AssertPose(TitlePose);
        Assert.Equal(2, cameraState.index);
        Assert.False(cameraState.cameraRig.Enabled);
    }

    [Fact]
    public void A_pose_is_applied_only_when_it_changes()
    {
        arena.Host.Step(3); // into the title
        var moved = new Vector3(9f, 9f, 9f);
        // Puts the rig where neither pose would, so a pose that is applied again shows up as a
        // jump back.
        Rig.Position = moved;

        // Skin and Title share the title pose, so going there and back must leave the rig alone.
        Shift(StateManager.SkinUI, StateManager.Title);
        Assert.Equal(moved, Rig.Position);

        Shift(StateManager.Matching, StateManager.CountDown);
        AssertPose(PlayPose);
        Assert.Equal(1, cameraState.index);

        Rig.Position = moved;
        // The play pose is already in force, so asking for it again must not move the rig.
        cameraState.ChangeGameState();
        Assert.Equal(moved, Rig.Position);
    }

    [Fact]
    public void From_the_countdown_the_rig_follows_the_player_at_the_play_poses_offset()
    {
        arena.EnterGame();
        arena.Steps(1);
        Assert.True(cameraState.cameraRig.Enabled);

        // Half of the play pose's offset of length 10 at scale 1 (ratio 0.5): 7.5 along it.
        var direction = Vector3.Normalize(PlayPose.position);
        Arena.InputOf(player).Direction = new Vector3(1f, 0f, 0f);
        for (int step = 0; step < 20; step++)
        {
            arena.Steps(1);
            var offset = Rig.Position - player.Transform.Position;
            Assert.True(Vector3.Distance(direction * 7.5f, offset) < 0.01f, $"offset {offset} at step {step}");
        }

        // Makes sure the player really moved; otherwise a rig standing still would pass the loop
        // above.
        Assert.True(player.Transform.Position.X > 1f);
        Assert.True(Rotation.Angle(Rotation.Euler(PlayPose.rotation), Rig.Rotation) < 0.01f);
    }

    [Fact]
    public void Losing_stops_the_rig_where_it_is_and_the_title_brings_back_the_title_pose()
    {
        arena.EnterGame();
        Arena.InputOf(player).Direction = new Vector3(0f, 0f, 1f);
        arena.Steps(10);

        Shift(StateManager.LosePlayer);
        var stopped = Rig.Position;
        // Ten steps take 0.2 s, too short for the lost state to turn into Result by itself, so the
        // rig is observed within that state.
        arena.Steps(10);
        Assert.Equal(stopped, Rig.Position);
        Assert.False(cameraState.cameraRig.Enabled);

        Shift(StateManager.Result, StateManager.Back); // Back goes on to the title at once
        AssertPose(TitlePose);
        Assert.Equal(2, cameraState.index);
    }

    [Fact]
    public void Winning_stops_the_rig_too()
    {
        arena.EnterGame();
        arena.Steps(2);

        Shift(StateManager.Success);

        Assert.False(cameraState.cameraRig.Enabled);
    }

    [Fact]
    public void The_first_run_clears_the_preference_store()
    {
        // Written after the camera is built but before its first frame, since it is that first run
        // that empties the store. The check below proves the key was there to be cleared.
        EncryptedPrefs.SetEncryptedString("RateData", "kept until the camera runs");
        Assert.True(EncryptedPrefs.HasEncryptedKey("RateData"));

        arena.Host.Step();

        Assert.False(EncryptedPrefs.HasEncryptedKey("RateData"));
    }
}
