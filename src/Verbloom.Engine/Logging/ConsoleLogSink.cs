namespace Verbloom.Engine.Logging;

/// <summary>Writes information to standard output and warnings and errors to standard error, control characters escaped.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    /// <summary>Where information goes; standard output when not set.</summary>
    public TextWriter? Output { get; init; }

    /// <summary>Where warnings and errors go; standard error when not set.</summary>
    public TextWriter? Errors { get; init; }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var line = $"{LogLine.Tag(level)} {LogText.Escape(message)}";
        if (level == LogLevel.Info) (Output ?? Console.Out).WriteLine(line);
        else (Errors ?? Console.Error).WriteLine(line);
    }
}
