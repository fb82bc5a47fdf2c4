/*
 * Checks that ShippedSettings keeps what its reader returned, even a null, until Scene.StartFresh
 * makes it read again, using a reader that records its calls.
 */
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Tests.Platform;

public sealed class ShippedSettingsTests
{
    [Fact]
    public void The_file_beside_the_executable_is_read_once_a_run_and_again_after_a_fresh_scene()
    {
        var reads = new List<string>();
        var settings = new ShippedSettings<string>("example.json", path =>
        {
            reads.Add(path);
            return reads.Count == 1 ? null : "second";
        });

        Assert.Null(settings.Value);
        Assert.Null(settings.Value); // a file that gave nothing is not read again in the run
        Scene.StartFresh();
        Assert.Equal("second", settings.Value);

        // Distinct folds the two equal paths into one, so the number of reads is checked
        // separately.
        Assert.Equal([Path.Combine(AppContext.BaseDirectory, "settings", "example.json")], reads.Distinct());
        Assert.Equal(2, reads.Count);
    }
}
