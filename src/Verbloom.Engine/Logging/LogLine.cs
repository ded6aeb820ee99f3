/*
 * Gives the console and file sinks one shared tag per level; unlisted levels read as errors.
 */
namespace Verbloom.Engine.Logging;

internal static class LogLine
{
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "[info]",
        LogLevel.Warning => "[warn]",
        _ => "[error]",
    };
}
