using BenchmarkDotNet.Attributes;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using R3;

namespace Frostclash.Bench;

/// <summary>
/// One engine frame of a scene in play: a few hundred components with input, per-frame and per-step calls,
/// and subscribers on the current state's frame and physics-step streams. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(300)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        host.Scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
        RoundStates.EnterGame(host);

        var parent = host.Scene.CreateObject("players");
        for (int i = 0; i < Components; i++)
        {
            var mover = host.Scene.CreateObject($"mover {i}", parent.Transform).AddComponent<Mover>();
            StateManager.Game.OnUpdate.Subscribe(mover, static (_, m) => m.Frames++);
            StateManager.Game.OnFixedUpdate.Subscribe(mover, static (_, m) => m.Steps++);
        }

        // Warm up past the first-run calls and the JIT.
        host.Step(120);
    }

    [Benchmark]
    public void OneFrame() => host.Loop.RunFrame(HeadlessHost.DefaultFrameSeconds);

    private sealed class Mover : Component
    {
        public int Frames { get; set; }
        public int Steps { get; set; }
        public bool Pointing { get; private set; }

        protected override void OnInput() => Pointing = Scene.Input.Pointer.Held;

        protected override void OnFrame() => Transform.LocalPosition += new System.Numerics.Vector3(0.001f, 0, 0);

        protected override void OnPhysicsStep() => Transform.LocalRotation *= Rotation.Euler(0, 0.5f, 0);
    }
}
