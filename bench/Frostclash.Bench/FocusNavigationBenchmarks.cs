using BenchmarkDotNet.Attributes;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Testing;

namespace Frostclash.Bench;

/// <summary>
/// The title of the game's own scene driven from the keyboard, the focus ring showing: <see cref="Frame"/> is a
/// frame at rest (the dispatch finds the topmost screen and checks its focused control, the canvas paints the
/// ring), <see cref="Tab"/> a frame in which Tab moves the focus on (the screen's controls gathered, the ring
/// springing in at the next one). Steady state must allocate nothing in either.
/// </summary>
[MemoryDiagnoser]
public class FocusNavigationBenchmarks
{
    private HeadlessGame game = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame("focus");
        host = game.Host;
        var scene = game.Scene;
        host.StepUntil(() => StateManager.current == StateManager.Title);
        host.RunFor(1);
        for (int i = 0; i < 120; i++)
        {
            Tab();
            Frame();
        }

        var events = scene.FindFirst<EventSystem>()!;
        if (!events.FocusRingShown || events.FocusedControl is null ||
            !game.Surface.Commands.Any(c => c.Kind == RecordingSurface.Kind.ImageRegion && c.Sprite?.Name == "Focus Ring"))
        {
            throw new InvalidOperationException("The focus ring is not painted on the title");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Frame();

    [Benchmark]
    public void Tab()
    {
        host.Input.KeyDown(Key.Tab);
        host.Input.KeyUp(Key.Tab);
        game.Frame();
    }
}
