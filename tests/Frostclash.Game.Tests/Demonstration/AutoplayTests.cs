using DizezUdoraz.Storages;
using DizezUdoraz.Store.Rate;
using Frostclash.Content;
using Frostclash.Demonstration;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Game.Tests.Services.Ads;
using Frostclash.Progression;
using Frostclash.Screens.Ads;
using Frostclash.Screens.Title;
using Frostclash.Testing;
using R3;

namespace Frostclash.Game.Tests.Demonstration;

public sealed class AutoplayTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-autoplay-");
    private readonly HeadlessHost host = new(seed: 3);
    private readonly List<string> states = [];

    public AutoplayTests()
    {
        DataDirectory.Use(directory.Path);
        MainScene.Build(host.Scene);
        foreach (var state in StateManager.All)
        {
            state.OnStart.Subscribe(_ => states.Add(state.Name));
        }
    }

    public void Dispose() => directory.Dispose();

    private HostRequests Requests => HostRequests.Of(host.Scene);

    [Fact]
    public void It_presses_through_the_settings_the_skins_two_whole_rounds_and_the_wheel_with_its_name_typed_and_quits_at_the_title()
    {
        using var log = new LogCapture();
        var qualities = new List<int>();
        SettingManager.Instance.RPRenderQuality.Subscribe(qualities.Add);
        // Adverts that load at once and never fail, so that the title's video is ready at the first look.
        host.Scene.FindFirst<StandInAdNetwork>()!.Behaviour = QuickAdverts.Behaviour();
        var autoplay = host.Scene.CreateObject(nameof(Autoplay)).AddComponent<Autoplay>();
        autoplay.Rounds = 2;

        Assert.True(host.StepUntil(() => Requests.QuitCode is not null, maxFrames: 60 * 60 * 10), string.Join(" → ", states));

        Assert.Equal(0, Requests.QuitCode);
        Assert.Null(autoplay.Failure);
        Assert.Equal(2, autoplay.RoundsPlayed);
        string[] screens = ["Title", "Setting", "Skin", "Matching", "CountDown", "Game", "Result", "Roulette", "Back"];
        // The settings once; the first round leaves its result through the wheel, the second through its continue button.
        Assert.Equal(
            ["Title", "Setting", "Title", "Skin", "Title", "Matching", "CountDown", "Game", "Result", "Roulette", "Back", "Title",
             "Skin", "Title", "Matching", "CountDown", "Game", "Result", "Back", "Title"],
            states.Where(screens.Contains));
        Assert.Equal(Autoplay.TypedName, TitleUI.Instance.PlayerNameField.Text);
        Assert.Equal(Autoplay.TypedName, KeyValueStore.Get(KeyValueStore.DefaultKey).GetString(TitleUI.Keys.PlayerName));
        // The next quality shown a moment, the settings left as they were.
        Assert.Equal([0, 1, 0], qualities);
        Assert.True(SettingManager.Instance.RPEnableVibration.Value);
        // The title writes the lives a video gave to the error log, as it always has.
        Assert.DoesNotContain(log.Messages(LogSeverity.Error), m => !m.StartsWith("this.Player.LifeCount", StringComparison.Ordinal));
        // The title's video for lives and the wheel's, watched to the end and closed; the interstitial on leaving
        // the second result, closed.
        Assert.True(log.Messages(LogSeverity.Info).Count(m => m == "Rewarded ad received reward") >= 2);
        Assert.Contains("Rewarded ad dismissed", log.Messages(LogSeverity.Info));
        Assert.Contains("Interstitial dismissed", log.Messages(LogSeverity.Info));
    }

    [Fact]
    public void It_puts_off_the_rating_prompt_when_that_stands_in_front_of_the_title()
    {
        using var log = new LogCapture();
        StateManager.Title.OnStart.Take(1).Subscribe(_ => RateManager.Instance.ShowRateDialog());
        host.Scene.CreateObject(nameof(Autoplay)).AddComponent<Autoplay>();

        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Matching || Requests.QuitCode is not null, maxFrames: 60 * 60));

        Assert.True(Requests.QuitCode is null, string.Join("\n", log.Messages(LogSeverity.Error)));
        Assert.Equal((RateManager.RateState.Unrated, 1), (RateManager.Instance.data.State, RateManager.Instance.CountToShow));
        Assert.Null(host.Scene.FindFirst<RateDialog>());
    }

    [Fact]
    public void A_button_it_cannot_reach_stops_the_play_with_a_line_that_names_it_and_what_is_in_the_way()
    {
        using var log = new LogCapture();
        // A sheet over the whole window that takes every press, as a stuck overlay would.
        var sheet = Canvas.Create(host.Scene, "Sheet", order: 1000);
        var cover = sheet.Root.CreateChild("Stuck Overlay").Stretch();
        cover.SceneObject.AddComponent<Image>().Color = Color.Black;
        cover.PointerTarget = true;
        var autoplay = host.Scene.CreateObject(nameof(Autoplay)).AddComponent<Autoplay>();
        Assert.True(host.StepUntil(() => Requests.QuitCode is not null, maxFrames: 60 * 60));

        Assert.Equal(Autoplay.StuckExitCode, Requests.QuitCode);
        Assert.Equal(["Title"], states);
        var line = Assert.Single(log.Messages(LogSeverity.Error));
        Assert.Contains("Autoplay stopped", line);
        Assert.Contains("\"Stuck Overlay\" covers it", line);
        Assert.Contains(autoplay.Failure!, line);
    }
}
