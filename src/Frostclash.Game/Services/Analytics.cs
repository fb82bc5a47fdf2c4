using Frostclash.Engine.Platform;

namespace Frostclash.Services;

/// <summary>
/// Where the game reports its analytics events. The service is the desktop file stand-in unless another
/// is set; a fresh scene (a new run) sends what the old one still held and starts a new stand-in.
/// </summary>
public static class Analytics
{
    static Analytics()
    {
        StaticState.OnReset(static () =>
        {
            Service.Send();
            Service = new AnalyticsFile();
        });
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Service.Send();
    }

    public static IAnalyticsService Service { get; set; } = new AnalyticsFile();

    public static void ReportEvent(string name) => Service.ReportEvent(name);

    /// <summary>Sends the buffered events now.</summary>
    public static void Send() => Service.Send();
}
