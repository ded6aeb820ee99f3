namespace Verbloom.Engine.Logging;

/// <summary>Fans log lines out to its sinks. Thread-safe: the board generator logs from worker threads.</summary>
public sealed class Logger
{
    private readonly Lock gate = new();
    private ILogSink[] sinks = [];

    public void AddSink(ILogSink sink)
    {
        lock (gate) sinks = [.. sinks, sink];
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks = Array.FindAll(sinks, s => s != sink);
    }

    public void Write(LogLevel level, string message)
    {
        foreach (var sink in Volatile.Read(ref sinks)) sink.Write(level, message);
    }
}
