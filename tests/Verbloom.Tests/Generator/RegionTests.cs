/*
 * Checks how the free cells of a hand-laid board are grouped into regions, the areas that the
 * remaining words must fill. FillRegions first numbers the areas joined edge to edge;
 * GetAllBoardRegionCombinations then joins areas that touch only at corners. Where a cell could
 * link several regions, a crossroad, each way of joining them becomes a grid of its own, and the
 * regions involved are locked so that later steps leave them as they are. Cells are numbered row
 * by row from 0, regions from 1.
 */
using Verbloom.Core;
using Verbloom.Generator;

namespace Verbloom.Tests.Generator;

public sealed class RegionTests
{
    [Fact]
    public void An_orthogonally_connected_free_area_is_region_one_and_its_own_only_combination()
    {
        var grid = Boards.FilledGrid(Boards.Laid("ABCD", "E..F", "G..H", "IJKL"));

        var combinations = grid.GetAllBoardRegionCombinations();

        // With no crossroad to resolve, the grid itself is the single result rather than a copy.
        Assert.Same(grid, Assert.Single(combinations));
        Assert.Equal([[5, 6, 9, 10]], Boards.Regions(grid));
        Assert.All(new[] { 5, 6, 9, 10 }, cell => Assert.Equal(1, grid.Region[cell]));
    }

    [Fact]
    public void Free_cells_meeting_at_an_interior_corner_become_one_region()
    {
        var grid = Boards.FilledGrid(Boards.Laid("ABCD", "E.FG", "HI.J", "KLMN"));
        // The numbering alone keeps the diagonal neighbours 5 and 10 apart. The call below joins
        // them in this same grid, and cell 10 takes over number 1.
        Assert.Equal([[5], [10]], Boards.Regions(grid));

        var combinations = grid.GetAllBoardRegionCombinations();

        Assert.Same(grid, Assert.Single(combinations));
        Assert.Equal([[5, 10]], Boards.Regions(grid));
        Assert.Equal(1, grid.Region[10]);
    }

    [Fact]
    public void Free_cells_meeting_at_a_corner_on_the_border_stay_apart()
    {
        // Cells 1 and 4 touch diagonally, as 5 and 10 do in the test above, but both lie on the
        // edge of the board and are not joined.
        var grid = Boards.FilledGrid(Boards.Laid("A.BC", ".DEF", "GHIJ", "KLMN"));

        var combinations = grid.GetAllBoardRegionCombinations();

        Assert.Same(grid, Assert.Single(combinations));
        Assert.Equal([[1], [4]], Boards.Regions(grid));
    }

    [Fact]
    public void A_centre_touching_four_regions_at_its_corners_gives_one_board_for_each_pair_joined_through_it()
    {
        var grid = Boards.FilledGrid(Boards.Laid("ABCDE", "F.G.H", "IJ.KL", "M.N.O", "PQRST"));

        var combinations = grid.GetAllBoardRegionCombinations();

        Span<int> corners = stackalloc int[4];
        Assert.Equal(4, grid.GetCornerRegionIndexes(12, corners));
        Assert.True(grid.IsCrossroad(12));
        // The grid asked still has its five separate regions: with a crossroad the joining is done
        // on other grids, so each combination starts from the same state.
        Assert.Equal([[6], [8], [12], [16], [18]], Boards.Regions(grid));
        // The corners 6, 8, 16 and 18 form six pairs, and each pair is joined through cell 12 once
        // while the other two corners stay alone.
        Assert.Equal(
            [
                [[6, 8, 12], [16], [18]],
                [[6, 12, 16], [8], [18]],
                [[6, 12, 18], [8], [16]],
                [[6], [8, 12, 16], [18]],
                [[6], [8, 12, 18], [16]],
                [[6], [8], [12, 16, 18]],
            ],
            combinations.Select(Boards.Regions));
        Assert.All(combinations, c => Assert.True(c.Locked[12]));
    }

    public static TheoryData<string[], int[][][]> Crossroads() => new()
    {
        // Cell 12 and 13 form one region; its corners 6 and 16 are two others: joined through it, then each joined to its region.
        {
            ["ABCDE", "F.GHI", "JK..L", "M.NOP", "QRSTU"],
            [
                [[6, 12, 16], [13]],
                [[6, 12, 13], [16]],
                [[6], [12, 13, 16]],
            ]
        },
        // Resolving the crossroad at 11 locks regions that touch 17 at a corner; once locked they are no corner of it,
        // so 17 is no crossroad any more and the locked regions keep their cells.
        {
            ["ABCDE", "F.GHI", "J.KLM", ".N..O", "P.QRS"],
            [
                [[6], [11, 15, 17, 18], [21]],
                [[6, 11, 15], [17, 18, 21]],
                [[6, 11, 17, 18], [15], [21]],
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Crossroads))]
    public void Each_way_of_resolving_the_crossroads_is_one_combination_and_a_locked_region_stays_as_it_was_locked(string[] rows, int[][][] expected)
    {
        var grid = Boards.FilledGrid(Boards.Laid(rows));

        var combinations = grid.GetAllBoardRegionCombinations();

        // The order counts too, both of the combinations and of the regions within each.
        Assert.Equal(expected, combinations.Select(c => Boards.Regions(c).ToArray()));
    }

