using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;

namespace Frostclash.Content;

/// <summary>
/// The scene's camera: a rig object that the poses place and that follows in play, the camera itself on a
/// child of it (where a shake wobbles), and the component that picks the pose for each phase. The player
/// it follows is set once the player's character exists.
/// </summary>
public static class SceneCamera
{
    public static CameraState Build(Scene scene)
    {
        var rig = scene.CreateObject("Camera Rig").AddComponent<CameraRig>();
        rig.ratioBySize = CameraPoses.RatioBySize;
        var camera = scene.CreateObject("Main Camera", rig.Transform).AddComponent<Camera>();
        rig.Camera = camera;
        // Whole: hats, wands and the snowball held in front stand out of the body's collider.
        rig.TargetHeight = BattleTuning.CharacterHeight * 1.4f;
        rig.TargetRadius = BattleTuning.CharacterRadius + BattleTuning.HoldDistance + 0.5f;
        camera.SceneObject.AddComponent<CameraShake>();
        camera.SceneObject.AddComponent<ShakeOnVibration>();
        camera.SceneObject.AddComponent<RumbleOnVibration>();

        var state = scene.CreateObject(nameof(CameraState)).AddComponent<CameraState>();
        state.camera = camera;
        state.cameraRig = rig;
        state.InTitleSetting = CameraPoses.Title;
        state.InGameSetting = CameraPoses.Play;
        return state;
    }
}
