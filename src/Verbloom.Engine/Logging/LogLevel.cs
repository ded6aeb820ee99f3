/*
 * Ranks log lines by rising severity; ConsoleLogSink compares the values with `<`, so order
 * matters.
 */
namespace Verbloom.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
