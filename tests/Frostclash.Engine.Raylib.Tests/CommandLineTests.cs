/*
 * Starts the game as a separate process with various arguments and surroundings, and checks its
 * exit code, console text and the files it leaves. The tests pin down a contract: 0 for a clean
 * end, 1 for options that make no sense, and 2 when a data directory, display or library cannot be
 * used. Failures must read as plain sentences, without exception text. Each test points the game
 * at its own scratch folder where it needs one, and some run a copy of the game with a piece taken
 * out.
 */
using Frostclash.Testing;

namespace Frostclash.Engine.Raylib.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of a theory starts with an empty
    /// folder and cannot see another row's log or lock.
    /// </summary>
    private readonly ScratchFolder dataDir = new("frostclash-cli-");

    public void Dispose() => dataDir.Dispose();

    [Fact]
    public void Help_lists_every_option_and_the_controls_and_exits_cleanly()
    {
        var (exit, output) = GameProcess.Run(false, "--help");

        Assert.Equal(0, exit);
        foreach (var line in new[] { "--headless", "--frames", "--seed", "--data-dir", "--screenshot", "--simulate", "--report", "--jobs", "--rate-dialog", "--debug", "--verbose", "the same seed replays the same run",
                     "WASD or the arrow keys steer", "Space or Enter throws", "Escape goes back", "the left stick steers" })
        {
            Assert.Contains(line, output);
        }
    }

    /// <summary>
    /// In each row {dir} stands for the scratch folder, in arguments and message alike, and a pair
    /// of double quotes stands for an empty argument. The message is a fragment that must occur in
    /// the error, not the whole sentence.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames must be 1 or more")]
    [InlineData("--frames many", "--frames needs a whole number of frames, not \"many\"")]
    [InlineData("--seed", "--seed")]
    [InlineData("--colour blue", "--colour")]
    [InlineData("--headless --screenshot shot.png", "cannot be used with --headless")]
    [InlineData("--screenshot shot.jpg", ".png")]
    [InlineData("--screenshot /no/such/dir/shot.png", "does not exist")]
    [InlineData("--simulate 0", "--simulate must be 1 or more")]
    [InlineData("--simulate some", "--simulate needs a whole number of rounds, not \"some\"")]
    [InlineData("--report rounds.json", "--report needs --simulate")]
    [InlineData("--simulate 2 --jobs 0", "--jobs must be 1 or more")]
    [InlineData("--jobs 4", "--jobs needs --simulate")]
    [InlineData("--simulate 2 --practice", "--practice cannot be used with --simulate")]
    [InlineData("--simulate 2 --report /no/such/dir/rounds.json", "does not exist")]
    [InlineData("--practice --rate-dialog", "--rate-dialog opens on the title")]
    [InlineData("--simulate 2 --rate-dialog", "--rate-dialog cannot be used with --simulate")]
    [InlineData("--simulate 2 --debug", "--debug cannot be used with --simulate")]
    [InlineData("--seed x", "--seed takes a whole number, which fixes the random choices")]
    [InlineData("--difficulty hard", "--difficulty takes relaxed, standard or fierce, not \"hard\"")]
    [InlineData("--simulate 2 --pilot expert", "--pilot takes novice or skilled, not \"expert\"")]
    [InlineData("--pilot novice", "--pilot needs --simulate")]
    [InlineData("-headless", "'-headless'")]
    [InlineData("--simulate --seed 3", "--simulate needs a whole number of rounds")]
    [InlineData("--simulate 2 --report \"\"", "--report needs a file name")]
    [InlineData("--shots \"\"", "--shots needs a folder name")]
    [InlineData("--simulate 2 --report {dir}", "--report: " + "{dir} is a folder, not a file")]
    [InlineData("--simulate 2 --report {dir}/fifo", "--report: {dir}/fifo is not a regular file")]
    [InlineData("--simulate 2 --report /proc/rounds.json", "--report: nothing can be written in /proc")]
    [InlineData("--screenshot {dir}/fifo.png", "--screenshot: {dir}/fifo.png is not a regular file")]
    [InlineData("--shots /proc", "--shots: nothing can be written in /proc")]
    [InlineData("--shots {dir}/fifo", "--shots needs a folder, but {dir}/fifo is a file")]
    public void Bad_options_are_named_first_in_a_sentence_and_fail(string arguments, string message)
    {
        // Both pipes are made for each row, whether it names them or not, because the check near
        // the end looks at both. A named pipe exists but is no regular file, and opening one to
        // write can block until a reader comes, so the game has to refuse it beforehand.
        foreach (string fifo in new[] { "fifo", "fifo.png" })
        {
            using var made = System.Diagnostics.Process.Start("mkfifo", Path.Combine(dataDir.Path, fifo))!;
            made.WaitForExit();
        }

        // The folder is filled in before the split at spaces, so its path must contain none. The
        // row with an empty report name becomes --simulate, 2, --report and an empty string,
        // followed by the data directory pair.
        var (exit, output) = GameProcess.Run(false,
            [.. arguments.Replace("{dir}", dataDir.Path, StringComparison.Ordinal).Split(' ').Select(a => a == "\"\"" ? "" : a), "--data-dir", dataDir.Path]);

        Assert.True(exit == 1, output);
        // The mistake comes first, in one sentence; the pointer to the help closes the output.
        int hint = output.IndexOf("Run Frostclash --help to see the options.", StringComparison.Ordinal);
        // IndexOf gives -1 when the hint is missing, and the slices below would then throw;
        // checking first fails with the game's output instead.
        Assert.True(hint >= 0, output);
        Assert.Contains(message.Replace("{dir}", dataDir.Path, StringComparison.Ordinal), output[..hint]);
        Assert.Single(output[..hint].Trim().Split('\n'));
        // Takes what follows the first line break after the hint, which must be blank. The hint
        // therefore has to end in a line break, or there is no second piece to index.
        Assert.Equal("", output[hint..].Split('\n', 2)[1].Trim());
        // Nothing was put in place of what was there.
        Assert.All(new[] { "fifo", "fifo.png" }, fifo => Assert.True(IsFifo(Path.Combine(dataDir.Path, fifo)), fifo));
        // A .NET stack trace starts its frames with this indented "at", so its absence shows that
        // no trace reached the player.
        Assert.DoesNotContain("   at ", output);
        Assert.DoesNotContain("Usage:", output);
    }

    [Theory]
    [InlineData("a file", "it is a file, not a folder")]
    [InlineData("under a file", "is a file, not a folder")]
    [InlineData("in /proc", "no folder can be made there")]
    public void A_data_directory_that_cannot_be_used_is_one_sentence_and_exit_2(string where, string reason)
    {
        // An ordinary empty file serves two cases: used as the data directory itself, and as the
        // parent of one, where no folder can be created. The third case falls to the default arm
        // below and uses the kernel's own file system.
        string file = Path.Combine(dataDir.Path, "a-file");
        File.WriteAllText(file, "");
        string directory = where switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "saves"),
            _ => "/proc/frostclash-saves",
        };

        var (exit, output) = GameProcess.Run(false, "--headless", "--frames", "1", "--data-dir", directory);

        Assert.Equal(2, exit);
        Assert.StartsWith($"The data directory {directory} cannot be used: ", output);
        // The path is checked at the start and the reason at the end, so whatever stands between
        // them is free to vary.
        Assert.EndsWith($"{reason}.", output.Trim());
        Assert.Single(output.Trim().Split('\n'));
    }

    [Fact]
    public void A_second_game_on_the_same_data_directory_says_so_and_exits_2_while_the_first_lives()
    {
        string log = Path.Combine(dataDir.Path, "frostclash.log");
        using (var first = GameProcess.Start("--headless", "--data-dir", dataDir.Path))
        {
            try
            {
                var deadline = DateTime.UtcNow.AddSeconds(60);
                // The second game may start only once the first surely has the directory in use,
                // and reaching the title in its log is the sign of that. The existence check comes
                // first because reading a missing file would throw.
                while (!(File.Exists(log) && File.ReadAllText(log).Contains("State: Title", StringComparison.Ordinal)))
                {
                    // Gives up after 60 seconds, or at once if the first game has ended, since its
                    // log would then never show the title.
                    Assert.True(DateTime.UtcNow < deadline && !first.HasExited, "The first game did not come to its title");
                    Thread.Sleep(100);
                }

                // The array's type comes from its second element; the bracketed first one has no
                // type of its own and is converted to string[]. A normal start and a simulation
                // must both be turned away.
                foreach (string[] second in new[] { ["--headless", "--frames", "1"], new[] { "--simulate", "1" } })
                {
                    var (exit, output) = GameProcess.Run(false, [.. second, "--data-dir", dataDir.Path]);

                    Assert.True(exit == 2, output);
                    Assert.Equal($"Another Frostclash is using {dataDir.Path}; close it first.", output.Trim());
                }
            }
            finally
            {
                // As a crash ends it: the system lets go of whatever it held.
                first.Kill();
                // Kill only asks for the end. Without this wait the run below could start while
                // the first game still holds the directory.
                first.WaitForExit();
            }
        }

        // Shows that a killed game leaves nothing behind that blocks the next start on the same
        // directory.
        Assert.Equal(0, GameProcess.Run(false, "--headless", "--frames", "1", "--data-dir", dataDir.Path).ExitCode);
    }

    [Fact]
    public void Headless_runs_the_frames_without_a_display_and_quits_cleanly()
    {
        var (exit, output) = GameProcess.Run(false, "--headless", "--frames", "600", "--seed", "4", "--data-dir", dataDir.Path);

        Assert.Equal(0, exit);
        // A player's console stays quiet; the log file has the run, and --verbose shows it on the console too.
        Assert.DoesNotContain("[info]", output);
        // 600 frames make 10.00 s because headless game time advances by a sixtieth of a second a
        // frame, however fast the frames really run.
        Assert.Contains("Quit after 600 frames, 10.00 s of game time", File.ReadAllText(Path.Combine(dataDir.Path, "frostclash.log")));
        var verbose = GameProcess.Run(false, "--headless", "--frames", "600", "--seed", "4", "--data-dir", dataDir.Path, "--verbose");
        Assert.Contains("[info] Quit after 600 frames, 10.00 s of game time", verbose.Output);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_debug_keys_are_on_only_when_asked_for(bool debug)
    {
        string[] arguments = ["--headless", "--frames", "10", "--data-dir", dataDir.Path];
        var (exit, output) = GameProcess.Run(false, debug ? [.. arguments, "--debug"] : arguments);

        Assert.True(exit == 0, output);
        // Comparing with the parameter tests both directions: the line must be in the log with
        // --debug and must be absent without it.
        Assert.Equal(debug, File.ReadAllText(Path.Combine(dataDir.Path, "frostclash.log")).Contains("Debug keys on", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rating_prompt_opens_on_the_title_when_asked_for()
    {
        // Needs --verbose, because the order is read from log lines that a plain run keeps off the
        // console.
        var (exit, output) = GameProcess.Run(false, "--headless", "--rate-dialog", "--frames", "30", "--data-dir", dataDir.Path, "--verbose");

        Assert.Equal(0, exit);
        var lines = output.Split('\n');
        // FindIndex gives -1 for a line that is not there. No title position is below -1, so a
        // missing prompt fails this comparison too.
        Assert.True(Array.FindIndex(lines, l => l.Contains("State: Title")) < Array.FindIndex(lines, l => l.Contains("The rating prompt is open")),
            output);
    }

    [Fact]
    public void Without_a_display_the_window_does_not_open_and_says_what_to_do()
    {
        var (exit, output) = GameProcess.Run(false, "--frames", "5", "--data-dir", dataDir.Path);

        Assert.Equal(2, exit);
        Assert.Contains("No display", output);
        // The message must also name the option that lets the game run without a display.
        Assert.Contains("--headless", output);
    }

    [Fact]
    public void A_build_without_its_drawing_library_says_so_in_a_sentence_and_exits_2()
    {
        // The native library lies in a folder named after the platform, for example
        // runtimes/linux-x64/native, which NativeFolder works out for the machine running the
        // test.
        using var game = GameCopy.Without(Path.Combine("runtimes", NativeFolder, "native"));

        var (exit, output) = game.Run(false, "--frames", "5", "--data-dir", dataDir.Path);

        Assert.Equal(2, exit);
        Assert.Contains("The game's drawing library (raylib) is missing", output);
        Assert.DoesNotContain("Exception", output);
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void Without_the_advert_settings_the_game_says_so_once_and_plays_on_without_adverts()
    {
        using var game = GameCopy.Without(Path.Combine("settings", "ads.json"));

        // With --verbose the info lines reach the console. Finding the title state there gives
        // weight to the absence of the advert service's line, which would otherwise prove little.
        var (exit, output) = game.Run(false, "--headless", "--frames", "180", "--data-dir", dataDir.Path, "--verbose");

        Assert.Equal(0, exit);
        Assert.Single(output.Split('\n'), line => line.Contains("No adverts in this run", StringComparison.Ordinal));
        Assert.Contains("State: Title", output);
        Assert.DoesNotContain("Ad service initialised", output);
        Assert.DoesNotContain("Exception", output);
    }

    [Fact]
    public void Without_the_storage_settings_the_game_says_so_once_plays_on_and_leaves_the_saves_untouched()
    {
        using var game = GameCopy.Without(Path.Combine("settings", "storage.json"));
        string store = Path.Combine(dataDir.Path, "ObjectStorage");
        Directory.CreateDirectory(store);
        // The contents are arbitrary but recognisable bytes, placed before the start. If the game
        // rewrote or reset one of these files, the byte comparison below would show it.
        var saves = new Dictionary<string, byte[]>
        {
            [Path.Combine(store, "DefaultKVS")] = "a save from an earlier run"u8.ToArray(),
            [Path.Combine(store, "SnowballSetting")] = "settings from an earlier run"u8.ToArray(),
            [Path.Combine(dataDir.Path, "preferences.json")] = "{\"strings\":{\"k\":\"v\"}}"u8.ToArray(),
        };
        foreach (var (path, bytes) in saves)
        {
            File.WriteAllBytes(path, bytes);
        }

        var (exit, output) = game.Run(false, "--headless", "--frames", "180", "--data-dir", dataDir.Path);

        Assert.Equal(0, exit);
        Assert.Single(output.Split('\n'), line => line.Contains("the game's storage settings are missing", StringComparison.Ordinal));
        foreach (var (path, bytes) in saves)
        {
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }

        // Equal bytes alone would miss newly created files, so the whole tree is listed as well,
        // leaving out the lock and names beginning with the log's. Both sides are sorted because
        // neither listing promises an order.
        Assert.Equal(saves.Keys.Order(), Directory.GetFiles(dataDir.Path, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith("frostclash.log", StringComparison.Ordinal) && Path.GetFileName(f) != "frostclash.lock").Order());
    }

    [FullDiskFact]
    public void On_a_full_disk_the_game_plays_on_and_quits_cleanly()
    {
        // The ! does not check for null, so this test counts on a disk being obtainable wherever
        // the attribute lets it run.
        using var disk = FullDisk.TryCreate()!;

        // The log file cannot be written: the console shows the whole log instead.
        var (exit, output) = GameProcess.Run(false, "--headless", "--frames", "240", "--data-dir", disk.Path, "--verbose");

        Assert.Equal(0, exit);
        // The .NET runtime opens its report of an uncaught exception with this word.
        Assert.DoesNotContain("Unhandled", output);
        Assert.Contains("Quit after 240 frames", output);
        // One line for the whole run: further failed writes during the 240 frames must not repeat
        // the message.
        Assert.Single(output.Split('\n'), line => line.Contains("the disk is full", StringComparison.Ordinal));
    }

    private static bool IsFifo(string path)
    {
        // The test command's -p exits with 0 only for an existing named pipe, so a file that was
        // deleted or replaced by a regular one counts as false. The arguments go as a list, which
        // spares the path any quoting.
        using var test = System.Diagnostics.Process.Start("test", ["-p", path])!;
        test.WaitForExit();
        return test.ExitCode == 0;
    }

    /// <summary>
    /// Builds a .NET runtime identifier such as linux-x64 or osx-arm64: the enum name X64 in lower
    /// case gives x64. A system that is neither Windows nor macOS is taken as Linux.
    /// </summary>
    private static string NativeFolder =>
        $"{(OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux")}-{System.Runtime.InteropServices.RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}";
}
