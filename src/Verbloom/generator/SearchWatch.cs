using System.Diagnostics;
using Verbloom.Core;

namespace Verbloom.Generator;

/// <summary>
/// What every step of a job's search that can run long looks at: whether the job was aborted, and whether it
/// has run past its restart time, which marks the board Restart while the search goes on.
/// </summary>
internal sealed class SearchWatch
{
    /// <summary>For region and fitting work outside a job: never aborted, no restart time.</summary>
    public static readonly SearchWatch None = new();

    private readonly WordBoard? board;
    private readonly Stopwatch? stopwatch;
    private readonly CancellationToken cancellation;

    public SearchWatch(WordBoard board, CancellationToken cancellation)
    {
        this.cancellation = cancellation;
        // Without a restart time the mark can never come, and the clock need not be read.
        if (board.restartTime == WordBoardCreator.DefaultRestartTime) return;
        this.board = board;
        stopwatch = board.stopwatch ?? throw new ArgumentException("the board has no stopwatch", nameof(board));
    }

    private SearchWatch() { }

    /// <summary>Throws <see cref="OperationCanceledException"/> once the job is aborted; marks Restart once its time is up.</summary>
    public void Check()
    {
        cancellation.ThrowIfCancellationRequested();
        // Once marked, the mark stays until the final status.
        if (board is null || board.boardState == WordBoard.BoardState.Restart) return;
        if (stopwatch!.ElapsedMilliseconds >= board.restartTime) board.boardState = WordBoard.BoardState.Restart;
    }
}
