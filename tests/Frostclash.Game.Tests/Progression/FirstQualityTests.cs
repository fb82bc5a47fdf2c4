using DizezUdoraz.Storages;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Progression;

namespace Frostclash.Game.Tests.Progression;

public sealed class FirstQualityTests : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-first-quality-");

    public FirstQualityTests() => DataDirectory.Use(directory.FullName);

    public void Dispose() => directory.Delete(recursive: true);

    private static readonly RenderQuality[] Qualities =
    [
        new() { ResolutionScale = 0.5f, Shadows = false }, new() { Antialiasing = false }, RenderQuality.Best,
    ];

    private static double[] Frames(params double[] ms) => ms;

    public static TheoryData<double[]?, double[]?, int> Timings => new()
    {
        // Tab 2 (the best) holds: taken.
        { null, Frames(9, 10, 30, 11, 12), 2 },
        // Its median is over the budget, tab 1's within it.
        { Frames(12, 13, 14, 14), Frames(13, 15, 20, 14, 16), 1 },
        // Neither above the floor holds: the first tab, untimed.
        { Frames(15, 16, 17), Frames(25, 30, 28), 0 },
        // One slow frame in many (the machine busy for a moment) does not sink a tab.
        { null, Frames(10, 10, 11, 40, 10, 10, 12, 10), 2 },
        // Exactly the budget holds; nothing timed holds nothing.
        { Frames(QualityChoice.BudgetMilliseconds), Frames(), 1 },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void The_best_tab_whose_median_frame_fits_the_budget_is_chosen_else_the_first(double[]? tab1, double[]? tab2, int chosen) =>
        Assert.Equal(chosen, QualityChoice.Choose([null, tab1, tab2]));

    /// <summary>A run of the game from its start: the settings and the probe in a fresh scene; the measurement it asked for, if any.</summary>
    private static (SettingManager Settings, FrameMeasurement? Asked) Start()
    {
        var host = new HeadlessHost();
        host.Scene.Build(() =>
        {
            var settings = host.Scene.CreateObject(nameof(SettingManager)).AddComponent<SettingManager>();
            settings.renderQualities.AddRange(Qualities);
            host.Scene.CreateObject(nameof(FirstQualityProbe)).AddComponent<FirstQualityProbe>().settings = settings;
        });
        host.Step();
        return (SettingManager.Instance, HostRequests.Of(host.Scene).TryTakeFrameMeasurement(out var asked) ? asked : null);
    }

    [Fact]
    public void The_first_start_times_the_best_tabs_down_to_one_that_holds_and_stores_it_as_the_player_s_choice()
    {
        var (settings, asked) = Start();
        Assert.NotNull(asked);
        // Best first, the floor left out.
        Assert.Equal([Qualities[2], Qualities[1]], asked.Qualities);

        Assert.True(asked.Measured(0, Frames(20, 21, 19)), "HIGH does not hold: MEDIUM is timed next");
        Assert.Equal(0, settings.RPRenderQuality.Value);
        Assert.False(asked.Measured(1, Frames(11, 12, 12)));
        Assert.Equal(1, settings.RPRenderQuality.Value);
        Assert.Same(Qualities[1], RenderWorld.Of(settings.Scene).Quality);

        // The next start takes the stored choice and times nothing.
        var (restarted, again) = Start();
        Assert.Null(again);
        Assert.Equal(1, restarted.RPRenderQuality.Value);
    }

    [Fact]
    public void A_machine_that_holds_no_tab_above_the_floor_stores_the_floor_and_is_not_timed_again()
    {
        var (settings, asked) = Start();
        Assert.True(asked!.Measured(0, Frames(40)));
        Assert.False(asked.Measured(1, Frames(22)));
        Assert.Equal(0, settings.RPRenderQuality.Value);
        Assert.Equal("0", KeyValueStore.Get(SettingManager.StoreName).GetString(SettingManager.Keys.renderQuality));
        Assert.Null(Start().Asked);
    }

    [Fact]
    public void A_stored_choice_is_never_timed_over_nor_overwritten()
    {
        var (settings, asked) = Start();
        // The player chooses before the timing is heard back: the choice stands.
        settings.RPRenderQuality.Value = 1;
        Assert.False(asked!.Measured(0, Frames(5, 5, 5)));
        Assert.Equal(1, settings.RPRenderQuality.Value);
        Assert.Equal("1", KeyValueStore.Get(SettingManager.StoreName).GetString(SettingManager.Keys.renderQuality));

        KeyValueStore.Get(SettingManager.StoreName).Set(SettingManager.Keys.renderQuality, 2);
        Assert.Null(Start().Asked);
    }

    [Fact]
    public void Headless_nothing_takes_the_request_and_the_first_start_stays_on_the_first_tab_storing_nothing()
    {
        var host = new HeadlessHost();
        Frostclash.Content.MainScene.Build(host.Scene);
        host.Step(5);

        Assert.Equal(0, SettingManager.Instance.RPRenderQuality.Value);
        Assert.False(SettingManager.Instance.HasStoredQuality);
    }
}
