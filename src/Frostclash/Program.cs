using System.CommandLine;
using System.Globalization;
using Frostclash;
using Frostclash.Control;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Simulation;

// Every run formats text with the culture's tables, whose first use loads ICU for a millisecond or two: they
// load on a spare thread while the command line is read.
_ = Task.Run(static () => CultureInfo.CurrentCulture.NumberFormat);

var headlessOption = new Option<bool>("--headless")
{
    Description = "Run without a window: the same frames at a fixed 1/60 s, as fast as the machine goes",
};
var framesOption = CountOption("--frames", "frames", "Quit cleanly after this many frames");
var seedOption = new Option<int>("--seed")
{
    Description = "Number that fixes the random choices (fields, names, opponents' moves), so the same seed replays the same run",
    // Zero or one, so that "--seed --headless" leaves --headless to be read as itself; the missing number is named below.
    Arity = ArgumentArity.ZeroOrOne,
    CustomParser = result =>
    {
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
        {
            result.AddError("--seed takes a whole number, which fixes the random choices (fields, names, opponents' moves) so that the same number replays the same run, " +
                            (result.Tokens.Count == 0 ? "and none was given" : $"not \"{text}\""));
        }

        return seed;
    },
};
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
        result.AddError($"--screenshot must name a .png file, not \"{path}\"");
    }
    else if (OutputPath.FileProblem(path) is { } problem)
    {
        result.AddError($"--screenshot: {problem}");
    }
});

var practiceOption = new Option<bool>("--practice")
{
    Description = "Open the practice arena: steer by dragging, throw on release, knock the others into the water",
};
var autoplayOption = new Option<int?>("--autoplay")
{
    Description = "The game plays itself: it presses the screens' buttons, types a name and fights on autopilot; " +
                  "give a number of rounds to quit at the title after them",
    Arity = ArgumentArity.ZeroOrOne,
    CustomParser = result =>
    {
        if (result.Tokens.Count == 0)
        {
            return null;
        }

        string text = result.Tokens[0].Value;
        if (!int.TryParse(text, out int rounds) || rounds < 1)
        {
            result.AddError($"--autoplay takes a whole number of rounds, 1 or more, not \"{text}\"");
        }

        return rounds;
    },
};
var shotsOption = new Option<string?>("--shots") { Description = "Write a picture of the window into this folder at every change of screen" };
shotsOption.Validators.Add(result =>
{
    if (result.GetValueOrDefault<string?>() is not { } path)
    {
        return;
    }

    if (string.IsNullOrWhiteSpace(path))
    {
        result.AddError("--shots needs a folder name");
    }
    else if (File.Exists(path))
    {
        result.AddError($"--shots needs a folder, but {path} is a file");
    }
    else if (OutputPath.FolderProblem(path) is { } problem)
    {
        result.AddError($"--shots: {problem}");
    }
});
var rateDialogOption = new Option<bool>("--rate-dialog")
{
    Description = "Open the rating prompt on the title: press a star and slide to your score (unless you have rated already)",
};
var verboseOption = new Option<bool>("--verbose") { Description = "Show the whole log on the console, as the log file has it" };
var debugOption = new Option<bool>("--debug")
{
    Description = "The developer's keys: Z starts the round from the countdown, X goes back to the title (always on in the practice arena)",
};
var simulateOption = CountOption("--simulate", "rounds",
    "Play this many whole rounds without a window, your character on autopilot, on your saved progress");
var reportOption = new Option<string?>("--report") { Description = "With --simulate: write each round's outcome and a summary to this JSON file" };
reportOption.Validators.Add(result =>
{
    // Found out now, not after every round has been played.
    if (result.GetValueOrDefault<string?>() is not { } path)
    {
        return;
    }

    if (string.IsNullOrWhiteSpace(path))
    {
        result.AddError("--report needs a file name");
    }
    else if (OutputPath.FileProblem(path) is { } problem)
    {
        result.AddError($"--report: {problem}");
    }
});
var jobsOption = CountOption("--jobs", "jobs",
    "With --simulate: play this many rounds at once, each in a process of its own (default 1, at most one for each core)");
var workerOption = new Option<bool>(SimulationWorker.Option) { Hidden = true };
var difficultyOption = ChoiceOption<Difficulty>("--difficulty",
    "How hard the opponents play; stored as the settings' choice, for this run and the ones after it (default: the stored choice, at first standard)");
