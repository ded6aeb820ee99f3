using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Tests.Support;

/// <summary>A headless host with no scene over a temp folder, for the networks' own objects and timers.</summary>
public sealed class SdkHost : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "verbloom-tests", Guid.NewGuid().ToString("N"));

    public SdkHost()
    {
        Host = new HeadlessHost(new HostOptions { DataPath = Path.Combine(root, "data"), LogToConsole = false, LogToFile = false, RandomSeed = 1 });
        Host.Logger.AddSink(LogLines);
    }

    public HeadlessHost Host { get; }
    public CapturingLogSink LogLines { get; } = new();
    public int MainThread { get; } = Environment.CurrentManagedThreadId;
    public double Now => Host.Clock.RealtimeSinceStartup;

    /// <summary>Runs frames until the condition holds; fails if it still does not after the given real seconds of the host.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var limit = Now + maxSeconds;
        while (!condition())
        {
            if (Now > limit) throw new TimeoutException($"still waiting after {maxSeconds} s");
            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temp folder is harmless
        }
    }
}
