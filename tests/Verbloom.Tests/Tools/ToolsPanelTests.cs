/*
 * Checks the map solver through its static neighbour and placement rules and by driving a
 * ToolsPanel in a SolverFixture. ShowWord lays WordText out on the cells, and TestSolveMap then
 * looks for the words of ListTargetWord on that layout and writes a board file if all of them
 * trace, so the layout must come first. SolveAllMapData does this for the whole list, noting each
 * level under Written or Unsolved. The files are read back from the fixture's temporary folder.
 */
using System.Numerics;
using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Scenes;
using Verbloom.Tools;

namespace Verbloom.Tests.Tools;

/// <summary>The map solver: an arrangement is kept when every word traces on it without sharing a cell.</summary>
public sealed class ToolsPanelTests
{
    /// <summary>
    /// Each letter must touch the one before it, diagonals included. ABE goes right and then down,
    /// and DGH down and then right; in BDF the step from D to F skips a column, and in CGH C and G
    /// are opposite corners, so the last row is refused.
    /// </summary>
    [Theory]
    [InlineData("ABC DEF GHI", true)]
    [InlineData("ABE CFI DGH", true)]
    [InlineData("AEI BDF CGH", false)]
    public void On_the_rows_ABC_DEF_GHI_these_words_are_traced_or_not(string targets, bool accepted)
    {
        using var solver = new SolverFixture();
        solver.Panel.WordText = "ABCDEFGHI";
        solver.Panel.ShowWord();
        solver.Panel.ListTargetWord = [.. targets.Split(' ')];

        Assert.Equal(accepted, solver.Panel.TestSolveMap());

        // The folder may not exist when nothing was written, and GetFiles would throw on it, so
        // its existence is tested first.
        Assert.Equal(accepted, Directory.Exists(solver.Output) && Directory.GetFiles(solver.Output).Length == 1);
        if (!accepted) return;
        Assert.Equal(targets.Split(' '), solver.Panel.ResultSolveMap.Select(found => found.Word));
        Assert.True(ToolsPanel.IsWordCanConnect([.. solver.Panel.ResultSolveMap]));
    }

    /// <summary>
    /// Neighbours differ by at most 1 on both axes: (0,0) and (1,1) touch, (0,0) and (2,0) do not.
    /// The marker (-1,-1) is exempt, so it neighbours (2,2) although that is 3 away.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, true)]
    [InlineData(1, 1, 0, 0, true)]
    [InlineData(0, 0, 2, 0, false)]
    [InlineData(0, 2, 0, 0, false)]
    [InlineData(-1, -1, 2, 2, true)]
    [InlineData(-1, -1, 0, 0, true)]
    public void Cells_that_touch_are_neighbours_and_the_start_marker_neighbours_every_cell(int x1, int y1, int x2, int y2, bool neighbours)
    {
        Assert.Equal(neighbours, ToolsPanel.IsCanConnect(new Vector2(x1, y1), new Vector2(x2, y2)));
    }

    [Fact]
    public void Placements_that_share_a_cell_cannot_all_be_traced()
    {
        // Builds a found word with exactly one cell for each letter, so only a clash between words
        // can decide the result. There must be no more cells than letters, or word[k] throws.
        static WordFound At(string word, params (int X, int Y)[] cells) => new()
        {
            Word = word,
            ListCharacterFound = [.. cells.Select((cell, k) => new CharacterFound { Character = word[k], ListPos = [new Vector2(cell.X, cell.Y)] })],
        };

        Assert.True(ToolsPanel.IsWordCanConnect([At("AB", (0, 0), (1, 0)), At("CD", (0, 1), (1, 1))]));
        // Both words use the cell (1,0) for their B, and one shared cell is enough to refuse the
        // pair.
        Assert.False(ToolsPanel.IsWordCanConnect([At("AB", (0, 0), (1, 0)), At("BD", (1, 0), (1, 1))]));
    }

    [Fact]
    public void The_board_file_is_one_line_of_the_topic_and_map_id_the_words_and_the_nine_cells()
    {
        using var solver = new SolverFixture(beachLevels: [["SEA"], ["SUN"], ["SAND"], ["SHELL"], ["CAT", "DOG", "EEL"]]);
        solver.Panel.currentLevel = 4;
        // This takes the words of level 4 as targets but deals their letters in an arrangement of
        // its own. Setting WordText and calling ShowWord afterwards fixes the rows as CAT, DOG,
        // EEL, so the file can be compared letter by letter.
        solver.Panel.OnShowClicked();
        solver.Panel.WordText = "CATDOGEEL";
        solver.Panel.ShowWord();

        Assert.True(solver.Panel.TestSolveMap());

        Assert.Equal("Beach_4,3,CAT_DOG_EEL,11C11A11T11D11O11G11E11E11L", solver.Board("Beach_4"));
        Assert.True(solver.Game.LogLines.Contains(LogLevel.Info, "Path: " + Path.Combine(solver.Output, "Beach_4.csv")));
    }

    /// <summary>A text shorter than the grid shows empty cells past its end instead of reading past it.</summary>
    [Fact]
    public void A_level_of_fewer_than_nine_letters_leaves_the_rest_of_the_grid_empty()
    {
        using var solver = new SolverFixture();
        solver.Panel.WordText = "GIRAFFE";

        solver.Panel.ShowWord();

        Assert.Equal("GIRAFFE..", solver.Shown);
        // The seven letters take cells 0 to 6; cells 7 and 8 must exist and have blank labels.
        Assert.Equal(["", ""], solver.Panel.Cells.Skip(7).Select(cell => cell._txtWord!.Text));
    }

