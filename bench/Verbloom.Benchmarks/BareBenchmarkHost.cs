using Verbloom.Engine.Hosting;

namespace Verbloom.Benchmarks;

/// <summary>A headless host with no scene over a scratch folder, for measuring services on their own.</summary>
internal sealed class BareBenchmarkHost : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "verbloom-bench", Guid.NewGuid().ToString("N"));

    public BareBenchmarkHost()
    {
        Directory.CreateDirectory(folder);
        Host = new HeadlessHost(new HostOptions
        {
            DataPath = Path.Combine(folder, "data"),
            ResourcesPath = folder,
            LogToConsole = false,
            LogToFile = false,
            RandomSeed = 1,
        });
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
