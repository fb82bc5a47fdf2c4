/*
 * Level compared by ObjectStorage.Overwrite, which logs a missing file only at Vorbose.
 */
namespace DizezUdoraz.Storages;

public enum LogLevel
{
    Vorbose = 0,
    Info = 1,
}
