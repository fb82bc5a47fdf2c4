using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Flow;
using Frostclash.Progression;

namespace Frostclash.Bench;

/// <summary>
/// One frame of a round on the round floe with eight characters standing on it, while the field wears away:
/// shrinking (every part's collider is resized each frame) or waiting for its next part to break.
/// </summary>
[MemoryDiagnoser]
public class FieldWearBenchmarks
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool BreakField { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        PhysicsLayers.Define();
        var scene = host.Scene;
        scene.Build(() =>
        {
            scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            var manager = ArenaFields.Build(scene);
            // Long enough that the field is still wearing away when the measuring ends, short enough that
            // each frame's step still changes a float scale near 1.
            manager.timeOfOnePlay = 1e5f;
            for (int i = 0; i < 8; i++)
            {
                var character = scene.Instantiate(CharacterTemplate.Create(Palette.Characters[i]));
                character.Transform.Position = new Vector3(MathF.Cos(i * 0.8f), 0f, MathF.Sin(i * 0.8f)) * 4f;
            }
        });
        SettingManager.Instance.enableBreakField = BreakField;
        RoundStates.EnterGame(host);
        // Warm up past the first-run calls and the JIT.
        host.Step(120);
    }

    [Benchmark]
    public void OneFrame() => host.Loop.RunFrame(HeadlessHost.DefaultFrameSeconds);
}
