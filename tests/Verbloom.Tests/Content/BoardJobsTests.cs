/*
 * Checks how BoardJobs chooses seeds, retries and reports while it builds word boards in parallel.
 * A test queues levels by id and word list with Add, calls Run once, then reads Boards, Notes and
 * Faults. The expected seeds are worked out beside it: FirstSeed gives the start for an id, and
 * DeadEnd and CleanSeed repeat the generate-and-search step one seed after another. Retries go up
 * one seed at a time, so the expected messages are put together from seed, seed + 1 and so on.
 */
using Verbloom.Content;
using Verbloom.Generator;
using Verbloom.Tests.Generator;

namespace Verbloom.Tests.Content;

public sealed class BoardJobsTests
{
    /// <summary>No restart time or time limit: what these tests see must not hang on the machine's speed.</summary>
    private const long Never = WordBoardCreator.DefaultRestartTime;

    /// <summary>
    /// Null means the search found no dead end on that seed's board; otherwise the result is the
    /// text that a fault message quotes.
    /// </summary>
    private static string? DeadEnd(string[] words, int seed) => DeadEndSearch.Run(Boards.Generate(words, seed)).Fault;

    /// <summary>The first seed from that of the id on whose board the words have no dead end.</summary>
    private static int CleanSeed(string id, string[] words)
    {
        // The loop has no upper bound, so call this only with words that some seed lays out
        // without a dead end.
        int seed = BoardJobs.FirstSeed(id);
        while (DeadEnd(words, seed) is not null) seed++;
        return seed;
    }

    [Fact]
    public void Boards_are_built_with_the_seed_of_their_id_whatever_else_runs_beside_them()
    {
        var jobs = new BoardJobs(Never, Never, attempts: 3, parallelism: 2);
        string[][] words = [["CAT", "DOG", "EMU"], ["SUN", "SEAGULL"], ["SERVER", "MONITOR", "PRINTER"], ["BEAR", "LION"]];
        for (int k = 0; k < words.Length; k++) jobs.Add($"Level_{k}", words[k]);
        var settled = new List<int>();

        jobs.Run(settled.Add);

        Assert.Empty(jobs.Faults);
        Assert.Empty(jobs.Notes);
        // Two boards may be in work at once and finish in any order, yet 1 to 4 is expected in
        // order: the callback gets a running count, not a level's index.
        Assert.Equal([1, 2, 3, 4], settled);
        for (int k = 0; k < words.Length; k++)
        {
            var board = jobs.Boards[$"Level_{k}"];
            // A dead end moves a level to a later seed without leaving a note, so the seed is
            // compared with CleanSeed and not with FirstSeed.
            Assert.Equal(CleanSeed($"Level_{k}", words[k]), board.randSeed);
            Assert.Equal(Boards.Layout(Boards.Generate(words[k], board.randSeed)), Boards.Layout(board));
        }
    }

    [Fact]
    public void A_board_past_its_restart_time_is_aborted_and_tried_with_the_next_seeds_then_reported_unbuilt()
    {
        // The search for these words never ends, and with no time allowed each try is marked at its first letter.
        var jobs = new BoardJobs(restartTime: 0, Never, attempts: 3, parallelism: 4);
        jobs.Add("Endless_0", Boards.Endless);
        int seed = BoardJobs.FirstSeed("Endless_0");

        jobs.Run(null);

        Assert.Empty(jobs.Boards);
        // Three attempts make two notes, for the moves to seed + 1 and seed + 2, and one fault for
        // the last seed.
        Assert.Equal(
            [
                $"Endless_0: seed {seed} ran past 0 ms; trying seed {seed + 1}",
                $"Endless_0: seed {seed + 1} ran past 0 ms; trying seed {seed + 2}",
            ],
            jobs.Notes);
        Assert.Equal([$"Endless_0: seed {seed + 2} ran past 0 ms; no board after 3 attempts, the level is not built"], jobs.Faults);
    }

