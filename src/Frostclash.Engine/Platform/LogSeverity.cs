/*
 * Labels log messages; Log.Format prints the member name lower-cased, so renaming one changes the
 * log text.
 */
namespace Frostclash.Engine.Platform;

public enum LogSeverity
{
    Info,
    Warning,
    Error,
}
