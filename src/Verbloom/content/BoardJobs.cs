using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Time;
using Verbloom.Generator;

namespace Verbloom.Content;

/// <summary>
/// Builds many boards with the game's generator on a headless host: a few jobs at a time, each with a fixed
/// seed. A board that fails, shows Restart because it ran past the restart time, or is still running at the
/// time limit, is tried again with the next seed, up to a number of attempts. The time limit is kept on the
/// supervisor's own clock, so a search that never reports Restart cannot hold the build up. A board with a dead
/// end is tried with the next seeds too, up to a bound of its own: most boards need one or a few, some hundreds.
/// </summary>
internal sealed class BoardJobs
{
    /// <summary>Seeds a level may try for a board without a dead end.</summary>
    public const int DefaultDeadEndAttempts = 1000;

    /// <param name="DeadEnds">Seeds whose boards had a dead end so far; <paramref name="FirstDeadEnd"/> tells the first one.</param>
    private readonly record struct Job(string Id, string[] Words, int Seed, int Attempt, int DeadEnds = 0, string? FirstDeadEnd = null);

    private readonly long restartTime;
    private readonly long timeLimit;
    private readonly int attempts;
    private readonly int parallelism;
    private readonly int deadEndAttempts;
    private readonly SystemClock wallClock = new();
    private readonly Queue<Job> pending = new();
    private readonly Dictionary<string, (Job Job, double StartedAt)> running = [];
    private Action<int>? progress;
    private int settled;

    /// <param name="restartTime">The search's own restart time, in milliseconds of its search.</param>
    /// <param name="timeLimit">Milliseconds of wall time a job may run, whatever its search reports.</param>
    public BoardJobs(long restartTime, long timeLimit, int attempts, int parallelism, int deadEndAttempts = DefaultDeadEndAttempts)
    {
        this.deadEndAttempts = Math.Max(1, deadEndAttempts);
        this.restartTime = restartTime;
        this.timeLimit = timeLimit;
        this.attempts = Math.Max(1, attempts);
        this.parallelism = Math.Max(1, parallelism);
    }

    public Dictionary<string, WordBoard> Boards { get; } = [];
    public List<string> Faults { get; } = [];

    /// <summary>Retries and what set them off, for the build's report.</summary>
    public List<string> Notes { get; } = [];

    /// <summary>The first seed of a board: a hash of its id, so it stays with the board whatever else changes.</summary>
    public static int FirstSeed(string id)
    {
        uint hash = 2166136261;
        foreach (char c in id) hash = (hash ^ c) * 16777619;
        return (int)(hash % int.MaxValue);
    }

    public void Add(string id, string[] words) => pending.Enqueue(new Job(id, words, FirstSeed(id), 1));

    /// <summary>Runs every job to its end; <paramref name="progress"/> hears the number of boards settled so far.</summary>
    public void Run(Action<int>? progress)
    {
        this.progress = progress;
        var folder = Path.Combine(Path.GetTempPath(), "verbloom-content", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataPath = folder, LogToConsole = false, LogToFile = false, RandomSeed = 0 });
            var errors = new CapturingLogSink();
            host.Logger.AddSink(errors);
            WordBoardCreator creator = null!;
            host.LoadScene(_ => creator = new GameObject("BoardCreator").AddComponent<WordBoardCreator>());

            while (pending.Count > 0 || running.Count > 0)
            {
                while (pending.Count > 0 && running.Count < parallelism) Start(creator, pending.Dequeue());
                StopLongRuns(creator);
                host.Step();
                // The workers need the cores; a millisecond between looks is plenty.
                Thread.Sleep(1);
            }
            Faults.AddRange(errors.Messages(LogLevel.Error));
        }
        finally
        {
            TryDelete(folder);
        }
    }

    private void Start(WordBoardCreator creator, Job job)
    {
        running[job.Id] = (job, wallClock.RealtimeSinceStartup);
        creator.StartCreatingBoard(job.Id, job.Words, board => Finished(job, board), job.Seed, restartTime);
    }

    private void Finished(Job job, WordBoard board)
    {
        running.Remove(job.Id);
        if (board.boardState == WordBoard.BoardState.DoneSuccess && DeadEndSearch.Run(board).Fault is string deadEnd)
        {
            RetryDeadEnd(job, deadEnd);
            return;
        }
        if (board.boardState == WordBoard.BoardState.DoneSuccess)
        {
            Boards[job.Id] = board;
            Settle();
            return;
        }
        Retry(job, $"{job.Id}: no board with seed {job.Seed}");
    }

    /// <summary>Aborts the jobs marked Restart and those past the time limit; a finished job waits for its hand-over.</summary>
    private void StopLongRuns(WordBoardCreator creator)
    {
        foreach (var thread in creator.activeThreads.ToArray())
        {
            if (thread.Finished) continue;
            var (job, startedAt) = running[thread.id];
            string? reason = thread.board.boardState == WordBoard.BoardState.Restart ? $"ran past {restartTime} ms"
                : (wallClock.RealtimeSinceStartup - startedAt) * 1000 >= timeLimit ? $"was given up after {timeLimit} ms"
                : null;
            if (reason is null) continue;
            creator.AbortBoardCreation(thread.id);
            running.Remove(thread.id);
            Retry(job, $"{job.Id}: seed {job.Seed} {reason}");
        }
    }

    private void Retry(Job job, string reason)
    {
        if (job.Attempt < attempts)
        {
            Notes.Add($"{reason}; trying seed {NextSeed(job.Seed)}");
            pending.Enqueue(job with { Seed = NextSeed(job.Seed), Attempt = job.Attempt + 1 });
            return;
        }
        Faults.Add($"{reason}; no board after {attempts} attempts, the level is not built");
        Settle();
    }

    /// <summary>The search is deterministic, so these retries are no news for the report; only running out of seeds is.</summary>
    private void RetryDeadEnd(Job job, string deadEnd)
    {
        var first = job.FirstDeadEnd ?? $"seed {job.Seed}: {deadEnd}";
        if (job.DeadEnds + 1 < deadEndAttempts)
        {
            pending.Enqueue(job with { Seed = NextSeed(job.Seed), DeadEnds = job.DeadEnds + 1, FirstDeadEnd = first });
            return;
        }
        Faults.Add($"{job.Id}: the boards of {deadEndAttempts} seeds all have a dead end, the last with seed {job.Seed} (the first, {first}); the level is not built");
        Settle();
    }

    private void Settle() => progress?.Invoke(++settled);

    private static int NextSeed(int seed) => seed == int.MaxValue - 1 ? 0 : seed + 1;

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temp folder is harmless
        }
    }
}
