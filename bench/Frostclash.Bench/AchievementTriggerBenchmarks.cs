using BenchmarkDotNet.Attributes;
using DizezUdoraz.User;
using Frostclash.Content.Skins;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Progression;

namespace Frostclash.Bench;

/// <summary>
/// What the achievements cost the frames of a round: the largest snowball grows in every frame a held snowball
/// grows, and each time the two snowball achievements are tried. <see cref="SnowballGrows"/> is one such frame's
/// share with neither reached yet; <see cref="KnockOut"/> a knock-out as the score keeper counts it, trying the
/// three that watch the round's count. Measured in a scene of the score keeper and the achievements alone, so
/// that the other listeners of those values (the in-game display's count) are not in the figures. Neither may
/// allocate.
/// </summary>
[MemoryDiagnoser]
public class AchievementTriggerBenchmarks
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-bench-achievements-");
    private ScoreManager score = null!;

    [GlobalSetup]
    public void Setup()
    {
        DataDirectory.Use(directory.FullName);
        var host = new HeadlessHost(seed: 2);
        UserStartup.BeforeFirstScene();
        host.Scene.Build(() =>
        {
            SkinCatalogue.Register();
            host.Scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            host.Scene.CreateObject(nameof(ScoreManager)).AddComponent<ScoreManager>();
            host.Scene.CreateObject(nameof(SnowballAchievement)).AddComponent<SnowballAchievement>();
        });
        SnowballAchievement.Init();
        host.StepUntil(() => StateManager.Instance.NowStateIs(StateManager.Title));
        score = ScoreManager.Instance;
    }

    [GlobalCleanup]
    public void Cleanup() => directory.Delete(recursive: true);

    [Benchmark]
    public void SnowballGrows()
    {
        // Grows from nothing to just under twice the height, the steps of a frame each.
        for (float rate = 0.001f; rate < 1.99f; rate += 0.001f)
        {
            score.RPMaxSnowballSizeRate.Value = rate;
        }

        score.RPMaxSnowballSizeRate.Value = 0f;
    }

    [Benchmark]
    public void KnockOut()
    {
        score.RPkillPerOneGame.Value = score.RPkillPerOneGame.Value == 0 ? 1 : 0;
        score.RPTotalKillCount.Value = 0;
    }
}
