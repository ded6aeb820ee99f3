using BenchmarkDotNet.Attributes;
using Verbloom.Services;

namespace Verbloom.Benchmarks;

/// <summary>One headless frame whose deferred-call pass finds this many entries due, each running a trivial action.</summary>
[MemoryDiagnoser]
public class AsyncPassBenchmark
{
    private BareBenchmarkHost bare = null!;
    private long ran;

    [Params(0, 1000)]
    public int DueEntries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bare = new BareBenchmarkHost();
        _ = Async.Api;
        // Entries that repeat with no interval are due in every pass.
        for (int i = 0; i < DueEntries; i++) Async.Call(() => ran++)!.Repeat(int.MaxValue, 0f);
        bare.Host.Step();
        if (ran != DueEntries) throw new InvalidOperationException($"{ran} of {DueEntries} entries ran");
    }

    [GlobalCleanup]
    public void Cleanup() => bare.Dispose();

    [Benchmark]
    public void Frame() => bare.Host.Step();
}
