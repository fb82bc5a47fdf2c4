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
    // The fox, the robot, the snowman and the dragon: four silhouettes unlike each other and the player's.
    private static readonly int[] DummySkins = [7, 10, 5, 15];

    public static void Build(Scene scene)
    {
        PhysicsLayers.Define();
        MainScene.AddServices(scene);
        scene.Build(() =>
        {
            Surroundings.Build(scene);
            var camera = SceneCamera.Build(scene);

            FieldTemplate.Build(scene, FieldLayouts.Practice);
            DeadArea.Build(scene);
            BattleKit.AddPools(scene, camera.camera.Transform, playerNum: 5);
            BattleKit.AddSounds(scene);

            var round = scene.CreateObject(nameof(PracticeRound)).AddComponent<PracticeRound>();
            var player = Character(scene, "Player", CharacterTemplate.CreateBare());
            SkinContent.AddSkinManager(scene, player.SceneObject.GetComponent<SkinWearer>()!);
            player.SceneObject.AddComponent<SwipeController>();
            player.input = player.SceneObject.GetComponent<SwipeController>();
            player.SceneObject.AddComponent<DesktopSteering>();
            player.SceneObject.AddComponent<ShootController>();
            player.PlayerName = "Player";
            player.RescueObject = ClawTemplate.Build(scene, player.Transform);
            camera.Player = player;
            round.player = player;
            // In the middle, where every round starts the player and the play pose is measured from.
            round.Add(player, Vector3.Zero, 0f);

            for (int i = 0; i < 4; i++)
            {
                float angle = MathF.PI * (0.25f + 0.5f * i);
                var spot = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 5.5f;
                var dummy = Character(scene, $"Dummy {i + 1}",
                    CharacterTemplate.Create(SkinCatalogue.Models[DummySkins[i]], Palette.Characters[i + 1]));
                round.Add(dummy, spot, MathF.Atan2(-spot.X, -spot.Z) * 180f / MathF.PI);
            }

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
