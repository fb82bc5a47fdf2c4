using Frostclash.Content;
using Frostclash.Demonstration;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Game.Tests.Services.Ads;
using Frostclash.Screens.Ads;
using Frostclash.Services;
using Frostclash.Testing;
using Frostclash.Tests.Battle;

namespace Frostclash.Game.Tests.Flow;

public sealed class PlayerConsoleLogTests : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-console-");
    private readonly RecordingConsole console = new();
    private readonly PlayerConsoleLog playerConsole;

    public PlayerConsoleLogTests()
    {
        DataDirectory.Use(directory.Path);
        // Events an earlier test left buffered go to that test's folder, gone by now, and the failed write
        // warns: sent before this console listens, not when the scene's build starts a new analytics file.
        Analytics.Send();
        playerConsole = new PlayerConsoleLog(console);
        Log.AddSink(playerConsole);
    }

    public void Dispose()
    {
        Log.RemoveSink(playerConsole);
        directory.Dispose();
    }

    /// <summary>Stands for the terminal: what reaches it.</summary>
    private sealed class RecordingConsole : ILogSink
    {
        public List<(LogSeverity Severity, string Message)> Lines { get; } = [];

        public void Write(LogSeverity severity, string message) => Lines.Add((severity, message));
    }

    [Fact]
    public void A_round_played_from_the_title_leaves_the_console_silent_while_the_file_keeps_every_line_at_its_level()
    {
        var host = new HeadlessHost(seed: 3);
        using var file = new LogCapture();
        MainScene.Build(host.Scene);
        // Adverts that load at once, so the title's video for lives is watched and gives them.
        host.Scene.FindFirst<StandInAdNetwork>()!.Behaviour = QuickAdverts.Behaviour();
        var autoplay = host.Scene.CreateObject(nameof(Autoplay)).AddComponent<Autoplay>();
        autoplay.Rounds = 1;

        Assert.True(host.StepUntil(() => HostRequests.Of(host.Scene).QuitCode is not null, maxFrames: 60 * 60 * 10));

        Assert.Equal(1, autoplay.RoundsPlayed);
        var info = file.Messages(LogSeverity.Info);
        Assert.Contains("Interstitial loaded", info);
        Assert.Contains("Abc", info);
        Assert.Contains(info, m => m.StartsWith("add exp", StringComparison.Ordinal));
        Assert.Contains(file.Messages(LogSeverity.Error), m => m.StartsWith("this.Player.LifeCount", StringComparison.Ordinal));
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void The_rules_own_line_stays_off_the_console_but_a_warning_or_a_real_error_reaches_it_and_everything_shows_the_whole_log()
    {
        var everything = new RecordingConsole();
        var verbose = new PlayerConsoleLog(everything, everything: true);
        Log.AddSink(verbose);
        try
        {
            using var file = new LogCapture();
            var round = new RoundArena(enemyNum: 1);
            round.EnterGame();
            round.Drop(round.Rules.ActiveEnemies[0]);
            round.Drop(round.Player); // after the win: the rules count one too many
            Log.Warning("The saves could not be written: the disk is full");
            Log.Error("A screen failed to build");

            Assert.Contains((LogSeverity.Error, "this.nowPlayerCount <= 1"), file.Lines);
            // The console: every warning and error of the file but the rules' line, in order.
            Assert.Equal(file.Lines.Where(l => l.Severity != LogSeverity.Info && l.Message != "this.nowPlayerCount <= 1"), console.Lines);
            Assert.Equal([(LogSeverity.Warning, "The saves could not be written: the disk is full"), (LogSeverity.Error, "A screen failed to build")],
                console.Lines.TakeLast(2));
            Assert.Equal(file.Lines, everything.Lines);
        }
        finally
        {
            Log.RemoveSink(verbose);
        }
    }
}
