using System.Numerics;
using Frostclash.Battle;
using Frostclash.Control;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Presentation;
using Frostclash.Screens;

namespace Frostclash.Content;

/// <summary>
/// The practice arena: a round floe over the water, the player steered by dragging, four characters
/// standing still to be knocked in, and the claw for the player's one life.
/// </summary>
public static class PracticeScene
{
    public const float FieldRadius = 9f;

    public static void Build(Scene scene)
    {
        PhysicsLayers.Define();
        MainScene.Build(scene);
        scene.Build(() =>
        {
            Surroundings.Build(scene);
            var camera = SceneCamera.Build(scene);

            BuildField(scene);
            BuildDeadArea(scene);
            BattleKit.AddPools(scene, camera.camera.Transform, playerNum: 5);
            BattleKit.AddSounds(scene);

            var round = scene.CreateObject(nameof(PracticeRound)).AddComponent<PracticeRound>();
            var player = Character(scene, "Player", Palette.Characters[0]);
            player.SceneObject.AddComponent<SwipeController>();
            player.input = player.SceneObject.GetComponent<SwipeController>();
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
                var dummy = Character(scene, $"Dummy {i + 1}", Palette.Characters[i + 1]);
                round.Add(dummy, spot, MathF.Atan2(-spot.X, -spot.Z) * 180f / MathF.PI);
            }

            scene.CreateObject(nameof(PracticeHud)).AddComponent<PracticeHud>().player = player;
            scene.CreateObject(nameof(DebugController)).AddComponent<DebugController>();
        });
    }

    private static BallHolderController Character(Scene scene, string name, Color color)
    {
        var root = scene.Instantiate(CharacterTemplate.Create(color));
        root.Name = name;
        return root.GetComponent<BallHolderController>()!;
    }

    private static void BuildField(Scene scene)
    {
        var field = scene.CreateObject("Field");
        field.Layer = PhysicsLayers.Field;
        var collider = field.AddComponent<CylinderCollider>();
        collider.Radius = FieldRadius;
        collider.Height = 1.4f;
        collider.Center = new Vector3(0f, -0.7f, 0f);
        var look = field.AddComponent<MeshRenderer>();
        look.Mesh = SnowField.Build(FieldRadius, 1.4f);
        look.Material = new Material(Color.White);
        look.ReceiveShadows = true;
    }

    private static void BuildDeadArea(Scene scene)
    {
        // The volume that takes whatever falls in lies a little under the sea's surface.
        var depth = scene.CreateObject("DeadArea");
        depth.Tag = BallHolderController.DeadAreaTag;
        depth.Transform.Position = new Vector3(0f, Surroundings.SeaLevel - 2.5f, 0f);
        var volume = depth.AddComponent<BoxCollider>();
        volume.Size = new Vector3(400f, 3f, 400f);
        volume.IsTrigger = true;
    }
}
