/*
 * Times ContentBuild.Run, which reads the Resources folder beside the benchmark's binaries and
 * writes to a temporary folder with a fresh GUID in its name.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Verbloom.Content;

namespace Verbloom.Benchmarks;

/// <summary>Wall time of building the whole shipped content, levels and boards on every core, into a scratch folder.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10, invocationCount: 1)]
[MedianColumn, MaxColumn]
public class ContentBuildBenchmark
{
    /// <summary>
    /// Shared by all runs in the process and deleted only in the cleanup, so a later run may find
    /// earlier output here.
    /// </summary>
    private readonly string output = Path.Combine(Path.GetTempPath(), "verbloom-bench", Guid.NewGuid().ToString("N"));

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
    }

    [Benchmark]
    public int BuildAll()
    {
        var result = ContentBuild.Run(new ContentBuild.Options
        {
            ResourcesPath = Path.Combine(AppContext.BaseDirectory, "Resources"),
            OutputPath = output,
        });
        // Reported faults end the benchmark, so a broken build is not timed as a good one.
        if (result.Faults.Count > 0) throw new InvalidOperationException(string.Join("\n", result.Faults));
        return result.Boards;
    }
}