    /// <summary>
    /// The ids follow the levels: a level that gets no board leaves a gap, so the next board is not filed under
    /// its id, and a later run that solves it writes its own board, not over another's.
    /// </summary>
    [Fact]
    public void A_board_files_id_is_its_levels_index_even_after_a_level_that_was_not_solved()
    {
        using var solver = new SolverFixture(beachLevels: [["CAT", "DOG", "EEL"], ["SANDCASTLE"], ["OWL", "BAT"]]);
        // One arrangement of SANDCASTLE on the 4 x 4 grid: it does not trace.
        solver.Panel._maxTimeReSolveLargerGrid = 1;

        solver.Panel.SolveAllMapData();

        // Directory.GetFiles promises no order, so the names are sorted before they are compared.
        Assert.Equal(["Beach_0.csv", "Beach_2.csv"], Directory.GetFiles(solver.Output).Select(Path.GetFileName).Order());
        Assert.StartsWith("Beach_2,3,OWL_BAT,", solver.Board("Beach_2"));
        // The level is recorded by its index from 0, the same number that the missing file would
        // have had.
        Assert.Equal([(1, "no arrangement of the 1 tried on the 4x4 grid lets its words be traced")], solver.Panel.Unsolved);
        Assert.True(solver.Game.LogLines.Contains(LogLevel.Warning, "Can't solve map: 1"));
    }

    /// <summary>
    /// A level is laid on the smallest square grid that holds its letters, never below 3 x 3, the cells past its
    /// letters empty, and the board file carries that size.
    /// </summary>
    [Theory]
    [InlineData("CAT DOG EEL", 3, 0)]
    [InlineData("OWL BAT", 3, 3)]
    [InlineData("GIRAFFE", 3, 2)]
    [InlineData("SANDCASTLE", 4, 6)]
    [InlineData("SAIL SHIPWRECK", 4, 3)]
    [InlineData("SEA SUN SAND SHELL", 4, 1)]
    [InlineData("WAVE TIDE REEF DUNE", 4, 0)]
    [InlineData("SEA SUN OWL BAT A B C D E", 5, 8)]
    public void A_level_goes_on_the_smallest_square_grid_that_holds_its_letters(string words, int n, int emptyCells)
    {
        // The side n is the smallest from 3 up with n * n at least the letter count. SANDCASTLE
        // has 10 letters, one too many for 3 x 3, so it gets 4 x 4 and 6 empty cells; the last row
        // has 17 letters, so 5 x 5 and 8 empty.
        using var solver = new SolverFixture(beachLevels: [words.Split(' ')]);

        solver.Panel.SolveAllMapData();

        Assert.Empty(solver.Panel.Unsolved);
        var text = solver.Board("Beach_0")!;
        Assert.StartsWith($"Beach_0,{n},{words.Replace(' ', '_')},", text);
        var board = BoardFile.Parse("Beach_0", text)!;
        Assert.Equal((n, n * n), (board.size, board.wordTiles.Length));
        Assert.Equal(emptyCells, board.wordTiles.Count(tile => !tile.hasLetter));
        Assert.Empty(BoardFolderCheck.Run(solver.Output).Faults);
        Assert.Equal(n * n, solver.Panel.Cells.Count);
        // X and Y count from 0 and the cells are in row order, so the last one is the far corner,
        // (3, 3) on a 4 x 4 grid.
        Assert.Equal((n - 1, n - 1), (solver.Panel.Cells[^1].X, solver.Panel.Cells[^1].Y));
    }

    [Fact]
    public void Every_board_a_solve_of_the_whole_list_writes_passes_the_board_check()
    {
        // The topic differs from the category here: the category picks the word list, while the
        // topic goes into the board ids.
        using var solver = new SolverFixture(category: "Animals", topic: "Forest");

        solver.Panel.SolveAllMapData();

        var check = BoardFolderCheck.Run(solver.Output);
        Assert.Empty(check.Faults);
        Assert.Equal(solver.Panel.Written.Count, check.Boards);
        // Every level must be accounted for, as a written board or as unsolved.
        Assert.Equal(150, solver.Panel.Written.Count + solver.Panel.Unsolved.Count);
        // Some levels may find no arrangement that traces, so the exact number is left open; the
        // floor keeps the check above from passing on a nearly empty folder.
        Assert.True(solver.Panel.Written.Count > 100, $"only {solver.Panel.Written.Count} of 150 levels solved");
        Assert.All(solver.Panel.Unsolved, level => Assert.True(solver.Game.LogLines.Contains(LogLevel.Warning, "Can't solve map: " + level.Level)));
    }

    [Fact]
    public void The_solver_screen_opens_from_the_command_lines_screen_choice_on_the_category_and_level_given()
    {
        using var game = new GameFixture(MainScene.Opening(new OpeningView(SolverScene.ScreenId, "Animals", 2)));
        var panel = game.Find("ToolsPanel").GetComponent<ToolsPanel>()!;

        // The 2 given is an index from 0, so the status below speaks of level 3.
        Assert.Equal(("Animals", "Animals", 2), (panel.category, panel.Topic, panel.currentLevel));
        Assert.StartsWith("Level 3 of 150: ", game.Find("Status").GetComponent<Engine.UI.TextLabel>()!.Text);
        // The arrangement is not known in advance, so the letters are compared sorted, without the
        // filler of the empty cells.
        Assert.Equal(string.Concat(panel.ListTargetWord).Order(), panel.WordText.Where(c => c != ToolsPanel.EmptyCell).Order());
    }
}