    [Fact]
    public void A_locked_region_is_never_offered_as_a_corner()
    {
        var grid = Boards.FilledGrid(Boards.Laid("ABCDE", "F.G.H", "IJ.KL", "M.N.O", "PQRST"));
        // Giving a region's own number twice locks it without changing its cells. With 8 and 16
        // locked, only 6 and 18 are left of the four corners of cell 12.
        grid.ConvertRegionForCrossroad(grid.Region[8], grid.Region[8]);
        grid.ConvertRegionForCrossroad(grid.Region[16], grid.Region[16]);
        Span<int> corners = stackalloc int[4];

        int count = grid.GetCornerRegionIndexes(12, corners);

        // The span receives cell numbers, not region numbers, and only its first count entries are
        // filled.
        Assert.Equal([6, 18], corners[..count].ToArray());
    }

    [Fact]
    public void Converting_a_region_into_itself_for_a_crossroad_only_locks_it()
    {
        var grid = Boards.FilledGrid(Boards.Laid("ABCD", "E..F", "GHIJ", ".KLM"));
        // A copy is needed because the conversion works on the grid's own array; comparing that
        // array with itself would prove nothing.
        var before = (int[])grid.Region.Clone();

        grid.ConvertRegionForCrossroad(1, 1);

        Assert.Equal(before, grid.Region);
        Assert.Equal([5, 6], Enumerable.Range(0, 16).Where(i => grid.Locked[i]));
    }

    [Fact]
    public void Filling_regions_numbers_only_areas_seeded_from_the_listed_cells_and_floods_beyond_them()
    {
        var board = Boards.Laid("..A.", "BCDE", "..FG", "HIJ.");

        // Seed 1 floods back to cell 0, which is not listed, and seed 8 on to cell 9. Cells 3 and
        // 15 are free too, but no seed reaches them, so they keep region 0.
        WordBoardCreator.FillRegions(board, [1, 8]);

        Assert.Equal([1, 1, 0, 0, 0, 0, 0, 0, 2, 2, 0, 0, 0, 0, 0, 0], board.wordTiles.Select(t => t.region));
    }

    [Fact]
    public void Building_the_combinations_of_a_board_full_of_crossroads_shows_restart_and_stops_once_its_job_is_aborted()
    {
        // Free cells on every other square: each interior one is a crossroad of four regions, and the
        // combinations of a 10 x 10 board run into the tens of millions.
        var rows = Enumerable.Range(0, 10).Select(r => string.Concat(Enumerable.Range(0, 10).Select(c => (r + c) % 2 == 0 ? '.' : 'X'))).ToArray();
        var job = WordBoardCreator.CreateBoard("Crossroads_0", [], 1, restartTime: 0);
        // No search runs here to start the job's stopwatch, so it is started by hand; with a
        // restart time of zero, Restart is then due at once.
        job.stopwatch!.Start();
        using var abort = new CancellationTokenSource();
        var grid = Boards.FilledGrid(Boards.Laid(rows), new SearchWatch(job, abort.Token));
        Exception? ended = null;
        // The building blocks its thread until it is aborted, so it runs on one of its own. The
        // cancellation is caught there, since an unhandled exception on a thread would end the
        // test process.
        var building = new Thread(() =>
        {
            try
            {
                grid.GetAllBoardRegionCombinations();
            }
            catch (OperationCanceledException e)
            {
                ended = e;
            }
        }) { IsBackground = true };
        building.Start();

        // Restart has to be seen before the abort, so that it is known to come from the building
        // while it still runs.
        Assert.True(SpinWait.SpinUntil(() => job.boardState == WordBoard.BoardState.Restart, TimeSpan.FromSeconds(30)), "no Restart while building");
        abort.Cancel();

        Assert.True(building.Join(TimeSpan.FromSeconds(30)), "the building goes on after the abort");
        // The thread has been joined, so its write to ended can be read here. A value shows that
        // the building was broken off by the cancellation and did not simply finish.
        Assert.NotNull(ended);
    }
}
