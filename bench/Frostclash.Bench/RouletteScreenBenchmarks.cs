using BenchmarkDotNet.Attributes;
using Frostclash.Engine.Hosting;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Screens.RankDisplay;
using Frostclash.Screens.Roulette;
using Frostclash.Services;

namespace Frostclash.Bench;

/// <summary>
/// The reward wheel in the game's own scene after a won round, at 540×960: whole frames of the scene with
/// every canvas laid out and painted onto a recording surface. <see cref="Announced"/> is the wheel at rest
/// after a spin, the announcement's light turning and its buttons up; <see cref="Spinning"/> is a frame of a
/// spin under way (each iteration starts a fresh spin, once the last one's reward has been shown, and stays
/// well inside its 8.4 s). Once the screen is open neither may allocate.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class RouletteScreenBenchmarks
{
    private const int FramesPerIteration = 240;

    private HeadlessGame game = null!;
    private HeadlessHost host = null!;
    private RouletteUI wheel = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame("roulette");
        host = game.Host;
        var scene = game.Scene;
        game.WinRound();
        host.RunFor(3);
        EventDispatcher.Instance.PostEvent(EventID.OnReceiveRewardVideo, ShowAd_Mediation.instance!, TypeVideoAd.GetLifeMenu);
        wheel = scene.FindFirst<RouletteUI>() ?? throw new InvalidOperationException("The wheel is not showing");

        host.StepUntil(() => wheel.StartSpinButton!.SceneObject.ActiveSelf);
        wheel.StartSpinRoulette();
        // The spin, the announcement and the gauge filling up with any experience won.
        for (int i = 0; i < 900; i++)
        {
            Frame();
        }

        if (StateManager.current != StateManager.RouletteUI || wheel.EndButton?.SceneObject.ActiveSelf != true)
        {
            throw new InvalidOperationException("The wheel did not come to rest with its buttons up");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Announced() => Frame();

    [IterationSetup(Target = nameof(Spinning))]
    public void StartSpin()
    {
        // The last spin's reward given and shown first: the gauge's figures change, and are formatted, as it fills.
        while (wheel.IsSpinning || RankGauge.Instance.currentExp < ScoreManager.Instance.Exp)
        {
            Frame();
        }

        wheel.StartSpinRoulette();
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Spinning()
    {
        Frame();
        if (!wheel.IsSpinning)
        {
            throw new InvalidOperationException("The spin ended within the iteration");
        }
    }

    private void Frame() => game.Frame();
}
