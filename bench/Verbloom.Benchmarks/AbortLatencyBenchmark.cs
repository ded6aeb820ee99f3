using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Perfolizer.Mathematics.OutlierDetection;
using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Scene;
using Verbloom.Generator;

namespace Verbloom.Benchmarks;

/// <summary>
/// How long a running 49-letter generator job takes to end once aborted: from the abort to the end of its
/// worker thread. Each iteration starts jobs with the next seeds until one is still searching after a delay
/// that changes from one iteration to the next, so the abort lands at many points of the search: placing
/// letters, fitting words into regions, building region combinations. The maximum is the figure to watch.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 200, invocationCount: 1)]
[Outliers(OutlierMode.DontRemove)]
[MedianColumn, Q3Column, MaxColumn]
public class AbortLatencyBenchmark
{
    private static readonly Dictionary<string, string[]> WordSets = new()
    {
        ["7 of 7"] = ["DOLPHIN", "PENGUIN", "GIRAFFE", "LEOPARD", "OSTRICH", "PANTHER", "RACCOON"],
        // Many words of one length: the fitting tries their orders by the billion.
        ["7 + 21 of 2"] = ["PELICAN", .. Enumerable.Repeat("OX", 21)],
    };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "verbloom-bench", Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;
    private WordBoardCreator creator = null!;
    private string[] words = [];
    private int seed;
    private int iteration;
    private ActiveThread running = null!;

    [Params("7 of 7", "7 + 21 of 2")]
    public string Words { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { DataPath = folder, LogToConsole = false, LogToFile = false, RandomSeed = 1 });
        host.LoadScene(_ => creator = new GameObject("BoardCreator").AddComponent<WordBoardCreator>());
        words = WordSets[Words];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [IterationSetup]
    public void StartSearchingJob()
    {
        long delay = 5 + iteration++ * 37 % 96;
        while (true)
        {
            string id = "Bench_" + seed;
            creator.StartCreatingBoard(id, words, seed++, _ => { });
            var job = creator.activeThreads[^1];
            SpinWait.SpinUntil(() => job.Finished || job.board.stopwatch!.ElapsedMilliseconds >= delay);
            if (!job.Finished)
            {
                running = job;
                return;
            }
            // Done before the delay: hand it over and try the next seed.
            host.Step();
        }
    }

    [Benchmark]
    public bool AbortRunningJob()
    {
        creator.AbortBoardCreation(running.id);
        running.thread.Join();
        return running.Finished;
    }
}
