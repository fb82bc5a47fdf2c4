using System.Globalization;
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Control;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Testing;

namespace Frostclash.Tests.Content;

/// <summary>
/// Every simulated round builds the game's scene again in the same process, on parts kept from the scenes
/// before it (the fields' meshes and hulls). A round must play out the same whatever was played before it.
/// </summary>
public sealed class MainSceneRepeatTests
{
    private const double PlaySeconds = 40;

    [Fact]
    public void Rounds_played_one_after_another_in_one_process_play_out_alike_in_either_order()
    {
        var first = Play(seed: 21);
        var second = Play(seed: 22);

        var secondAgain = Play(seed: 22);
        var firstAgain = Play(seed: 21);

        Assert.NotEqual(first, second);
        Assert.Equal(second, secondAgain);
        Assert.Equal(first, firstAgain);
    }

    /// <summary>
    /// A round on fresh saves with the player on autopilot: every half second of play, where each character
    /// stands, how big its snowball is and how far each part of the field has worn.
    /// </summary>
    private static List<string> Play(int seed)
    {
        using var saves = new ScratchFolder("frostclash-repeat-");
        DataDirectory.Use(saves.Path);
        var host = new HeadlessHost(seed);
        MainScene.Build(host.Scene);
        var rules = GameRuleController.Instance;
        var player = rules.Player!;
        var pilot = player.SceneObject.AddComponent<Autopilot>();
        player.input = pilot;
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Title));

        StateManager.Instance.ShiftTo(StateManager.Matching);
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Game, maxFrames: 60 * 20));
        var characters = rules.ActiveEnemies.Prepend(player).ToList();
        var parts = FieldManager.Instance.currentField!.BreakablePartParent!;

        var trace = new List<string>();
        for (double played = 0; played < PlaySeconds && StateManager.current == StateManager.Game; played += 0.5)
        {
            host.RunFor(0.5);
            trace.Add(string.Join(" ", characters.Select(c => $"{c.PlayerName} {Bits(c.Transform.Position)} {c.heldBall?.Size.ToString("R", CultureInfo.InvariantCulture)}")));
            trace.Add(string.Join(" ", Enumerable.Range(0, parts.ChildCount).Select(i => Bits(parts.GetChild(i).LocalScale))));
        }

        trace.Add($"{StateManager.current}: {rules.ActiveEnemies.Count} opponents left, player {(player.isDead ? "out" : "in")}");
        return trace;
    }

    private static string Bits(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:R}, {v.Y:R}, {v.Z:R})");
}
