using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Control;
using Frostclash.Engine.Raylib;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;

namespace Frostclash.Bench;

/// <summary>
/// A round in the window, as a player sees it: eight characters fighting (the player's on autopilot), the
/// field wearing, trails, effects, name plates, edge markers and the kill counter, in a data directory of its
/// own. Every character has lives to spare, so the claw keeps rescuing them and the round never ends under a
/// measurement. Frames are a fixed 1/60 s of game time, so every run plays the same round however fast it
/// draws. Needs a display: run it under xvfb-run (Mesa's software OpenGL).
/// </summary>
internal sealed class RoundInWindow : IDisposable
{
    private const int SpareLives = 1_000_000;

    private readonly GameInWindow game;

    /// <param name="quality">The settings' render-quality tab (index into <see cref="QualityTabs.All"/>); null keeps the game's default.</param>
    /// <param name="warmFrames">Frames played into the round before it is handed over: snowballs grown, the field worn a little.</param>
    public RoundInWindow(int width, int height, int? quality = null, int warmFrames = 600)
    {
        game = new GameInWindow("round", new WindowOptions { WaitForFrameRate = false, Width = width, Height = height, FixedFrameSeconds = 1 / 60.0 });
        var player = GameRuleController.Instance.Player!;
        player.input = player.SceneObject.AddComponent<Autopilot>();
        game.RunUntil(StateManager.Title);
        if (quality is { } tab)
        {
            SettingManager.Instance.RPRenderQuality.Value = tab;
        }

        StateManager.Instance.ShiftTo(StateManager.Matching);
        game.RunUntil(StateManager.Game);
        foreach (var character in GameRuleController.Instance.ActiveEnemies.Append(player))
        {
            character.LifeCount = SpareLives;
        }

        game.RunFrames(warmFrames);
    }

    public Scene Scene => game.Scene;
    public WindowHost Host => game.Host;

    /// <summary>The index of the quality tab called <paramref name="name"/> (LOW, MEDIUM, HIGH), or null for none.</summary>
    public static int? ParseQuality(string? name)
    {
        if (name is null)
        {
            return null;
        }

        for (int i = 0; i < QualityTabs.All.Count; i++)
        {
            if (string.Equals(QualityTabs.All[i].Label, name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        throw new ArgumentException($"No quality tab \"{name}\": {string.Join(", ", QualityTabs.All.Select(tab => tab.Label))}");
    }

    /// <summary>"540x960" as (540, 960).</summary>
    public static (int Width, int Height) ParseSize(string size)
    {
        var parts = size.Split('x');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    public void Dispose() => game.Dispose();
}
