using BenchmarkDotNet.Attributes;
using Verbloom.Core;

namespace Verbloom.Benchmarks;

/// <summary>
/// The save of a long-time player: 1,000 completed levels and 20 unfinished 6 x 6 boards with found words and
/// revealed letters. Save runs after every find and hint, including its flush to disk; LoadSave once at start-up.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmark
{
    private BenchmarkGame game = null!;
    private GameManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchmarkGame();
        manager = GameManager.Instance!;
        var board = Utilities.LoadWordBoard(BenchmarkGame.BoardId)!;
        for (int k = 0; k < 20; k++)
        {
            var state = manager.CreateNewBoardState(board);
            state.wordBoardId = "Bench_" + k;
            state.foundWords[0] = state.foundWords[1] = true;
            for (int i = 0; i < 12; i++) state.tileStates[i] = GameManager.BoardState.TileState.Found;
            state.hintLettersShown.AddRange([[2, 0], [3, 0], [4, 0]]);
            state.nextHintIndex = 5;
            manager.SavedBoardStates[state.wordBoardId] = state;
        }
        for (int k = 0; k < 1000; k++) manager.CompletedLevels[Utilities.FormatBoardId("Category " + k / 25, k % 25)] = true;
        manager.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Save() => manager.Save();

    [Benchmark]
    public bool LoadSave() => manager.LoadSave();
}
