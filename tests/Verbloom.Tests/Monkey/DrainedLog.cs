using Verbloom.Engine.Logging;

namespace Verbloom.Tests.Monkey;

/// <summary>Holds the log lines written since they were last taken, so a long run keeps only one step's worth.</summary>
public sealed class DrainedLog : ILogSink
{
    private readonly Lock gate = new();
    private List<(LogLevel Level, string Message)> lines = [];

    public void Write(LogLevel level, string message)
    {
        lock (gate) lines.Add((level, message));
    }

    public List<(LogLevel Level, string Message)> Take()
    {
        lock (gate)
        {
            var taken = lines;
            lines = [];
            return taken;
        }
    }
}
