using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;
using Frostclash.Engine.Platform;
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
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("frostclash-bench-focus-");
    private HeadlessHost host = null!;
    private RecordingSurface surface = null!;
    private Action paint = null!;

    [GlobalSetup]
    public void Setup()
    {
        DataDirectory.Use(data.FullName);
        host = new HeadlessHost(seed: 1);
        host.Input.ScreenSize = new Vector2(540f, 960f);
        var scene = host.Scene;
        MainScene.Build(scene);
        host.StepUntil(() => StateManager.current == StateManager.Title);
        host.RunFor(1);
        surface = new RecordingSurface(host.Input.ScreenSize);
        paint = () => surface.Repaint(scene);
        for (int i = 0; i < 120; i++)
        {
            Tab();
            Frame();
        }

        var events = scene.FindFirst<EventSystem>()!;
        if (!events.FocusRingShown || events.FocusedControl is null ||
            !surface.Commands.Any(c => c.Kind == RecordingSurface.Kind.ImageRegion && c.Sprite?.Name == "Focus Ring"))
        {
            throw new InvalidOperationException("The focus ring is not painted on the title");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => data.Delete(recursive: true);

    [Benchmark]
    public void Frame() => host.Loop.RunFrame(HeadlessHost.DefaultFrameSeconds, null, paint);

    [Benchmark]
    public void Tab()
    {
        host.Input.KeyDown(Key.Tab);
        host.Input.KeyUp(Key.Tab);
        host.Loop.RunFrame(HeadlessHost.DefaultFrameSeconds, null, paint);
    }
}
