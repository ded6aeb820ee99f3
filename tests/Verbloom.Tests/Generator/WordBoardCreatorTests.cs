/*
 * Checks the creator that runs each board search as a job on a thread of its own, under an id that
 * is unique while the job is active. A worker that ends does not call back itself; a later frame
 * on the main thread hands its board over and frees the id. The tests therefore join the worker
 * first and then step the host, which is what Finish does. Aborted jobs are forgotten and must
 * never deliver, which is checked with searches that would otherwise run far longer than the test.
 */
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Generator;

namespace Verbloom.Tests.Generator;

public sealed class WordBoardCreatorTests : IDisposable
{
    /// <summary>
    /// An upper limit for waits that normally end much sooner; only a failing test uses it up.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Seven letters, then twenty-one words of two. With this seed the search soon meets regions the short words
    /// cannot fill, and one fitting of words into them tries their orders by the billion.
    /// </summary>
    private static readonly string[] StuckInFitting = ["ABCDEFG", .. Enumerable.Repeat("HI", 21)];

    /// <summary>
    /// The seed belongs to the words above and to the order in which the search draws its random
    /// numbers. If either changes, the search may no longer get stuck in the fitting, and another
    /// seed has to be found.
    /// </summary>
    private const int StuckInFittingSeed = 10;

    /// <summary>
    /// Field initializers run before the constructor body, so the host is in place when the
    /// creator's game object is made.
    /// </summary>
    private readonly BareHost bare = new();
    private readonly WordBoardCreator creator;
    /// <summary>
    /// Filled by Deliver together with the thread it ran on. It needs no lock as long as callbacks
    /// come only from the frames a test steps, which the first test checks.
    /// </summary>
    private readonly List<(WordBoard Board, int Thread)> delivered = [];

    public WordBoardCreatorTests()
    {
        creator = new GameObject("Creator").AddComponent<WordBoardCreator>();
        bare.Host.Step();
    }

    public void Dispose()
    {
        // The jobs are stopped before the host goes away, so a test may end with searches still
        // running, even endless ones.
        creator.AbortAll();
        bare.Dispose();
    }

    private void Deliver(WordBoard board) => delivered.Add((board, Environment.CurrentManagedThreadId));

    /// <summary>
    /// Throws once the job has been handed over or aborted, so a test must take the thread or board
    /// it needs before that.
    /// </summary>
    private ActiveThread Job(string id) => creator.activeThreads.Single(job => job.id == id);

    /// <summary>Waits for the job's worker to end, then runs the frame that hands its board over.</summary>
    private void Finish(string id)
    {
        Assert.True(Job(id).thread.Join(Patience), $"{id} is still running");
        bare.Host.Step();
    }

    [Fact]
    public void A_finished_board_reaches_its_callback_on_the_main_thread_in_a_frame_and_the_id_is_free_again()
    {
        Assert.Empty(creator.CurrentlyCreatingBoards);
        Assert.True(creator.StartCreatingBoard("Animals_0", ["CAT", "DOG", "EMU"], 5, Deliver));
        Assert.True(creator.IsCreatingBoard("Animals_0"));
        // Ids are compared with regard to case.
        Assert.False(creator.IsCreatingBoard("animals_0"));

        Finish("Animals_0");

        var (board, thread) = Assert.Single(delivered);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(("Animals_0", 3, 5, WordBoard.BoardState.DoneSuccess), (board.id, board.size, board.randSeed, board.boardState));
        Assert.False(creator.IsCreatingBoard("Animals_0"));
        Assert.Empty(creator.CurrentlyCreatingBoards);
        // Only the start matters here; the job is left to Dispose.
        Assert.True(creator.StartCreatingBoard("Animals_0", ["CAT"], Deliver));
    }

    [Fact]
    public void A_start_under_a_busy_id_is_refused_with_an_error_and_leaves_the_first_job_alone()
    {
        string[] words = ["BEAR", "LION"];
        creator.StartCreatingBoard("Beach_1", words, 3, Deliver);

        Assert.False(creator.StartCreatingBoard("Beach_1", ["SUN"], Deliver));

        Assert.Contains("Could not start board creation because the id \"Beach_1\" already exist.", bare.LogLines.Messages(LogLevel.Error));
        Assert.Equal(["Beach_1"], creator.CurrentlyCreatingBoards);
        Finish("Beach_1");
        var board = Assert.Single(delivered).Board;
        // The refused start passed other words, so the same array on the board proves that the
        // first job was left untouched.
        Assert.Same(words, board.words);
        Assert.Equal(WordBoard.BoardState.DoneSuccess, board.boardState);
    }

    [Fact]
    public void The_same_words_and_seed_give_the_same_board_through_jobs()
    {
        string[] words = ["PLANET", "GARDEN", "BRIDGE", "CASTLE", "FOREST", "MEADOW"];
        creator.StartCreatingBoard("A", words, 11, Deliver);
        creator.StartCreatingBoard("B", words, 11, Deliver);
        Finish("A");
        // The frame that hands over A also hands over B if its worker has ended by then. The id
        // would be gone and Job would throw, hence the check.
        if (creator.IsCreatingBoard("B")) Finish("B");

        Assert.Equal(2, delivered.Count);
        Assert.Equal(Boards.Layout(delivered[0].Board), Boards.Layout(delivered[1].Board));
        // The direct search on this thread gives the same layout, so neither the job nor its
        // thread has any influence on the result.
        Assert.Equal(Boards.Layout(Boards.Generate(words, 11)), Boards.Layout(delivered[0].Board));
    }

