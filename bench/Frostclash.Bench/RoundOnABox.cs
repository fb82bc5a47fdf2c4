using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Content.Skins;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Skins;

namespace Frostclash.Bench;

/// <summary>
/// A round in play on a plain 40 × 40 box: the player and its opponents, thinking and driven by the round
/// rules, starting on a ring of radius 12, and the score keeper watching the player's snowball.
/// </summary>
internal static class RoundOnABox
{
    /// <summary>Builds the round for <paramref name="characters"/> (the player among them) and shifts it into play.</summary>
    public static void Start(HeadlessHost host, int characters)
    {
        var scene = host.Scene;
        PhysicsLayers.Define();
        scene.Build(() =>
        {
            scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            var floor = scene.CreateObject("Field");
            floor.Layer = PhysicsLayers.Field;
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            BattleKit.AddPools(scene, null, characters);
            var player = scene.Instantiate(CharacterTemplate.Create(Palette.Characters[0])).GetComponent<BallHolderController>()!;
            scene.CreateObject(nameof(ScoreManager)).AddComponent<ScoreManager>().player = player;
            SkinContent.AddSkinManager(scene, player.SceneObject.GetComponent<SkinWearer>()!);
            RoundContent.AddRules(scene, player).enemyNum = characters - 1;
            var field = scene.CreateObject("Field of spawn points").AddComponent<Field>();
            field.SpawnPointParent = scene.CreateObject("Spawn points", field.Transform).Transform;
            scene.CreateObject(nameof(FieldManager)).AddComponent<FieldManager>().stages = [field];
            for (int i = 0; i < characters; i++)
            {
                float angle = MathF.Tau * i / characters;
                var point = scene.CreateObject($"Spawn {i}", field.SpawnPointParent);
                point.Transform.Position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 12f;
            }
        });
        RoundStates.EnterGame(host);
    }
}
