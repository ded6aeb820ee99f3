using Verbloom.Engine.Hosting;

namespace Verbloom.Engine.Logging;

/// <summary>The game's log, at three levels. Lines go to the current host's sinks, or the console when no host runs.</summary>
public static class Log
{
    private static readonly ConsoleLogSink Fallback = new();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var logger = GameHost.Current?.Logger;
        if (logger is null) Fallback.Write(level, message);
        else logger.Write(level, message);
    }
}
