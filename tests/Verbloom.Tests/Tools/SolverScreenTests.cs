/*
 * Drives the solver screen by tapping its buttons and checks the status text, the cells on show
 * and the files written to the fixture's output folder. Show lays out the current level's letters,
 * Solve tries that one layout and moves to the next level if it traces, and SolveAll runs through
 * the whole list. Levels count from 0 in currentLevel and in file names but from 1 in the status
 * text.
 */
using Verbloom.Engine.Logging;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Tests.Tools;

/// <summary>The solver screen driven by taps on its buttons, as a developer uses it.</summary>
public sealed class SolverScreenTests
{
    private static string Status(SolverFixture solver) => solver.Game.Find("Status").GetComponent<TextLabel>()!.Text;


    [Fact]
    public void Show_lays_the_level_out_anew_and_solve_writes_its_board_and_moves_on_once_it_traces()
    {
        using var solver = new SolverFixture(beachLevels: [["CAT", "DOG", "EEL"], ["OWL", "BAT"]]);
        Assert.Equal("Level 1 of 2: CAT DOG EEL", Status(solver));
        var arrangements = new HashSet<string> { solver.Shown };

        // An arrangement that does not trace leaves currentLevel at 0, so Show must deal another
        // before Solve is tried again. The cap of 200 ends the loop if none ever traces.
        for (int tries = 0; tries < 200 && solver.Panel.currentLevel == 0; tries++)
        {
            solver.Game.Tap("Show");
            arrangements.Add(solver.Shown);
            // The nine letters of CAT DOG EEL fill the 3 x 3 grid without a '.', and sorting them
            // makes the check independent of the arrangement.
            Assert.Equal("ACDEEGLOT", string.Concat(solver.Shown.Order()));
            solver.Game.Tap("Solve");
        }

        Assert.Equal(1, solver.Panel.currentLevel);
        Assert.True(arrangements.Count > 1);
        Assert.Equal("Level 1: wrote Beach_0.csv", Status(solver));
        Assert.StartsWith("Beach_0,3,CAT_DOG_EEL,", solver.Board("Beach_0"));

        solver.Game.Tap("Show");
        Assert.Equal("Level 2 of 2: OWL BAT", Status(solver));
    }

    /// <summary>Show lays each level on a grid of its own size: the old cells go, and the new ones fit the panel apart.</summary>
    [Fact]
    public void Show_lays_each_level_on_its_own_grid_within_the_panel()
    {
        using var solver = new SolverFixture(beachLevels: [["SAIL", "SHIPWRECK"], ["CAT", "DOG", "EEL"], ["SEA", "SUN", "OWL", "BAT", "CAT", "EEL"]]);
        var cells = solver.Game.Find("Cells").Transform;
        var panel = ScreenGeometry.ScreenRect(solver.Game.Find("Grid").Transform);

        // Each row gives the level, the grid's side and its empty cells. SAIL and SHIPWRECK have
        // 13 letters, so they need 4 x 4 with 3 cells over; the six three-letter words have 18 and
        // need 5 x 5 with 7 over. Going back to level 0 at the end checks that the grid also
        // shrinks.
        foreach (var (level, n, empty) in new[] { (0, 4, 3), (1, 3, 0), (2, 5, 7), (0, 4, 3) })
        {
            solver.Panel.currentLevel = level;
            solver.Game.Tap("Show");
            solver.Game.Settle();

            Assert.Equal((n * n, empty), (solver.Shown.Length, solver.Shown.Count(c => c == '.')));
            // Inactive children are left out, so only the cells on show are counted and measured.
            var shown = Enumerable.Range(0, cells.ChildCount).Select(cells.GetChild).Where(cell => cell.GameObject.ActiveSelf).ToList();
            Assert.Equal(n * n, shown.Count);
            var rects = shown.Select(ScreenGeometry.ScreenRect).ToList();
            // With two opposite corners inside the panel, the whole cell is inside.
            Assert.All(rects, rect => Assert.True(panel.Contains(new(rect.X, rect.Y)) && panel.Contains(new(rect.X + rect.Width, rect.Y + rect.Height)), $"a cell at {rect} outside the panel {panel}"));
            // A rectangle overlaps itself, so exactly one match means that it touches no other
            // cell's area.
            Assert.All(rects, rect => Assert.Single(rects, other => other.Overlaps(rect)));
            Assert.All(solver.Panel.Cells, cell => Assert.True(cell._txtWord!.FontSize < cell.Transform.Width, $"a letter of {cell._txtWord.FontSize} on a cell of {cell.Transform.Width}"));
        }
    }

    [Fact]
    public void Solve_all_writes_a_board_for_every_level_it_solves_and_counts_the_rest()
    {
        using var solver = new SolverFixture(beachLevels: [["CAT", "DOG", "EEL"], ["SANDCASTLE"], ["OWL", "BAT"]]);
        // One arrangement of SANDCASTLE on the 4 x 4 grid: it does not trace.
        solver.Panel._maxTimeReSolveLargerGrid = 1;

        solver.Game.Tap("SolveAll");

        Assert.Equal("Solved 2 of 3 levels of Beach; 1 not", Status(solver));
        Assert.Equal(2, Directory.GetFiles(solver.Output, "*.csv").Length);
    }

    [Fact]
    public void Read_board_logs_the_first_animals_board_and_fix_files_writes_the_animals_boards_as_3x3()
    {
        // The size field says 4; the fix must change it to 3 and leave the words and the cells as
        // they are.
        var first = "Animals_0,4,OWL,11O11W11L";
        using var solver = new SolverFixture(boards: new() { ["Animals_0"] = first });

        solver.Game.Tap("ReadBoard");
        solver.Game.Tap("FixFiles");

        Assert.True(solver.Game.LogLines.Contains(LogLevel.Info, first));
        var fixedFolder = Path.Combine(solver.Output, "Map_Animals");
        Assert.Equal("Animals_0,3,OWL,11O11W11L", File.ReadAllText(Path.Combine(fixedFolder, "Animals_0.csv")));
        // Only Animals_0 was planted, so the other 149 boards come from the game's own content.
        Assert.Equal(150, Directory.GetFiles(fixedFolder, "Animals_*.csv").Length);
    }
}
