using BenchmarkDotNet.Attributes;
using Verbloom.Core;

namespace Verbloom.Benchmarks;

/// <summary>Finding, reading and parsing a 6 x 6 board file, as every level start does.</summary>
[MemoryDiagnoser]
public class BoardLoadBenchmark
{
    private BenchmarkGame game = null!;

    [GlobalSetup]
    public void Setup() => game = new BenchmarkGame();

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public WordBoard? LoadBoard() => Utilities.LoadWordBoard(BenchmarkGame.BoardId);
}
