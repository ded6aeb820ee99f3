using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Perfolizer.Mathematics.OutlierDetection;
using Verbloom.Core;
using Verbloom.Generator;

namespace Verbloom.Benchmarks;

/// <summary>
/// One board from the generator's search per iteration, each with the next seed, for word sets of 9 to 49
/// letters: the median is the usual cost and the maximum the worst seed met. The search is exhaustive
/// backtracking whose tail has no bound, so a seed still searching after two seconds (the content build's
/// restart time) is stopped there and counts as two seconds.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 300, invocationCount: 1)]
[Outliers(OutlierMode.DontRemove)]
[MedianColumn, Q3Column, MaxColumn]
public class BoardGenerationBenchmark
{
    private static readonly Dictionary<int, string[]> WordSets = new()
    {
        [9] = ["CAT", "DOG", "EMU"],
        [16] = ["BEAR", "WOLF", "DEER", "LION"],
        [25] = ["HORSE", "ZEBRA", "TIGER", "CAMEL", "SHEEP"],
        [36] = ["PLANET", "GARDEN", "BRIDGE", "CASTLE", "FOREST", "MEADOW"],
        [49] = ["DOLPHIN", "PENGUIN", "GIRAFFE", "LEOPARD", "OSTRICH", "PANTHER", "RACCOON"],
    };

    private static readonly TimeSpan Cap = TimeSpan.FromMilliseconds(2000);

    private string[] words = [];
    private int seed;

    [Params(9, 16, 25, 36, 49)]
    public int Letters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        words = WordSets[Letters];
        seed = 0;
    }

    [Benchmark]
    public WordBoard.BoardState Generate()
    {
        var board = WordBoardCreator.CreateBoard("Bench_0", words, seed++, WordBoardCreator.DefaultRestartTime);
        using var cap = new CancellationTokenSource(Cap);
        try
        {
            BoardSearch.ProcessBoard(board, words, cap.Token);
        }
        catch (OperationCanceledException)
        {
            // past the cap: counted at the cap
        }
        return board.boardState;
    }
}