var pilotOption = ChoiceOption<Pilot>("--pilot",
    "With --simulate: who plays your character, a beginner or a practised hand (default: skilled)");

var root = new RootCommand($"Frostclash: push, grow and throw snowballs; the last one standing wins.\n\n{Controls.Help}")
{
    headlessOption,
    framesOption,
    seedOption,
    dataDirOption,
    screenshotOption,
    practiceOption,
    autoplayOption,
    shotsOption,
    rateDialogOption,
    debugOption,
    verboseOption,
    simulateOption,
    reportOption,
    jobsOption,
    workerOption,
    difficultyOption,
    pilotOption,
};
root.Validators.Add(result =>
{
    if (result.GetValue(headlessOption) && result.GetValue(screenshotOption) is not null)
    {
        result.AddError("--screenshot needs the window; it cannot be used with --headless");
    }

    if (result.GetValue(headlessOption) && result.GetValue(shotsOption) is not null)
    {
        result.AddError("--shots needs the window; it cannot be used with --headless");
    }

    if (result.GetValue(practiceOption) && result.GetResult(autoplayOption) is not null)
    {
        result.AddError("--autoplay plays the game itself; it cannot be used with --practice");
    }

    if (result.GetValue(practiceOption) && result.GetValue(rateDialogOption))
    {
        result.AddError("--rate-dialog opens on the title; the practice arena has none");
    }

    bool simulating = result.GetResult(simulateOption) is not null;
    if (!simulating)
    {
        foreach (var option in new Option[] { reportOption, jobsOption, pilotOption })
        {
            if (result.GetResult(option) is not null)
            {
                result.AddError($"{option.Name} needs --simulate");
            }
        }

        return;
    }

    foreach (var option in new Option[] { framesOption, screenshotOption, practiceOption, autoplayOption, shotsOption, rateDialogOption, debugOption })
    {
        if (result.GetResult(option) is not null)
        {
            result.AddError($"{option.Name} cannot be used with --simulate");
        }
    }
});

root.SetAction(parse =>
{
    var run = new RunOptions(
        parse.GetValue(headlessOption),
        parse.GetValue(framesOption),
        parse.GetValue(seedOption),
        parse.GetValue(screenshotOption),
        parse.GetValue(practiceOption),
        parse.GetResult(autoplayOption) is null ? null : new AutoplayOptions(parse.GetValue(autoplayOption)),
        parse.GetValue(shotsOption),
        parse.GetValue(rateDialogOption),
        Debug: parse.GetValue(debugOption));
    if (DataDirectoryChoice.Problem(parse.GetValue(dataDirOption)) is { } problem)
    {
        Console.Error.WriteLine(problem);
        return ExitCodes.CannotStart;
    }

    if (DataDirectoryChoice.Hold(out var held, out string? unlocked) is { } taken)
    {
        Console.Error.WriteLine(taken);
        return ExitCodes.CannotStart;
    }

    // Held to the end of the run, not to the last use: a lock no one refers to is let go by the finalizer.
    using var dataDirectoryLock = held;

    if (run.ShotsFolder is { } shots)
    {
        try
        {
            Directory.CreateDirectory(shots);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--shots: the folder {shots} cannot be made ({e.Message})");
            return ExitCodes.BadOptions;
        }
    }

    if (parse.GetValue(difficultyOption) is { } difficulty)
    {
        SettingManager.StoreDifficulty(difficulty);
    }

    if (parse.GetValue(workerOption))
    {
        // Standard output carries the outcomes; only warnings and errors may reach the console.
        var workerConsole = new PlayerConsoleLog(new ConsoleLogSink());
        Log.AddSink(workerConsole);
        WarnIfUnlocked(unlocked);
        RenderWorld.Unwatched = true;
        return SimulationWorker.Run(Console.In, Console.Out);
    }

    int? rounds = parse.GetValue(simulateOption);
    // Without a window nothing draws what is there only to be seen.
    RenderWorld.Unwatched = run.Headless || rounds is not null;
    int jobs = parse.GetValue(jobsOption) ?? 1;
    if (jobs > Environment.ProcessorCount)
    {
        // More processes than cores only wait on each other, and enough of them would bring the machine down.
        Console.WriteLine($"--jobs {jobs} is more than the {Environment.ProcessorCount} cores of this machine: at most {Environment.ProcessorCount} rounds are played at once.");
        jobs = Environment.ProcessorCount;
    }

    // A simulation's progress line owns the console: log lines are written above it.
    var progress = rounds is { } total ? new ProgressLine(total) : null;
    var console = new PlayerConsoleLog(progress ?? (ILogSink)new ConsoleLogSink(), parse.GetValue(verboseOption));
    using var file = new FileLogSink(Path.Combine(DataDirectory.Path, "frostclash.log"));
    Log.AddSink(console);
    Log.AddSink(file);
    WarnIfUnlocked(unlocked);
    // A run on jobs that was killed leaves its workers' folder behind; the next start takes it away.
    WorkersScratch.TidyLeftovers();
    try
    {
        return rounds is { } count
            ? SimulationRunner.Run(new SimulationOptions(count, jobs, run.Seed, parse.GetValue(reportOption),
                parse.GetValue(pilotOption) ?? Pilot.Skilled, SettingManager.StoredDifficulty()), progress!)
            : GameRunner.Run(run);
    }
    finally
    {
        Log.RemoveSink(file);
        Log.RemoveSink(console);
    }
});

