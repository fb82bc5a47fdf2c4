using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content.Skins;
using Frostclash.Control;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Progression;
using Frostclash.Screens;
using Frostclash.Services;
using Frostclash.Skins;

namespace Frostclash.Content;

/// <summary>The one scene of the game, laid out in code: the arena, the player, seven opponents a round.</summary>
public static class MainScene
{
    // High behind the player, so the field around them and their snowball stay in view.
    private static readonly Vector3 CameraOffset = new(0f, 17f, -12f);
    private static readonly Vector3 CameraLook = new(0f, 0f, 2.5f);

    public static void Build(Scene scene)
    {
        PhysicsLayers.Define();
        scene.Build(() =>
        {
            var score = AddServices(scene);
            Surroundings.Build(scene);
            var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
            camera.FieldOfView = 55f;
            camera.Transform.Position = CameraOffset;
            camera.Transform.LookAt(CameraLook);

            ArenaFields.Build(scene);
            BattleKit.AddPools(scene, camera.Transform, playerNum: RoundContent.EnemyNum + 1);
            BattleKit.AddSounds(scene);

            var player = scene.Instantiate(CharacterTemplate.CreateBare()).GetComponent<BallHolderController>()!;
            player.SceneObject.Name = "Player";
            SkinContent.AddSkinManager(scene, player.SceneObject.GetComponent<SkinWearer>()!);
            player.input = player.SceneObject.AddComponent<SwipeController>();
            player.SceneObject.AddComponent<ShootController>();
            player.RescueObject = ClawTemplate.Build(scene, player.Transform);
            score.player = player;
            RoundContent.AddRules(scene, player);

            var follow = camera.SceneObject.AddComponent<FollowCamera>();
            follow.target = player.Transform;
            follow.offset = CameraOffset;
            follow.lookOffset = CameraLook;

            scene.CreateObject(nameof(KeyboardRoundFlow)).AddComponent<KeyboardRoundFlow>();
            scene.CreateObject(nameof(DebugController)).AddComponent<DebugController>();
        });
    }

    /// <summary>
    /// The services every scene of the game stands on: the state machine, settings, score and adverts.
    /// Returns the score keeper, which is to be given the player.
    /// </summary>
    public static ScoreManager AddServices(Scene scene)
    {
        ScoreManager score = null!;
        scene.Build(() =>
        {
            SkinCatalogue.Register();
            scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            scene.CreateObject(nameof(SettingManager)).AddComponent<SettingManager>();
            score = scene.CreateObject(nameof(ScoreManager)).AddComponent<ScoreManager>();
            scene.CreateObject(nameof(ShowAd_Mediation)).AddComponent<ShowAd_Mediation>();
        });
        return score;
    }
}
