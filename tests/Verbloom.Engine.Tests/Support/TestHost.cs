/*
 * Gives a test a HeadlessHost with its own temp folder, a fixed random seed and a log sink to
 * inspect. The constructor makes the folder before the host, and Dispose takes them down in
 * reverse, so the owning test must dispose it.
 */
using System.Numerics;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Time;

namespace Verbloom.Engine.Tests.Support;

/// <summary>A headless host over a fresh temp folder, quiet on the console, with its log lines captured.</summary>
internal sealed class TestHost : IDisposable
{
    public TestHost(Vector2? screenSize = null, ManualClock? clock = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "verbloom-engine-tests", Guid.NewGuid().ToString("N"));
        // Also creates Folder, the parent; the data folder is left to the host.
        Directory.CreateDirectory(ResourcesPath);
        Host = new HeadlessHost(new HostOptions
        {
            DataPath = Path.Combine(Folder, "data"),
            ResourcesPath = ResourcesPath,
            ScreenSize = screenSize ?? new Vector2(1080, 1920),
            RandomSeed = 1,
            LogToConsole = false,
            LogToFile = false,
        }, clock);
        Host.Logger.AddSink(Log);
    }

    public string Folder { get; }
    public string ResourcesPath => Path.Combine(Folder, "Resources");
    public HeadlessHost Host { get; }
    public CapturingLogSink Log { get; } = new();

    public IEnumerable<string> Errors => Log.Messages(LogLevel.Error);

    public void Dispose()
    {
        Host.Dispose();
        // The host goes first so that it is done with its files; the check lets Dispose run when
        // the folder is already gone.
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
