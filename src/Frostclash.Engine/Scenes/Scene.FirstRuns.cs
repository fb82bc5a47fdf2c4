namespace Frostclash.Engine.Scenes;

/// <summary>
/// The first-run queue: live components waiting for their first run, in the order they first became live.
/// One disabled before its first run leaves the queue and takes its old place again when enabled, so a pass
/// walks only those it can start.
/// </summary>
public sealed partial class Scene
{
    private readonly OrderedComponents firstRuns = new(static c => c.FirstRunOrder);
    private long firstRunsQueued;
    private Action<Component>? startRunning;

    /// <summary>First-run calls for components that became live since the last time.</summary>
    internal void RunFirstRuns()
    {
        if (firstRuns.Count == 0)
        {
            return;
        }

        // Components that first become live during these calls wait for the next pass.
        firstRuns.Walk(startRunning ??= StartRunning, before: firstRunsQueued);
        firstRuns.KeepOnly(static c => c.AwaitingFirstRun && c.Live, static c => c.InFirstRunQueue = false);
    }

    private void QueueFirstRun(Component component)
    {
        if (!component.AwaitingFirstRun)
        {
            component.AwaitingFirstRun = true;
            component.FirstRunOrder = firstRunsQueued++;
        }
        else if (component.InFirstRunQueue)
        {
            return;
        }

        component.InFirstRunQueue = true;
        firstRuns.Add(component);
    }

    private void StartRunning(Component component)
    {
        if (!component.Live || !component.AwaitingFirstRun)
        {
            return;
        }

        component.Started = true;
        component.AwaitingFirstRun = false;
        RunsChanged(component);
        component.OnFirstRun();
    }
}
