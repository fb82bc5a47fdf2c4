using DizezUdoraz.StageSystem;
using DizezUdoraz.Storages;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Content;

/// <summary>Saves holding numbers no build of the game writes (edited by hand, or damaged) still start and play.</summary>
public sealed class MainSceneSavedRangeTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-main-range-");

    public MainSceneSavedRangeTests()
    {
        DataDirectory.Use(directory.Path);
        Scene.StartFresh();
    }

    public void Dispose() => directory.Dispose();

    [Theory]
    [InlineData(-3, -7)]
    [InlineData(40, int.MinValue)]
    [InlineData(int.MinValue, -1)]
    public void A_round_is_played_from_a_save_with_a_rank_and_a_play_count_out_of_range(int rank, int playCount)
    {
        KeyValueStore.Get().Set(ScoreManager.Keys.rank, rank);
        KeyValueStore.Get($"{StageScoreManager.DefaultKey}.{StageScoreManager.DefaultKey}.Til0")
            .Set("0", new ScoreSet { playCount = playCount, clearCount = playCount });
        var host = new HeadlessHost(seed: 5);
        using var log = new LogCapture();

        MainScene.Build(host.Scene);
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Title));
        StateManager.Instance.ShiftTo(StateManager.Matching);
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Game, maxFrames: 60 * 16));
        host.RunFor(1);

        Assert.Empty(log.Messages(LogSeverity.Error));
        Assert.InRange(ScoreManager.Instance.Rank, 0, ScoreManager.requireExp.Count - 1);
        Assert.Equal(1, ScoreManager.Instance.PlayCount);
        Assert.NotEmpty(FieldManager.Instance.currentField!.SpawnPoints);
        Assert.All(GameRuleController.Instance.ActiveEnemies, e => Assert.InRange(e.Rank, 0, ScoreManager.requireExp.Count - 1));
        Assert.Contains(log.Messages(LogSeverity.Warning), m => m.Contains(ScoreManager.Keys.rank, StringComparison.Ordinal));
    }
}
