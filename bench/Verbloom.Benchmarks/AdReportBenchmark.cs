using BenchmarkDotNet.Attributes;
using Verbloom.Platform.Ads;

namespace Verbloom.Benchmarks;

/// <summary>
/// One headless frame in which an ad network's timer falls due: its work is handed to a worker thread and the frame
/// waits for it, as it does whenever a network reports. The frame with nothing due is the base.
/// </summary>
[MemoryDiagnoser]
public class AdReportBenchmark
{
    private BareBenchmarkHost bare = null!;
    private AdSdkThread sdk = null!;
    private long reports;

    [Params(false, true)]
    public bool ReportDue { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bare = new BareBenchmarkHost();
        sdk = AdSdkThread.Create("BenchmarkAds");
        bare.Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => bare.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (ReportDue) sdk.After(0, () => Interlocked.Increment(ref reports));
        bare.Host.Step();
    }
}
