using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Testing;

namespace Frostclash.Bench;

/// <summary>
/// The game's whole scene on the headless host at the phone's 540×960, on a data directory of its own (a
/// first start), its canvases painted onto a recording surface: what the UI benchmarks start from.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly DirectoryInfo data;
    private readonly Action paint;

    /// <param name="name">Names the data directory.</param>
    /// <param name="seed">The game's random seed.</param>
    public HeadlessGame(string name, int seed = 1)
    {
        data = Directory.CreateTempSubdirectory($"frostclash-bench-{name}-");
        DataDirectory.Use(data.FullName);
        Host = new HeadlessHost(seed);
        Host.Input.ScreenSize = new Vector2(540f, 960f);
        MainScene.Build(Scene);
        Surface = new RecordingSurface(Host.Input.ScreenSize);
        // Made once: a lambda made at each call would allocate its closure each frame.
        paint = () => Surface.Repaint(Scene);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public RecordingSurface Surface { get; }

    /// <summary>The UI's drawing: layout and painting of every canvas onto the surface.</summary>
    public void Paint() => paint();

    /// <summary>A whole frame of the scene, painted.</summary>
    public void Frame() => Host.Loop.RunFrame(HeadlessHost.DefaultFrameSeconds, null, paint);

    /// <summary>
    /// From the title into a round, and half a second into play every opponent knocked out, one a frame: the
    /// player has won, and the result is up. The round's count of the player's knock-outs and each opponent's
    /// are set first when given.
    /// </summary>
    public void WinRound(int? playerKills = null, int? opponentKills = null)
    {
        Host.StepUntil(() => StateManager.current == StateManager.Title);
        StateManager.Instance.ShiftTo(StateManager.Matching);
        Host.StepUntil(() => StateManager.current == StateManager.Game);
        Host.Step(30);
        if (playerKills is { } count)
        {
            ScoreManager.Instance.RPkillPerOneGame.Value = count;
        }

        var rules = GameRuleController.Instance;
        foreach (var opponent in rules.ActiveEnemies.ToArray())
        {
            if (opponentKills is { } kills)
            {
                opponent.killCount = kills;
            }

            opponent.isDead = true;
            rules.LosePlayer(opponent);
            Host.Step();
        }

        Host.StepUntil(() => StateManager.current == StateManager.Result);
    }

    public void Dispose() => data.Delete(recursive: true);
}
