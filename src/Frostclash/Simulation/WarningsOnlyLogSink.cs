using Frostclash.Engine.Platform;

namespace Frostclash.Simulation;

/// <summary>Passes on warnings and errors only: a simulation's hundreds of rounds would bury them in the rest.</summary>
public sealed class WarningsOnlyLogSink(ILogSink inner) : ILogSink
{
    public void Write(LogSeverity severity, string message)
    {
        if (severity != LogSeverity.Info)
        {
            inner.Write(severity, message);
        }
    }
}
