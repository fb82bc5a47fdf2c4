using Frostclash.Engine.Platform;

namespace DizezUdoraz.Storages;

/// <summary>How much the storages log; <see cref="LogLevel.Vorbose"/> adds a line for every missing file.</summary>
public static class StorageLogLevel
{
    static StorageLogLevel() => StaticState.OnReset(static () => LogLevel = LogLevel.Info);

    public static LogLevel LogLevel { get; set; } = LogLevel.Info;
}