    [Fact]
    public void Aborting_all_of_several_running_jobs_ends_their_threads_forgets_them_and_calls_nobody()
    {
        foreach (var id in new[] { "One", "Two", "Three" }) creator.StartCreatingBoard(id, Boards.Endless, Deliver);
        // Taken before the abort, which empties the list and would leave no way to reach the
        // threads.
        var threads = creator.activeThreads.Select(job => job.thread).ToList();
        Assert.Equal(["One", "Two", "Three"], creator.CurrentlyCreatingBoards);

        creator.AbortAll();

        Assert.Empty(creator.activeThreads);
        Assert.All(threads, thread => Assert.True(thread.Join(Patience)));
        // A few frames are run because a delivery could only come in one of them; without them the
        // empty list would prove nothing.
        bare.Host.Step(3);
        Assert.Empty(delivered);
    }

    [Fact]
    public void Aborting_one_job_leaves_the_others_running_to_their_end()
    {
        creator.StartCreatingBoard("Stuck", Boards.Endless, Deliver);
        creator.StartCreatingBoard("Quick", ["SUN", "SEA"], 2, Deliver);
        var stuck = Job("Stuck").thread;

        creator.AbortBoardCreation("Stuck");

        Assert.True(stuck.Join(Patience));
        Finish("Quick");
        // Boards.Endless never finishes by itself, so a delivery of Quick alone shows that the
        // abort hit the right job and no other.
        Assert.Equal(["Quick"], delivered.Select(d => d.Board.id));
        Assert.Equal(WordBoard.BoardState.DoneSuccess, delivered[0].Board.boardState);
    }

    [Fact]
    public void Aborting_an_unknown_id_only_warns()
    {
        creator.StartCreatingBoard("Known", ["CAT"], Deliver);

        creator.AbortBoardCreation("Unknown");

        Assert.Equal(["Could not abort board creation because the id \"Unknown\" does not exist."], bare.LogLines.Messages(LogLevel.Warning));
        Assert.Equal(["Known"], creator.CurrentlyCreatingBoards);
    }

    [Fact]
    public void With_a_restart_time_of_zero_a_search_shows_restart_while_it_runs_and_a_finished_one_its_final_status()
    {
        creator.StartCreatingBoard("Slow", Boards.Endless, Deliver, 0);
        creator.StartCreatingBoard("Fast", ["CAT", "DOG"], Deliver, 0);
        var slow = Job("Slow").board;

        // The worker changes the state while this thread polls it, so Restart is seen on a search
        // that is still going on.
        Assert.True(SpinWait.SpinUntil(() => slow.boardState == WordBoard.BoardState.Restart, Patience));
        Finish("Fast");

        // Fast has the same restart time of zero, yet its final state must not be covered by
        // Restart.
        Assert.Equal(("Fast", WordBoard.BoardState.DoneSuccess), (Assert.Single(delivered).Board.id, delivered[0].Board.boardState));
        Assert.Equal(["Slow"], creator.CurrentlyCreatingBoards);
    }

    [Fact]
    public void A_job_deep_in_fitting_words_into_regions_shows_restart_from_there_and_ends_once_aborted()
    {
        // Placing the first word takes a few milliseconds; the fitting then runs for hours.
        creator.StartCreatingBoard("Fitting", StuckInFitting, Deliver, StuckInFittingSeed, restartTime: 200);
        var job = Job("Fitting");

        // By the time the 200 of restart time have passed, the first word has long been placed, so
        // Restart can only come from the fitting.
        Assert.True(SpinWait.SpinUntil(() => job.board.boardState == WordBoard.BoardState.Restart, Patience), "no Restart from the fitting");
        creator.AbortBoardCreation("Fitting");

        Assert.True(job.thread.Join(Patience), "the aborted job still runs");
        bare.Host.Step();
        Assert.Empty(delivered);
    }

    [Fact]
    public void A_failed_board_and_an_empty_word_list_are_handed_over_too()
    {
        creator.StartCreatingBoard("Failed", ["AB", ""], 1, Deliver);
        creator.StartCreatingBoard("Empty", [], 1, Deliver);
        Finish("Failed");
        if (creator.IsCreatingBoard("Empty")) Finish("Empty");

        var states = delivered.ToDictionary(d => d.Board.id, d => (d.Board.boardState, d.Board.size));
        // The two letters of AB need a board of size 2, and the size is kept although the search
        // failed.
        Assert.Equal((WordBoard.BoardState.DoneFailed, 2), states["Failed"]);
        Assert.Equal((WordBoard.BoardState.DoneSuccess, 0), states["Empty"]);
    }

    [Fact]
    public void Destroying_the_creator_stops_every_job()
    {
        creator.StartCreatingBoard("One", Boards.Endless, Deliver);
        creator.StartCreatingBoard("Two", Boards.Endless, Deliver);
        var threads = creator.activeThreads.Select(job => job.thread).ToList();

        // Nothing here calls AbortAll, so the emptied list and the ended threads must come from
        // the destruction alone.
        Component.Destroy(creator);
        bare.Host.Step();

        Assert.Empty(creator.activeThreads);
        Assert.All(threads, thread => Assert.True(thread.Join(Patience)));
        Assert.Empty(delivered);
    }
}
