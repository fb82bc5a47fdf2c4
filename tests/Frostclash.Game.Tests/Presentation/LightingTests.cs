/*
 * Checks which time of day lights the scene, how finished games move it on, and what each one sets
 * on the sun, the sky, the water and the figures. The time follows from the saved number of games
 * played, so each test works in a scratch data folder, and Launch raises the count there before
 * building the scene. PlayOneGame then runs the state machine through a lost round, and AssertLit
 * compares the whole scene with the settings of one time of day.
 */
using DizezUdoraz.StageSystem;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Progression;
using Frostclash.Testing;
using static Frostclash.Presentation.LightingController;

namespace Frostclash.Tests.Presentation;

public sealed class LightingTests : IDisposable
{
    // Games played are saved: each test counts its own.
    private readonly ScratchFolder directory = new("frostclash-lighting-");
    /// <summary>
    /// Filled in by Launch, and replaced when a test launches again.
    /// </summary>
    private HeadlessHost host = null!;
    private LightingController lighting = null!;

    public LightingTests()
    {
        // The folder must be set before Launch, which reads and saves the play count.
        DataDirectory.Use(directory.Path);
        Launch(gamesPlayed: 0);
    }

    public void Dispose() => directory.Dispose();

    /// <summary>Starts the game afresh after this many games, as a player relaunching it would; on to the title.</summary>
    private void Launch(int gamesPlayed)
    {
        host = new HeadlessHost(seed: 1);
        var stages = StageScoreManager.Default;
        // A stage with no saved scores counts as zero. The loop can only add games: Launch(3)
        // after the constructor's Launch(0) starts three, while asking for fewer than are saved
        // would fail the check at the end.
        while ((stages.GetScoreSet(ScoreManager.StageId)?.playCount ?? 0) < gamesPlayed)
        {
            stages.StartStage(ScoreManager.StageId);
        }

        // A second host stands for the relaunch, so the scene is built from the count as it now
        // stands and not during the counting.
        host = new HeadlessHost(seed: 1);
        var scene = host.Scene;
        MainScene.AddServices(scene);
        scene.Build(() =>
        {
            // With no opponents, the tests drive the round purely through its states.
            scene.CreateObject(nameof(GameRuleController)).AddComponent<GameRuleController>().enemyNum = 0;
            lighting = Surroundings.Build(scene);
        });
        host.Step(3);
        Assert.Equal(gamesPlayed, ScoreManager.Instance.PlayCount);
    }

    /// <summary>
    /// The first result is the count modulo 2, the second is half the count, rounded down, modulo
    /// 3. For 100 games that is 0, and 50 modulo 3 = 2, night.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(3, 1, 1)]
    [InlineData(4, 0, 2)]
    [InlineData(5, 1, 2)]
    [InlineData(6, 0, 0)]
    [InlineData(7, 1, 0)]
    [InlineData(100, 0, 2)]
    public void Two_games_a_time_of_day_from_day_to_night_and_round_again(int playCount, int playcount, int timeIndex) =>
        Assert.Equal((playcount, timeIndex), CycleAfter(playCount));

    /// <summary>
    /// Both cases start one game into a pair, so one more completes it: 3 games are (1, evening)
    /// and 4 are (0, night).
    /// </summary>
    [Theory]
    [InlineData(3, LightTime.Evening, LightTime.Night)]
    [InlineData(7, LightTime.Day, LightTime.Evening)]
    public void After_a_relaunch_the_lighting_moves_on_at_the_end_of_the_next_back(int gamesPlayed, LightTime first, LightTime next)
    {
        Launch(gamesPlayed);
        Assert.Equal(1, lighting.playcount);
        AssertLit(first);

        PlayOneGame();

        Assert.Equal(0, lighting.playcount);
        AssertLit(next);
    }

    [Fact]
    public void The_first_game_of_a_time_of_day_leaves_it_as_it_is()
    {
        // Four games are (0, night), five are (1, night), and six wrap round to (0, day).
        Launch(gamesPlayed: 4);
        PlayOneGame();

        Assert.Equal(1, lighting.playcount);
        AssertLit(LightTime.Night);

        PlayOneGame();
        AssertLit(LightTime.Day);
    }

