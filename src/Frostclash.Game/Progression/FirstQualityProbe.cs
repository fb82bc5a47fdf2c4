using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Progression;

/// <summary>
/// At the first start (no quality stored yet), asks the window to time the first frame at each quality tab
/// from the best down, off the screen and under the launch cover, stopping at the first that holds 60 frames a
/// second (<see cref="QualityChoice"/>); the tab chosen is stored as the player's choice, which the settings
/// show and the player may change. A stored choice is never overwritten. Without a window nothing is timed
/// and the first tab stays.
/// </summary>
public sealed class FirstQualityProbe : Component
{
    // Set by MainScene.
    public SettingManager settings = null!;

    /// <summary>The frame times measured so far, by tab; none where not (yet) timed.</summary>
    public IReadOnlyList<double>?[] Measured { get; private set; } = [];

    protected override void OnCreate()
    {
        var tabs = settings.renderQualities;
        if (settings.HasStoredQuality || tabs.Count < 2)
        {
            return;
        }

        Measured = new IReadOnlyList<double>?[tabs.Count];
        // The best first, down to the second: the first tab is the floor and needs no timing.
        RenderQuality[] bestFirst = [.. Enumerable.Range(1, tabs.Count - 1).Reverse().Select(tab => tabs[tab])];
        HostRequests.Of(Scene).MeasureFrames(new FrameMeasurement(bestFirst, OnMeasured));
    }

    /// <summary>The times of the <paramref name="index"/>-th quality tried; true while a lower tab is to be tried.</summary>
    private bool OnMeasured(int index, IReadOnlyList<double> milliseconds)
    {
        int tab = Measured.Length - 1 - index;
        Measured[tab] = [.. milliseconds];
        Log.Info($"Render quality {tab}: frames of {string.Join(", ", milliseconds.Select(ms => ms.ToString("0.0")))} ms");
        if (!QualityChoice.Holds(milliseconds) && tab > 1)
        {
            return true;
        }

        int chosen = QualityChoice.Choose(Measured);
        Log.Info($"The first start draws at render quality {chosen}, the best that holds 60 frames a second here");
        settings.ChooseFirstQuality(chosen);
        return false;
    }
}
