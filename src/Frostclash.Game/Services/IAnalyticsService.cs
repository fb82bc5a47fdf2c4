namespace Frostclash.Services;

/// <summary>
/// An analytics service: events are names only, buffered by the service and sent on its own schedule or
/// at once when asked. Reporting never fails towards the game.
/// </summary>
public interface IAnalyticsService
{
    void ReportEvent(string name);

    /// <summary>Sends the buffered events now.</summary>
    void Send();
}
