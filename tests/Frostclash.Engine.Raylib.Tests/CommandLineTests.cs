namespace Frostclash.Engine.Raylib.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("frostclash-cli-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Help_lists_every_option_and_exits_cleanly()
    {
        var (exit, output) = GameProcess.Run(false, "--help");

        Assert.Equal(0, exit);
        foreach (var option in new[] { "--headless", "--frames", "--seed", "--data-dir", "--screenshot" })
        {
            Assert.Contains(option, output);
        }
    }

    [Theory]
    [InlineData("--frames 0", "--frames must be 1 or more")]
    [InlineData("--frames many", "many")]
    [InlineData("--seed", "--seed")]
    [InlineData("--colour blue", "--colour")]
    [InlineData("--headless --screenshot shot.png", "cannot be used with --headless")]
    [InlineData("--screenshot shot.jpg", ".png")]
    [InlineData("--screenshot /no/such/dir/shot.png", "does not exist")]
    public void Bad_options_are_named_and_fail(string arguments, string message)
    {
        var (exit, output) = GameProcess.Run(false, [.. arguments.Split(' '), "--data-dir", dataDir]);

        Assert.NotEqual(0, exit);
        Assert.Contains(message, output);
    }

    [Fact]
    public void Headless_runs_the_frames_without_a_display_and_quits_cleanly()
    {
        var (exit, output) = GameProcess.Run(false, "--headless", "--frames", "600", "--seed", "4", "--data-dir", dataDir);

        Assert.Equal(0, exit);
        Assert.Contains("Quit after 600 frames, 10.00 s of game time", output);
        Assert.True(File.Exists(Path.Combine(dataDir, "frostclash.log")));
    }

    [Fact]
    public void Without_a_display_the_window_does_not_open_and_says_what_to_do()
    {
        var (exit, output) = GameProcess.Run(false, "--frames", "5", "--data-dir", dataDir);

        Assert.Equal(1, exit);
        Assert.Contains("No display", output);
        Assert.Contains("--headless", output);
    }
}