    [Fact]
    public void Each_time_of_day_lights_the_scene_in_its_own_colours()
    {
        var looks = new[] { LightTime.Day, LightTime.Evening, LightTime.Night }.Select(time =>
        {
            // The times share one light and one render world, so each look is copied out before
            // the next change overwrites it.
            lighting.ChangeLighting(time);
            var world = RenderWorld.Of(host.Scene);
            return (lighting.Light.Color, world.Ambient, world.SkyColor, lighting.LPWater.Color);
        }).ToArray();

        // Whole looks are compared, so two times may share a single colour as long as something
        // else differs.
        Assert.Equal(3, looks.Distinct().Count());
    }

    [Fact]
    public void Only_the_night_rims_the_figures_with_moonlight_and_holds_their_paint()
    {
        foreach (var time in new[] { LightTime.Day, LightTime.Evening, LightTime.Night })
        {
            lighting.ChangeLighting(time);
            AssertLit(time);
            var world = RenderWorld.Of(host.Scene);
            if (time == LightTime.Night)
            {
                // A cool rim, and paints held at least as bright as most of the moon's light would leave them.
                Assert.True(world.RimLight.B > world.RimLight.R && world.RimLight.B > 0.3f, $"night rim {world.RimLight}");
                Assert.InRange(world.PaintLift, 0.5f, 1f);
            }
            else
            {
                // Black and zero mean no rim and no lift by day and in the evening.
                Assert.Equal((Color.Black, 0f), (world.RimLight, world.PaintLift));
            }
        }
    }

    [Fact]
    public void A_time_of_day_out_of_range_is_day()
    {
        // The scene starts as day, so night is set first; otherwise a call that did nothing would
        // pass.
        lighting.ChangeLighting(LightTime.Night);
        // An enum variable can hold a number that has no name, so the cast compiles and the value
        // reaches ChangeLighting.
        lighting.ChangeLighting((LightTime)5);
        AssertLit(LightTime.Day);
    }

    /// <summary>From the title through a lost round and back to the title.</summary>
    private void PlayOneGame()
    {
        var machine = StateManager.Instance;
        foreach (var state in new[]
                 {
                     StateManager.Matching, StateManager.CountDown, StateManager.Game, StateManager.LosePlayer,
                     StateManager.Result, StateManager.Back,
                 })
        {
            // The states are shifted directly, without stepping the host, so no time passes in any
            // of them.
            machine.ShiftTo(state);
        }

        // Title is not in the list: Back leads there by itself, which leaves the machine ready for
        // another game.
        Assert.True(machine.NowStateIs(StateManager.Title));
    }

    private void AssertLit(LightTime time)
    {
        var setting = time switch
        {
            LightTime.Evening => lighting.Evening,
            LightTime.Night => lighting.Night,
            _ => lighting.Day,
        };
        var world = RenderWorld.Of(host.Scene);
        Assert.Equal(setting.SunColor, lighting.Light.Color);
        Assert.Equal(setting.Ambient, world.Ambient);
        // The sun's colour is held twice, by the light and by the water's material, and both must
        // change together.
        Assert.Equal(setting.SunColor, lighting.LPWater.GetColor(Material.SunColorProperty));
        Assert.Equal(setting.SeaColor, lighting.LPWater.Color);
        Assert.Equal(setting.HorizonColor, world.HorizonColor);
        Assert.Equal(setting.RimLight, world.RimLight);
        Assert.Equal(setting.PaintLift, world.PaintLift);
        // Exactly one group of extra objects may be active; evening expects false, true, false.
        // The time passed in must therefore be one of the three named ones, even where the
        // lighting was asked for another.
        Assert.Equal(
            [time == LightTime.Day, time == LightTime.Evening, time == LightTime.Night],
            new[] { lighting.Day, lighting.Evening, lighting.Night }.Select(s => s.MiscObjecs!.ActiveSelf));
    }
}
