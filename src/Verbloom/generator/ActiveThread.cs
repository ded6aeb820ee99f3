using Verbloom.Core;

namespace Verbloom.Generator;

/// <summary>One generator job: its id, its worker thread, the board it builds and who wants the result.</summary>
public sealed class ActiveThread
{
    public string id = "";
    public Thread thread = null!;
    public WordBoard board = null!;
    public OnBoardFinished callback = null!;

    /// <summary>Asks the worker to give up; its search checks at every step that can run long.</summary>
    internal CancellationTokenSource cancellation = new();

    private volatile bool finished;

    /// <summary>Set by the worker as its last act, so the main thread sees the whole board once it reads true.</summary>
    internal bool Finished
    {
        get => finished;
        set => finished = value;
    }
}
