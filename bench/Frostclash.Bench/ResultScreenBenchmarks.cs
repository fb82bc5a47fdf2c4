using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Screens.Result;
using Frostclash.Testing;

namespace Frostclash.Bench;

/// <summary>
/// The result screen of a won round in the game's own scene, at rest: the placing, the leaderboard of
/// eight with their rank icons and experience, the round's line with its double-experience button, the
/// buttons with the wheel's icon turning, and the rank gauge over it all. <see cref="Paint"/> is the UI's
/// drawing (layout and painting of every canvas onto a recording surface); <see cref="Frame"/> is a whole
/// frame of the scene around it. Nothing on the screen changes but the turning icon, so steady state must
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ResultScreenBenchmarks
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("frostclash-bench-result-");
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
        StateManager.Instance.ShiftTo(StateManager.Matching);
        host.StepUntil(() => StateManager.current == StateManager.Game);
        host.Step(30);

        var rules = GameRuleController.Instance;
        ScoreManager.Instance.RPkillPerOneGame.Value = 3;
        foreach (var opponent in rules.ActiveEnemies.ToArray())
        {
            opponent.killCount = 1;
            opponent.isDead = true;
            rules.LosePlayer(opponent);
            host.Step();
        }

        // The victory, then the result's stars, buttons and gauge, and the confetti falling out of sight.
        host.StepUntil(() => StateManager.current == StateManager.Result);
        host.RunFor(8);

        surface = new RecordingSurface(host.Input.ScreenSize);
        paint = () => surface.Repaint(scene);
        for (int i = 0; i < 120; i++)
        {
            Frame();
        }

        var result = scene.FindFirst<ResultUI>() ?? throw new InvalidOperationException("The result is not showing");
        int texts = surface.Commands.Count(c => c.Kind == RecordingSurface.Kind.Text);
        if (result.orders.Any(row => row.playerName?.Text is null or "") || result.ContinueButton?.SceneObject.ActiveSelf != true || texts < 40)
        {
            throw new InvalidOperationException($"The result screen is not all there: {texts} texts painted");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => data.Delete(recursive: true);

    [Benchmark]
    public void Paint() => paint();

    [Benchmark]
    public void Frame() => host.Loop.RunFrame(HeadlessHost.DefaultFrameSeconds, null, paint);
}
