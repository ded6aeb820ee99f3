namespace Verbloom.Engine.Logging;

/// <summary>Receives every log line. Sinks may be called from worker threads.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
