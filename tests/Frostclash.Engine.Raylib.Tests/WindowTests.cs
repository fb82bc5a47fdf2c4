using Frostclash.Testing;
using Raylib_cs;

namespace Frostclash.Engine.Raylib.Tests;

[Collection(OneAtATimeCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly ScratchFolder dataDir = new("frostclash-window-");

    public void Dispose() => dataDir.Dispose();

    [NeedsDisplayFact]
    public void The_window_draws_the_lit_scene_and_its_text()
    {
        string shot = Path.Combine(dataDir.Path, "shot.png");

        var (exit, output) = GameProcess.Run(true, "--frames", "120", "--screenshot", shot, "--data-dir", dataDir.Path);

        Assert.True(exit == 0, output);
        // The window hears every press and release of the mouse, so a click within one frame counts.
        Assert.DoesNotContain("click quicker than a frame", File.ReadAllText(Path.Combine(dataDir.Path, "frostclash.log")));
        if (!Directory.Exists("/dev/snd"))
        {
            // No sound card here: the game goes on silently and says so once.
            Assert.Single(output.Split('\n'), line => line.Contains("without sound"));
        }

        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var colours = new HashSet<(int, int, int)>();
            int brightInTitleBand = 0;
            for (int y = 0; y < image.Height; y += 8)
            {
                for (int x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R / 8, c.G / 8, c.B / 8));
                    // The title is near-white letters over the darker sea at the top.
                    if (y < image.Height / 4 && c.R > 220 && c.G > 220 && c.B > 220)
                    {
                        brightInTitleBand++;
                    }
                }
            }

            // Shading, fog and text give many colours; a blank or single-colour window gives one or two.
            Assert.True(colours.Count > 40, $"only {colours.Count} colours in the picture");
            Assert.True(brightInTitleBand > 20, $"only {brightInTitleBand} bright samples where the title is");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
