using Verbloom.Content;
using Verbloom.Core;
using Outcome = Verbloom.Content.DeadEndSearch.Outcome;

namespace Verbloom.Tests.Content;

public sealed class DeadEndSearchTests
{
    private const long States = DeadEndSearch.DefaultStateBudget;
    private const long Steps = DeadEndSearch.DefaultStepBudget;

    private static WordBoard Board(string words, string rows) =>
        BoardFile.Parse("Test_0", BoardText.Of("Test_0", words, rows.Split('/')))!;

    public static TheoryData<string, string, long, long, Outcome, string?> Boards() => new()
    {
        // CAT through the left A takes the A beside the R, and BEAR cannot close.
        { "CAT_BEAR", "RC./ATA/BE.", States, Steps, Outcome.DeadEnd, "a dead end: CAT over cells 1, 3, 4 leaves the board unfinishable" },
        // AB lies along 0-1 or 2-1, and either way AC still fits.
        { "AB_AC", "AB/AC", States, Steps, Outcome.NoDeadEnd, null },
        // CAT may take either A, and BEAR closes over the other.
        { "CAT_BEAR", "RAC/EAT/B..", States, Steps, Outcome.NoDeadEnd, null },
        // Any two of AB, CB and EB may take B's beside D, but not all three: the third find strands DB.
        { "AB_CB_DB_EB", ".B../ACD./BBB./.E..", States, Steps, Outcome.DeadEnd, "a dead end: EB over cells 13, 10 leaves the board unfinishable, after AB over cells 4, 1 then CB over cells 5, 9" },
        // A word is found once, so the second CAT's letters never leave.
        { "CAT_CAT", "CAT/CAT/...", States, Steps, Outcome.Unsolvable, "its words cannot clear every letter, whichever way they are traced" },
        { "CAT_BEAR", "RAC/EAT/B..", 2, Steps, Outcome.TooBig, "too big to decide whether it has a dead end: the search went past its budget of 2 states and 50000000 cells stepped on while tracing" },
        // Every path of eleven A's across thirty-three of them: far too many to walk.
        { "AAAAAAAAAAAB_AAAAAAAAAAAC_AAAAAAAAAAAD", "AAAAAA/AAAAAA/AABCDA/AAAAAA/AAAAAA/AAAAAA", States, 100_000, Outcome.TooBig, "too big to decide whether it has a dead end: the search went past its budget of 100000 states and 100000 cells stepped on while tracing" },
        { "A", "A......../........./........./........./........./........./........./........./.........", States, Steps, Outcome.TooBig, "too big to decide whether it has a dead end: the search takes boards up to 8x8 with up to 64 words, not 9x9 with 1" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Every_reachable_state_is_searched_and_the_first_dead_end_is_named_with_its_word_and_cells(string words, string rows, long states, long steps, Outcome outcome, string? fault)
    {
        var result = DeadEndSearch.Run(Board(words, rows), states, steps);

        Assert.Equal((outcome, fault), (result.Outcome, result.Fault));
    }

    [Fact]
    public void The_cells_named_trace_the_word_on_the_board_in_order()
    {
        var board = Board("AB_CB_DB_EB", ".B../ACD./BBB./.E..");

        var result = DeadEndSearch.Run(board);

        foreach (var find in result.Before.Append(result.Into!))
        {
            Assert.Equal(find.Word, string.Concat(find.Cells.Select(cell => board.wordTiles[cell].letter)));
            Assert.All(find.Cells.Zip(find.Cells.Skip(1)), step => Assert.True(Math.Abs(step.First / 4 - step.Second / 4) <= 1 && Math.Abs(step.First % 4 - step.Second % 4) <= 1));
        }
    }
}
