using BenchmarkDotNet.Attributes;
using Frostclash.Engine.Hosting;
using Frostclash.Flow;
using Frostclash.Screens.SkinSelection;
using Frostclash.Testing;

namespace Frostclash.Bench;

/// <summary>
/// The skin screen open over the title in the game's own scene, headless: a whole frame with the screen's
/// painting onto a recording surface, at rest on a page and with the strip sliding from page to page (pages
/// coming into view, the controls of each page hidden and shown again as it comes to rest). Once the screen
/// is open nothing may be allocated a frame.
/// </summary>
[MemoryDiagnoser]
public class SkinScreenBenchmarks
{
    private HeadlessGame game = null!;
    private HeadlessHost host = null!;
    private SkinUI screen = null!;
    private int step = 1;

    [Params(false, true)]
    public bool Moving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame("skin-screen");
        host = game.Host;
        host.StepUntil(() => StateManager.current == StateManager.Title);
        StateManager.Instance.ShiftTo(StateManager.SkinUI);
        screen = SkinUI.Instance;
        screen.scrollSnap!.JumpToPage(1);
        for (int i = 0; i < 600; i++)
        {
            Frame();
        }

        int views = game.Surface.Commands.Count(c => c.Kind == RecordingSurface.Kind.CameraView);
        if (!screen.SceneObject.ActiveSelf || views < 2)
        {
            throw new InvalidOperationException($"The skin screen is not open: {views} model views painted");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Moving && screen.scrollSnap is { IsSettling: false } strip)
        {
            if (strip.CurrentPage + step < 0 || strip.CurrentPage + step >= screen.skinDataList.Count)
            {
                step = -step;
            }

            strip.ScrollToPage(strip.CurrentPage + step);
        }

        game.Frame();
    }
}
