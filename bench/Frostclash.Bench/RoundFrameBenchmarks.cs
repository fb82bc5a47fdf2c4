using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Content.Skins;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Skins;

namespace Frostclash.Bench;

/// <summary>
/// One frame of a round in play: seven opponents thinking and driven by the round rules, and the score
/// keeper watching the player's snowball every frame. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RoundFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        var scene = host.Scene;
        PhysicsLayers.Define();
        scene.Build(() =>
        {
            scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            var floor = scene.CreateObject("Field");
            floor.Layer = PhysicsLayers.Field;
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            BattleKit.AddPools(scene, null, RoundContent.EnemyNum + 1);
            var player = scene.Instantiate(CharacterTemplate.Create(Palette.Characters[0])).GetComponent<BallHolderController>()!;
            scene.CreateObject(nameof(ScoreManager)).AddComponent<ScoreManager>().player = player;
            SkinContent.AddSkinManager(scene, player.SceneObject.GetComponent<SkinWearer>()!);
            RoundContent.AddRules(scene, player);
            var field = scene.CreateObject("Field of spawn points").AddComponent<Field>();
            field.SpawnPointParent = scene.CreateObject("Spawn points", field.Transform).Transform;
            scene.CreateObject(nameof(FieldManager)).AddComponent<FieldManager>().stages = [field];
            for (int i = 0; i < 8; i++)
            {
                float angle = MathF.Tau * i / 8;
                var point = scene.CreateObject($"Spawn {i}", field.SpawnPointParent);
                point.Transform.Position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 12f;
            }
        });
        StraightIntoPlay.Start(host);

        // Warm up past the first runs, the first snowballs and the JIT.
        host.Step(120);
    }

    [Benchmark]
    public void OneFrame() => host.Loop.RunFrame(HeadlessHost.DefaultFrameSeconds);
}
