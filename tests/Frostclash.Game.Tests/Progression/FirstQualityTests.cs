using DizezUdoraz.Storages;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Progression;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Progression;

public sealed class FirstQualityTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-first-quality-");

    public FirstQualityTests() => DataDirectory.Use(directory.Path);

    public void Dispose() => directory.Dispose();

    private static readonly RenderQuality[] Qualities =
    [
        new() { ResolutionScale = 0.5f, Shadows = false }, new() { Antialiasing = false }, RenderQuality.Best,
    ];

    // Title frames, in units of the most a title frame may cost for a round to hold 60 a second.
    private static double[] Frames(params double[] share) =>
        [.. share.Select(s => s * QualityChoice.BudgetMilliseconds / QualityChoice.RoundCostOverTitle)];

    public static TheoryData<double[]?, double[]?, int> Timings => new()
    {
        // Tab 2 (the best) holds: taken.
        { null, Frames(0.7, 0.8, 2.5, 0.9, 0.95), 2 },
        // Its median is over the budget, tab 1's within it.
        { Frames(0.8, 0.9, 1.0, 1.0), Frames(0.9, 1.1, 1.4, 1.0, 1.2), 1 },
        // Neither above the floor holds: the first tab, untimed.
        { Frames(1.1, 1.2, 1.3), Frames(2, 2.2, 2.1), 0 },
        // One slow frame in many (the machine busy for a moment) does not sink a tab.
        { null, Frames(0.8, 0.8, 0.85, 3, 0.8, 0.8, 0.9, 0.8), 2 },
        // Just within the budget holds; nothing timed holds nothing.
        { Frames(0.999), Frames(), 1 },
        // A title frame within the budget but not within a round's share of it: a round would drop frames.
        { Frames(0.5), Frames(1.3), 1 },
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

        Assert.True(asked.Measured(0, Frames(1.4, 1.5, 1.3)), "HIGH does not hold: MEDIUM is timed next");
        Assert.Equal(0, settings.RPRenderQuality.Value);
        Assert.False(asked.Measured(1, Frames(0.8, 0.85, 0.85)));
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
        Assert.True(asked!.Measured(0, Frames(3)));
        Assert.False(asked.Measured(1, Frames(1.6)));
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
        Assert.False(asked!.Measured(0, Frames(0.4, 0.4, 0.4)));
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
