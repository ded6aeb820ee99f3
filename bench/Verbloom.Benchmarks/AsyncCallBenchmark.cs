using BenchmarkDotNet.Attributes;
using Verbloom.Services;
using AsyncCallback = Verbloom.Services.AsyncCallback;

namespace Verbloom.Benchmarks;

/// <summary>
/// Handing an action to the deferred-call scheduler from a thread that is not the frame thread, as an SDK callback
/// does. Not due during the measurement, so no pass interferes; each batch is then removed, and its removal counted.
/// </summary>
[MemoryDiagnoser]
public class AsyncCallBenchmark
{
    private const int Batch = 1000;
    private static readonly Action Nothing = () => { };
    private BareBenchmarkHost bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        bare = new BareBenchmarkHost();
        _ = Async.Api;
        // Frames run on a thread of their own from here on, so the calls below come from another thread.
        var frames = new Thread(() => bare.Host.Step());
        frames.Start();
        frames.Join();
        if (bare.Host.IsOnFrameThread) throw new InvalidOperationException("the benchmark runs on the frame thread");
    }

    [GlobalCleanup]
    public void Cleanup() => bare.Dispose();

    [Benchmark(OperationsPerInvoke = Batch)]
    public void Call()
    {
        for (int i = 0; i < Batch; i++) Async.Call(Nothing, 60f);
        Async.KillGroup(null);
    }

    /// <summary>The same name each time: every call replaces the entry before it.</summary>
    [Benchmark]
    public AsyncCallback? CallReplacingByName() => Async.Call(Nothing, 60f, "reward");
}
