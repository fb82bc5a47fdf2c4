using BenchmarkDotNet.Attributes;
using Frostclash.Engine.Hosting;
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
public class ResultScreenBenchmarks : ScreenPaintBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Game = new HeadlessGame("result");
        host = Game.Host;
        var scene = Game.Scene;
        // The victory, then the result's stars, buttons and gauge, and the confetti falling out of sight.
        Game.WinRound(playerKills: 3, opponentKills: 1);
        host.RunFor(8);

        for (int i = 0; i < 120; i++)
        {
            Frame();
        }

        var result = scene.FindFirst<ResultUI>() ?? throw new InvalidOperationException("The result is not showing");
        int texts = Game.Surface.Commands.Count(c => c.Kind == RecordingSurface.Kind.Text);
        if (result.orders.Any(row => row.playerName?.Text is null or "") || result.ContinueButton?.SceneObject.ActiveSelf != true || texts < 40)
        {
            throw new InvalidOperationException($"The result screen is not all there: {texts} texts painted");
        }
    }
}
