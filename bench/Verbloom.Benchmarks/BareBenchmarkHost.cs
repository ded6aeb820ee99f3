using Verbloom.Engine.Hosting;

namespace Verbloom.Benchmarks;

/// <summary>A quiet headless host over a scratch folder, with no scene of its own.</summary>
internal sealed class BareBenchmarkHost : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "verbloom-bench", Guid.NewGuid().ToString("N"));

    /// <param name="writeResources">Fills the resources folder before the host starts.</param>
    public BareBenchmarkHost(Action<string>? writeResources = null)
    {
        var resources = Path.Combine(folder, "Resources");
        Directory.CreateDirectory(resources);
        writeResources?.Invoke(resources);
        Host = new HeadlessHost(new HostOptions
        {
            DataPath = Path.Combine(folder, "data"),
            ResourcesPath = resources,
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
