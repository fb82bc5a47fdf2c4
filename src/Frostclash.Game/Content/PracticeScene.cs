using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content.Skins;
using Frostclash.Control;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;
using Frostclash.Screens;
using Frostclash.Skins;

namespace Frostclash.Content;

/// <summary>
/// The practice arena: a round floe over the water, the player steered by dragging and dressed in the
/// chosen skin, four characters standing still to be knocked in, and the claw for the player's one life.
/// </summary>
public static class PracticeScene
{
    // High behind the player, so the whole floe and the water's edge around it stay in view.
    private static readonly Vector3 CameraOffset = new(0f, 17f, -12f);
    private static readonly Vector3 CameraLook = new(0f, 0f, 2.5f);

    // The fox, the robot, the snowman and the dragon: four silhouettes unlike each other and the player's.
    private static readonly int[] DummySkins = [7, 10, 5, 15];

    public static void Build(Scene scene)
    {
        PhysicsLayers.Define();
        MainScene.AddServices(scene);
        scene.Build(() =>
        {
            Surroundings.Build(scene);
            var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
            camera.FieldOfView = 55f;
            camera.Transform.Position = CameraOffset;
            camera.Transform.LookAt(CameraLook);

            FieldTemplate.Build(scene, FieldLayouts.Round);
            DeadArea.Build(scene);
            BattleKit.AddPools(scene, camera.Transform, playerNum: 5);
            BattleKit.AddSounds(scene);

            var round = scene.CreateObject(nameof(PracticeRound)).AddComponent<PracticeRound>();
            var player = Character(scene, "Player", CharacterTemplate.CreateBare());
            SkinContent.AddSkinManager(scene, player.SceneObject.GetComponent<SkinWearer>()!);
            player.SceneObject.AddComponent<SwipeController>();
            player.input = player.SceneObject.GetComponent<SwipeController>();
            player.SceneObject.AddComponent<ShootController>();
            player.PlayerName = "Player";
            player.RescueObject = ClawTemplate.Build(scene, player.Transform);
            round.player = player;
            round.Add(player, new Vector3(0f, 0f, -2f), 0f);

            for (int i = 0; i < 4; i++)
            {
                float angle = MathF.PI * (0.25f + 0.5f * i);
                var spot = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 5.5f;
                var dummy = Character(scene, $"Dummy {i + 1}",
                    CharacterTemplate.Create(SkinCatalogue.Models[DummySkins[i]], Palette.Characters[i + 1]));
                round.Add(dummy, spot, MathF.Atan2(-spot.X, -spot.Z) * 180f / MathF.PI);
            }

            var follow = camera.SceneObject.AddComponent<FollowCamera>();
            follow.target = player.Transform;
            follow.offset = CameraOffset;
            follow.lookOffset = CameraLook;
            scene.CreateObject(nameof(PracticeHud)).AddComponent<PracticeHud>().player = player;
            scene.CreateObject(nameof(DebugController)).AddComponent<DebugController>();
        });
    }

    private static BallHolderController Character(Scene scene, string name, ObjectTemplate template)
    {
        var root = scene.Instantiate(template);
        root.Name = name;
        return root.GetComponent<BallHolderController>()!;
    }
}