    [Fact]
    public void A_board_that_never_shows_restart_is_given_up_at_the_time_limit_and_tried_with_the_next_seed()
    {
        // With the restart time out of reach, the 1 ms limit is what ends each try; two attempts
        // then give one note and one fault.
        var jobs = new BoardJobs(Never, timeLimit: 1, attempts: 2, parallelism: 1);
        jobs.Add("Endless_0", Boards.Endless);
        int seed = BoardJobs.FirstSeed("Endless_0");

        // The build runs on a thread of its own, so a supervisor that waits for ever fails the test instead of hanging it.
        var build = new Thread(() => jobs.Run(null)) { IsBackground = true };
        build.Start();

        Assert.True(build.Join(TimeSpan.FromSeconds(30)), "the build still waits for its board");
        Assert.Empty(jobs.Boards);
        Assert.Equal([$"Endless_0: seed {seed} was given up after 1 ms; trying seed {seed + 1}"], jobs.Notes);
        Assert.Equal([$"Endless_0: seed {seed + 1} was given up after 1 ms; no board after 2 attempts, the level is not built"], jobs.Faults);
    }

    [Fact]
    public void A_failed_board_is_tried_with_the_next_seed_before_it_is_reported()
    {
        var jobs = new BoardJobs(Never, Never, attempts: 2, parallelism: 1);
        // The empty word makes this level fail with both seeds. It is queued first with a
        // parallelism of 1, so Fine_0 shows that a failed level does not stop the ones after it.
        jobs.Add("Failing_0", ["AB", ""]);
        jobs.Add("Fine_0", ["CAT"]);
        int seed = BoardJobs.FirstSeed("Failing_0");

        jobs.Run(null);

        Assert.Equal(["Fine_0"], jobs.Boards.Keys);
        Assert.Equal([$"Failing_0: no board with seed {seed}; trying seed {seed + 1}"], jobs.Notes);
        Assert.Equal([$"Failing_0: no board with seed {seed + 1}; no board after 2 attempts, the level is not built"], jobs.Faults);
    }

    [Fact]
    public void A_board_with_a_dead_end_is_built_again_with_the_next_seeds_until_one_has_none_whatever_the_attempts_for_failures()
    {
        string[] words = ["CAT", "BEAR"];
        // Picks an id whose first seed does give a dead end, so the retry is certain to run; First
        // throws if none of the 100 ids has one.
        var id = Enumerable.Range(0, 100).Select(k => $"Animals_{k}").First(id => DeadEnd(words, BoardJobs.FirstSeed(id)) is not null);
        // With a single attempt, a dead end counted as a failure would end in a fault, so the
        // empty Faults below show that the two are counted apart.
        var jobs = new BoardJobs(Never, Never, attempts: 1, parallelism: 2);
        jobs.Add(id, words);

        jobs.Run(null);

        Assert.Empty(jobs.Faults);
        Assert.Empty(jobs.Notes);
        var board = jobs.Boards[id];
        Assert.Equal(CleanSeed(id, words), board.randSeed);
        Assert.Null(DeadEndSearch.Run(board).Fault);
    }

    [Fact]
    public void A_level_whose_boards_all_have_a_dead_end_up_to_the_bound_is_reported_unbuilt_naming_the_first()
    {
        // Four words ending alike: almost every board lets one of them take another's ending.
        string[] words = ["MOTHER", "FATHER", "SISTER", "BROTHER"];
        // The 3 seeds tried here must match deadEndAttempts below: with a higher bound the build
        // would go on to seeds not checked here and might find a board.
        var id = Enumerable.Range(0, 100).Select(k => $"Family_{k}").First(id => Enumerable.Range(BoardJobs.FirstSeed(id), 3).All(seed => DeadEnd(words, seed) is not null));
        int seed = BoardJobs.FirstSeed(id);
        var jobs = new BoardJobs(Never, Never, attempts: 3, parallelism: 2, deadEndAttempts: 3);
        jobs.Add(id, words);
        jobs.Add("Fine_0", ["CAT"]);

        jobs.Run(null);

        Assert.Equal(["Fine_0"], jobs.Boards.Keys);
        // The message gives the last seed tried, seed + 2, but quotes the dead end of the first,
        // which DeadEnd works out again from the same words and seed.
        Assert.Equal([$"{id}: the boards of 3 seeds all have a dead end, the last with seed {seed + 2} (the first, seed {seed}: {DeadEnd(words, seed)}); the level is not built"], jobs.Faults);
    }
}
