using System.Numerics;
using DizezUdoraz.Storages;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;
using R3;

namespace Frostclash.Presentation;

/// <summary>
/// Puts the camera where each phase wants it: the title pose on the title, the play pose from the countdown
/// with the rig following the player, and after a lost round the kill camera following whoever knocked the
/// player off, framing it together with the place where the player fell. A pose is applied only when it changes. Poses go to the object that carries the camera (the
/// rig's), the field of view to the camera.
/// </summary>
public sealed class CameraState : Component
{
    private const int NoPose = -1;
    private const int GamePose = 1;
    private const int TitlePose = 2;

    /// <summary>A camera pose: world position, Euler angles in degrees, vertical field of view in degrees.</summary>
    public sealed record CameraSetting(Vector3 position, Vector3 rotation, float FieldOfView);

    public BallHolderController? Player { get; set; }
    public Camera camera { get; set; } = null!;
    public CameraRig cameraRig { get; set; } = null!;
    public CameraSetting InTitleSetting { get; set; } = null!;
    public CameraSetting InGameSetting { get; set; } = null!;

    /// <summary>Which pose was applied last: −1 none, 2 the title's, 1 the play pose.</summary>
    public int index { get; private set; } = NoPose;

    /// <summary>Where the player went into the water in the round just lost; the kill camera shows it with the hitter.</summary>
    public Vector3 fallPoint { get; private set; }

    /// <summary>The round ends on the kill camera: the setting allows it and the player did not finish first.</summary>
    public bool isKillCamMode => SettingManager.Instance.EnableKillCameraResult && ScoreManager.Instance.playerOrder > 1;

    public void ChangeTitleState()
    {
        if (index == TitlePose)
        {
            return;
        }

        index = TitlePose;
        cameraRig.Enabled = false;
        ChangeState(InTitleSetting);
    }

    /// <summary>Applies the play pose; the rig is left as it is.</summary>
    public void ChangeGameState()
    {
        if (index == GamePose)
        {
            return;
        }

        index = GamePose;
        ChangeState(InGameSetting);
    }

    public void ChangeState(CameraSetting setting)
    {
        cameraRig.Transform.SetPositionAndRotation(setting.position, Rotation.Euler(setting.rotation));
        camera.FieldOfView = setting.FieldOfView;
    }

    protected override void OnCreate() => ChangeTitleState();

    protected override void OnFirstRun()
    {
        EncryptedPrefs.DeleteAll();
        cameraRig.Enabled = false;

        StateManager.Title.OnStart.Subscribe(_ =>
        {
            cameraRig.Enabled = false;
            cameraRig.Follow();
            ChangeTitleState();
        }).AddTo(this);
        StateManager.CountDown.OnStart.Subscribe(_ =>
        {
            cameraRig.Follow();
            cameraRig.Enabled = true;
            if (Player is not null)
            {
                cameraRig.ChangeTarget(Player.Transform);
            }

            ChangeGameState();
        }).AddTo(this);
        StateManager.Success.OnStart.Subscribe(_ => cameraRig.Enabled = false).AddTo(this);
        StateManager.LosePlayer.OnStart.Subscribe(_ =>
        {
            cameraRig.Enabled = false;
            fallPoint = Player?.Transform.Position ?? Vector3.Zero;
        }).AddTo(this);
        StateManager.Result.OnStart.Subscribe(_ => StartKillCam()).AddTo(this);
    }

    private void StartKillCam()
    {
        var knocker = Player?.lastBlowPlayer;
        if (!isKillCamMode || !knocker.IsAlive() || knocker.isDead)
        {
            return;
        }

        cameraRig.Enabled = true;
        cameraRig.ChangeTarget(knocker.Transform);
        cameraRig.FrameWith(fallPoint);
        // The camera stays where it was when the followed opponent falls. Opponents do not outlive their
        // round, so the handler never reaches a later one.
        knocker.OnDead += () => cameraRig.Enabled = false;
    }
}
