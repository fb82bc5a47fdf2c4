using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Content;

public sealed class MainSceneRoundTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-main-round-");

    // A first run of the game: its first field, by day.
    public MainSceneRoundTests() => DataDirectory.Use(directory.Path);

    public void Dispose() => directory.Dispose();

    [Fact]
    public void A_round_of_the_main_scene_puts_seven_named_opponents_at_the_field_s_spawn_points_and_sets_them_going()
    {
        var host = new HeadlessHost(seed: 3);
        using var log = new LogCapture();
        MainScene.Build(host.Scene);
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Title));

        StateManager.Instance.ShiftTo(StateManager.Matching);
        // The matching panel opens the eight slots one by one, at most 1.41 s apart, and holds 1.3 s.
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.CountDown, maxFrames: 60 * 13));

        var rules = GameRuleController.Instance;
        var field = FieldManager.Instance.currentField!;
        Assert.Equal(7, rules.ActiveEnemies.Count);
        Assert.All(rules.ActiveEnemies, e => Assert.False(string.IsNullOrEmpty(e.PlayerName)));
        Assert.All(rules.ActiveEnemies, e => Assert.Contains(field.SpawnPoints,
            p => (p.Position - e.Transform.Position with { Y = p.Position.Y }).Length() <= 4.01f));
        // Nobody starts on top of the player, who stands in the middle.
        Assert.All(rules.ActiveEnemies, e => Assert.True(
            (e.Transform.Position - rules.Player!.Transform.Position).Length() >= FieldLayout.SafeStartDistance, $"{e.PlayerName} at {e.Transform.Position}"));

        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Game, maxFrames: 300));
        Assert.All(rules.ActiveEnemies, e => Assert.InRange(e.Transform.Position.Y, -0.2f, 0.2f));
        var start = rules.ActiveEnemies.Select(e => e.Transform.Position).ToList();

        // In play they are driven by their own minds (one may be busy turning round at the edge).
        host.RunFor(1);
        Assert.True(rules.ActiveEnemies.Zip(start).Count(pair => Vector3.Distance(pair.First.Transform.Position, pair.Second) > 1f) >= 5);
        Assert.Empty(log.Messages(LogSeverity.Error));
    }
}
