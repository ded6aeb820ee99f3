using System.Diagnostics;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;

namespace Verbloom.Generator;

/// <summary>
/// Builds boards for lists of words, one worker thread per job under a caller-chosen id. Each frame it hands
/// every finished board to its job's callback and forgets the job. A board marked Restart is left running for
/// the caller to abort or wait for. All calls come from the main thread.
/// </summary>
public sealed partial class WordBoardCreator : Component
{
    /// <summary>Never reached: without a restart time a job never shows Restart.</summary>
    public const long DefaultRestartTime = long.MaxValue;

    public List<ActiveThread> activeThreads = [];

    public string[] CurrentlyCreatingBoards => [.. activeThreads.Select(job => job.id)];

    public bool StartCreatingBoard(string id, string[] words, OnBoardFinished callback) =>
        StartCreatingBoard(id, words, callback, RandomSeed(), DefaultRestartTime);

    public bool StartCreatingBoard(string id, string[] words, OnBoardFinished callback, long restartTimer) =>
        StartCreatingBoard(id, words, callback, RandomSeed(), restartTimer);

    public bool StartCreatingBoard(string id, string[] words, int randomNumberSeed, OnBoardFinished callback) =>
        StartCreatingBoard(id, words, callback, randomNumberSeed, DefaultRestartTime);

    public bool IsCreatingBoard(string id)
    {
        foreach (var job in activeThreads)
        {
            if (job.id == id) return true;
        }
        return false;
    }

    /// <summary>Stops the job's search and forgets it without calling back; its thread ends at the next step of its search.</summary>
    public void AbortBoardCreation(string id)
    {
        int at = activeThreads.FindIndex(job => job.id == id);
        if (at < 0)
        {
            Log.Warning($"Could not abort board creation because the id \"{id}\" does not exist.");
            return;
        }
        var job = activeThreads[at];
        activeThreads.RemoveAt(at);
        job.cancellation.Cancel();
    }

    public void AbortAll()
    {
        foreach (var id in CurrentlyCreatingBoards) AbortBoardCreation(id);
    }

    /// <summary>A new board as a job starts it: no cells yet, its own generator and a stopped stopwatch.</summary>
    internal static WordBoard CreateBoard(string id, string[] words, int seed, long restartTime) => new()
    {
        id = id,
        words = words,
        randSeed = seed,
        rand = new Random(seed),
        boardState = WordBoard.BoardState.Processing,
        stopwatch = new Stopwatch(),
        restartTime = restartTime,
    };

    /// <summary>Hands finished boards over in job order; a callback may start or abort jobs.</summary>
    protected override void Update()
    {
        for (int i = 0; i < activeThreads.Count; i++)
        {
            var job = activeThreads[i];
            if (!job.Finished) continue;
            activeThreads.RemoveAt(i--);
            job.cancellation.Dispose();
            job.callback(job.board);
        }
    }

    protected override void OnDestroy()
    {
        for (int i = activeThreads.Count - 1; i >= 0; i--) AbortBoardCreation(activeThreads[i].id);
    }

    /// <summary>Every start comes here; the content build uses it for a fixed seed with a restart time.</summary>
    internal bool StartCreatingBoard(string id, string[] words, OnBoardFinished callback, int randomNumberSeed, long restartTime)
    {
        if (IsCreatingBoard(id))
        {
            Log.Error($"Could not start board creation because the id \"{id}\" already exist.");
            return false;
        }
        var job = new ActiveThread
        {
            id = id,
            board = CreateBoard(id, words, randomNumberSeed, restartTime),
            callback = callback,
        };
        var cancellation = job.cancellation.Token;
        job.thread = new Thread(() => Work(job, words, cancellation)) { IsBackground = true, Name = "WordBoardCreator " + id };
        job.thread.Start();
        activeThreads.Add(job);
        return true;
    }

    private static void Work(ActiveThread job, string[] words, CancellationToken cancellation)
    {
        try
        {
            BoardSearch.ProcessBoard(job.board, words, cancellation);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            return;
        }
        catch (Exception e)
        {
            Log.Error($"Board creation of \"{job.id}\" failed: {e.Message}");
            job.board.boardState = WordBoard.BoardState.DoneFailed;
        }
        job.Finished = true;
    }

    private int RandomSeed() => Host.Random.Range(0, int.MaxValue);
}
