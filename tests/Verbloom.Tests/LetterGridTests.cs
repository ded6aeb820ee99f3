/*
 * Checks the search for a word's traces on a square letter grid. Cells are numbered row by row,
 * and a set of cells is a ulong with one bit for each. CollectTraces gathers the cell sets that
 * can spell a word, while TryTrace gives one path in order.
 */
using Verbloom.Core;

namespace Verbloom.Tests;

public sealed class LetterGridTests
{
    /// <summary>
    /// A dot in the rows stands for an empty cell, which the grid takes as '\0'.
    /// </summary>
    private static LetterGrid Grid(params string[] rows) => new(rows.Length, string.Concat(rows).Replace('.', '\0'));

    private static ulong Cells(params int[] cells) => cells.Aggregate(0UL, (mask, cell) => mask | LetterGrid.Bit(cell));

    private static List<ulong> Traces(LetterGrid grid, string word, ulong free)
    {
        var traces = new List<ulong>();
        // A limit too high to reach, so that the walk must finish and return true.
        long steps = long.MaxValue;
        Assert.True(grid.CollectTraces(word, free, traces, ref steps));
        return traces;
    }

    [Fact]
    public void A_trace_steps_to_any_of_the_eight_neighbours_but_never_across_a_row_end_or_onto_a_cell_twice()
    {
        var grid = Grid("AB.", "..A", "B..");
        // 2 (end of row 0) and 3 (start of row 1) are not neighbours, nor are 5 and 6.
        Assert.Equal([Cells(0, 1), Cells(1, 5)], Traces(grid, "AB", grid.Filled));
        // With only cells 0 and 1 free, ABA would have to use the A at 0 twice.
        Assert.Empty(Traces(grid, "ABA", Cells(0, 1)));
        Assert.Equal([Cells(0, 1, 5)], Traces(grid, "ABA", grid.Filled));
    }

    [Fact]
    public void Paths_over_the_same_cells_count_once_and_cells_not_free_are_not_walked()
    {
        var grid = Grid("ABA", "...", "...");
        // ABA can be traced from either end, 0-1-2 or 2-1-0, but both cover the same cells and
        // give one entry.
        Assert.Equal([Cells(0, 1, 2)], Traces(grid, "ABA", grid.Filled));
        Assert.Empty(Traces(grid, "AB", Cells(0, 2)));
    }

    [Fact]
    public void A_walk_past_its_steps_says_it_did_not_finish()
    {
        var grid = Grid("AAAA", "AAAA", "AAAA", "AAAA");
        var traces = new List<ulong>();
        long steps = 1000;

        Assert.False(grid.CollectTraces("AAAAAAAA", grid.Filled, traces, ref steps));
    }

    [Fact]
    public void A_found_trace_lists_its_cells_in_tracing_order()
    {
        var grid = Grid("TA.", "..C", "...");
        var path = new int[3];

        Assert.True(grid.TryTrace("CAT", grid.Filled, path));
        Assert.Equal([5, 1, 0], path);
        // The T at cell 0 is not free, so the word cannot be completed.
        Assert.False(grid.TryTrace("CAT", Cells(5, 1), path));
    }
}
