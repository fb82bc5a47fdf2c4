using BenchmarkDotNet.Attributes;
using Frostclash.Engine.Raylib;
using Frostclash.Flow;
using Frostclash.Screens.SkinSelection;

namespace Frostclash.Bench;

/// <summary>
/// One frame of the game's scene in the window at 540×960 with the skin screen open at rest (the page in the
/// middle and the neighbours peeking in: three model views, showing the pictures they drew when they came
/// into view; the thirteen pages out of sight are not painted), against the title's frame behind it.
/// <see cref="View.Moving"/> keeps the strip sliding from page to page, so pages come into view and are
/// drawn. Needs a display: run it under xvfb-run (Mesa's software OpenGL).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
[MedianColumn]
[MemoryDiagnoser]
public class SkinScreenFrameBenchmarks
{
    private GameInWindow? game;
    private SkinUI? screen;
    private int step = 1;

    public enum View
    {
        Title,
        SkinScreen,
        Moving,
    }

    [Params(View.Title, View.SkinScreen, View.Moving)]
    public View Shown { get; set; }

    [GlobalSetup]
    public void Open()
    {
        game = new GameInWindow("skins", new WindowOptions { WaitForFrameRate = false });
        game.RunUntil(StateManager.Title);

        if (Shown == View.Title)
        {
            return;
        }

        StateManager.Instance.ShiftTo(StateManager.SkinUI);
        screen = SkinUI.Instance;
        // Open, on the second page, so that a neighbour shows on either side.
        screen.scrollSnap!.JumpToPage(1);
        game.RunFrames(60);
    }

    [GlobalCleanup]
    public void Close() => game?.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Shown == View.Moving && screen!.scrollSnap is { IsSettling: false } strip)
        {
            if (strip.CurrentPage + step is < 0 or >= 16)
            {
                step = -step;
            }

            strip.ScrollToPage(strip.CurrentPage + step);
        }

        game!.Host.RunFrame();
    }
}
