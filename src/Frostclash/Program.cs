using System.CommandLine;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using R3;

var framesOption = new Option<int>("--frames")
{
    Description = "Quit cleanly after this many frames",
    DefaultValueFactory = _ => 600,
};
var seedOption = new Option<int>("--seed") { Description = "Seed of the random source, to replay a run" };
var dataDirOption = new Option<string?>("--data-dir")
{
    Description = "Directory for saved progress and the log (default: $XDG_DATA_HOME/Frostclash)",
};

var root = new RootCommand("Frostclash: push, grow and throw snowballs; the last one standing wins.")
{
    framesOption,
    seedOption,
    dataDirOption,
};

root.SetAction(parse =>
{
    int frames = parse.GetValue(framesOption);
    if (frames < 0)
    {
        Console.Error.WriteLine("--frames must be 0 or more");
        return 2;
    }

    try
    {
        if (parse.GetValue(dataDirOption) is { } dataDir)
        {
            DataDirectory.Use(dataDir);
        }
        else
        {
            Directory.CreateDirectory(DataDirectory.Path);
        }
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
    {
        Console.Error.WriteLine($"The data directory cannot be used: {e.Message}");
        return 2;
    }

    var console = new ConsoleLogSink();
    using var file = new FileLogSink(Path.Combine(DataDirectory.Path, "frostclash.log"));
    Log.AddSink(console);
    Log.AddSink(file);

    // No window yet: the game runs its frames headless at 60 frames a second of game time.
    var host = new HeadlessHost(parse.GetValue(seedOption));
    MainScene.Build(host.Scene);
    foreach (var state in new[]
             {
                 StateManager.Init, StateManager.Title, StateManager.SkinUI, StateManager.SettingUI,
                 StateManager.Matching, StateManager.CountDown, StateManager.Game, StateManager.LosePlayer,
                 StateManager.Success, StateManager.Result, StateManager.RouletteUI, StateManager.Back,
             })
    {
        state.OnStart.Subscribe(_ => Log.Info($"State: {state.Name}"));
    }

    host.Step(frames);
    Log.Info($"Quit after {frames} frames, {host.Scene.Clock.Time:0.00} s of game time");
    Log.RemoveSink(file);
    Log.RemoveSink(console);
    return 0;
});

return root.Parse(args).Invoke();
