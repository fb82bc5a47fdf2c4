using R3;

namespace Frostclash.Engine.Timing;

/// <summary>R3's frame source, ticked by the frame loop once a frame, so frame-based operators follow our frames.</summary>
public sealed class GameFrameProvider(GameClock clock) : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> items = [];
    private readonly List<IFrameRunnerWorkItem> registered = [];

    public override long GetFrameCount() => clock.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback) => registered.Add(callback);

    /// <summary>Runs the work items; those registered during a tick first run in the next one.</summary>
    internal void Tick()
    {
        if (registered.Count > 0)
        {
            items.AddRange(registered);
            registered.Clear();
        }

        long frame = clock.FrameCount;
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            bool keep;
            try
            {
                keep = item.MoveNext(frame);
            }
            catch (Exception e)
            {
                Platform.Log.Error($"Frame work item failed: {e}");
                keep = false;
            }

            if (keep)
            {
                items[kept++] = item;
            }
        }

        items.RemoveRange(kept, items.Count - kept);
    }
}
