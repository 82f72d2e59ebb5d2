/*
 * Sorts log lines by severity; RepeatFilter thins all but Information.
 */
namespace Spindle.Platform;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
