using System.CommandLine;
using Frostclash;
using Frostclash.Engine.Platform;

var headlessOption = new Option<bool>("--headless")
{
    Description = "Run without a window: the same frames at a fixed 1/60 s, as fast as the machine goes",
};
var framesOption = new Option<int?>("--frames")
{
    Description = "Quit cleanly after this many frames",
    CustomParser = result =>
    {
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (!int.TryParse(text, out int frames))
        {
            result.AddError($"--frames needs a whole number of frames, not \"{text}\"");
            return null;
        }

        if (frames < 1)
        {
            result.AddError("--frames must be 1 or more");
        }

        return frames;
    },
};
var seedOption = new Option<int>("--seed") { Description = "Seed of the random source, to replay a run" };
var dataDirOption = new Option<string?>("--data-dir")
{
    Description = "Directory for saved progress and the log (default: $XDG_DATA_HOME/Frostclash, else ~/.local/share/Frostclash)",
};
var screenshotOption = new Option<string?>("--screenshot") { Description = "Write the last drawn frame to this PNG file before quitting" };
screenshotOption.Validators.Add(result =>
{
    if (result.GetValueOrDefault<string?>() is not { } path)
    {
        return;
    }

    if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
    {
        result.AddError($"--screenshot must name a .png file, not {path}");
    }
    else if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } directory && !Directory.Exists(directory))
    {
        result.AddError($"--screenshot: the directory {directory} does not exist");
    }
});

var practiceOption = new Option<bool>("--practice")
{
    Description = "Open the practice arena: steer by dragging, throw on release, knock the others into the water",
};

var root = new RootCommand("Frostclash: push, grow and throw snowballs; the last one standing wins.")
{
    headlessOption,
    framesOption,
    seedOption,
    dataDirOption,
    screenshotOption,
    practiceOption,
};
root.Validators.Add(result =>
{
    if (result.GetValue(headlessOption) && result.GetValue(screenshotOption) is not null)
    {
        result.AddError("--screenshot needs the window; it cannot be used with --headless");
    }
});

root.SetAction(parse =>
{
    var run = new RunOptions(
        parse.GetValue(headlessOption),
        parse.GetValue(framesOption),
        parse.GetValue(seedOption),
        parse.GetValue(screenshotOption),
        parse.GetValue(practiceOption));
    if (DataDirectoryChoice.Problem(parse.GetValue(dataDirOption)) is { } problem)
    {
        Console.Error.WriteLine(problem);
        return ExitCodes.CannotStart;
    }

    var console = new ConsoleLogSink();
    using var file = new FileLogSink(Path.Combine(DataDirectory.Path, "frostclash.log"));
    Log.AddSink(console);
    Log.AddSink(file);
    try
    {
        return GameRunner.Run(run);
    }
    finally
    {
        Log.RemoveSink(file);
        Log.RemoveSink(console);
    }
});

var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    // The mistake first, in one sentence each, then where to look; not a page of help that buries it.
    foreach (var error in parsed.Errors)
    {
        Console.Error.WriteLine(error.Message);
    }

    Console.Error.WriteLine("Run Frostclash --help to see the options.");
    return ExitCodes.BadOptions;
}

return parsed.Invoke();