// Without bundling, "-headless" is an unknown word, not -h (the help) followed by more letters.
var parsed = root.Parse(args, new ParserConfiguration { EnablePosixBundling = false });
if (parsed.Errors.Count > 0)
{
    // The mistake first, in one sentence each, then where to look; not a page of help that buries it. An
    // unknown word is named once: its value ("--colour blue") is no mistake of its own.
    var unknown = parsed.UnmatchedTokens;
    var mistakes = parsed.Errors.Select(e => e.Message).Where(m => !unknown.Any(token => m.Contains($"'{token}'", StringComparison.Ordinal)));
    foreach (string mistake in unknown.Count > 0 ? mistakes.Prepend(Unknown(unknown[0])) : mistakes)
    {
        Console.Error.WriteLine(mistake);
    }

    Console.Error.WriteLine("Run Frostclash --help to see the options.");
    return ExitCodes.BadOptions;
}

// The int returned by the action becomes the process exit code.
return parsed.Invoke();

static void WarnIfUnlocked(string? unlocked)
{
    if (unlocked is not null)
    {
        Log.Warning(unlocked);
    }
}

// What the player typed that is no option, in a sentence; a single dash is the likeliest slip.
string Unknown(string token) =>
    token.StartsWith('-') && !token.StartsWith("--", StringComparison.Ordinal) && root.Options.Any(o => o.Name == $"-{token}")
        ? $"'{token}' is not an option: options start with two dashes, -{token}"
        : $"'{token}' is not an option of Frostclash";

// A whole number of something, 1 or more; a mistake is named in one sentence. Zero or one value, so that
// "--simulate --jobs 2" leaves --jobs to be read as itself; the missing number is named here.
static Option<int?> CountOption(string name, string unit, string description) => new(name)
{
    Description = description,
    Arity = ArgumentArity.ZeroOrOne,
    CustomParser = result =>
    {
        if (result.Tokens.Count == 0)
        {
            result.AddError($"{name} needs a whole number of {unit} after it");
            return null;
        }

        string text = result.Tokens[0].Value;
        if (!int.TryParse(text, out int count))
        {
            result.AddError($"{name} needs a whole number of {unit}, not \"{text}\"");
            return null;
        }

        if (count < 1)
        {
            result.AddError($"{name} must be 1 or more");
        }

        return count;
    },
};

// One of an enumeration's names, in any case; a mistake is named in one sentence.
static Option<T?> ChoiceOption<T>(string name, string description) where T : struct, Enum => new(name)
{
    Description = description,
    HelpName = string.Join('|', Enum.GetValues<T>().Select(ChoiceNames.Of)),
    CustomParser = result =>
    {
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        foreach (var choice in Enum.GetValues<T>())
        {
            if (string.Equals(text, ChoiceNames.Of(choice), StringComparison.OrdinalIgnoreCase))
            {
                return choice;
            }
        }

        result.AddError($"{name} takes {ChoiceNames.List<T>()}, not \"{text}\"");
        return null;
    },
};
