using Frostclash.Services;

namespace Frostclash.Game.Tests.Services;

/// <summary>An analytics service that remembers what it was told.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = [];
    public int Sends { get; private set; }

    public void ReportEvent(string name) => Events.Add(name);

    public void Send() => Sends++;
}
