using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Tests;

/// <summary>A headless host with no scene, over temp folders: for parsers, loaders and pools that need a running host.</summary>
public sealed class BareHost : IDisposable
{
    private readonly string root;

    /// <param name="boards">Board files by file name (without extension); only these are shipped.</param>
    public BareHost(IReadOnlyDictionary<string, string>? boards = null)
    {
        root = Path.Combine(Path.GetTempPath(), "verbloom-tests", Guid.NewGuid().ToString("N"));
        var resources = FixtureResources.Write(Path.Combine(root, "resources"), boards ?? new Dictionary<string, string>(), withShipped: false);
        Host = new HeadlessHost(new HostOptions
        {
            DataPath = Path.Combine(root, "data"),
            ResourcesPath = resources,
            LogToConsole = false,
            LogToFile = false,
            RandomSeed = 1,
        });
        Host.Logger.AddSink(LogLines);
    }

    public HeadlessHost Host { get; }
    public CapturingLogSink LogLines { get; } = new();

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
