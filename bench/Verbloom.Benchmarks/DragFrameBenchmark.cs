using System.Numerics;
using BenchmarkDotNet.Attributes;
using Verbloom.Core;

namespace Verbloom.Benchmarks;

/// <summary>
/// One headless frame of the main scene while a drag is held over a 6 x 6 board: the pointer moves within
/// the selection, so each frame routes a move, hit-tests every tile and runs the scene's updates and layout.
/// </summary>
[MemoryDiagnoser]
public class DragFrameBenchmark
{
    private BenchmarkGame game = null!;
    private Vector2 first;
    private Vector2 second;
    private bool onFirst;

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchmarkGame();
        first = game.TileCentre(0);
        second = game.TileCentre(1);
        game.Host.Pointer.Down(first);
        game.Host.Pointer.Move(first + new Vector2(12, 0));
        game.Host.Pointer.Move(second);
        // Measure a real drag: both tiles must be in the selection, else the pointer missed the board.
        if (GameManager.Instance!.letterBoard.selectedLetterTiles.Count != 2) throw new InvalidOperationException("the drag did not reach the board");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void FrameDuringDrag()
    {
        onFirst = !onFirst;
        game.Host.Pointer.Move(onFirst ? first + new Vector2(3, 0) : second);
    }
}
