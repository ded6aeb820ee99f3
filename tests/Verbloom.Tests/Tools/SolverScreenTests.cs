using Verbloom.Engine.Logging;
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

        for (int tries = 0; tries < 200 && solver.Panel.currentLevel == 0; tries++)
        {
            solver.Game.Tap("Show");
            arrangements.Add(solver.Shown);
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

    [Fact]
    public void Solve_all_writes_a_board_for_every_level_it_solves_and_counts_the_rest()
    {
        using var solver = new SolverFixture(beachLevels: [["CAT", "DOG", "EEL"], ["SANDCASTLE"], ["OWL", "BAT"]]);

        solver.Game.Tap("SolveAll");

        Assert.Equal("Solved 2 of 3 levels of Beach; 1 not", Status(solver));
        Assert.Equal(2, Directory.GetFiles(solver.Output, "*.csv").Length);
    }

    [Fact]
    public void Read_board_logs_the_first_animals_board_and_fix_files_writes_the_animals_boards_as_3x3()
    {
        var first = "Animals_0,4,OWL,11O11W11L";
        using var solver = new SolverFixture(boards: new() { ["Animals_0"] = first });

        solver.Game.Tap("ReadBoard");
        solver.Game.Tap("FixFiles");

        Assert.True(solver.Game.LogLines.Contains(LogLevel.Info, first));
        var fixedFolder = Path.Combine(solver.Output, "Map_Animals");
        Assert.Equal("Animals_0,3,OWL,11O11W11L", File.ReadAllText(Path.Combine(fixedFolder, "Animals_0.csv")));
        Assert.Equal(150, Directory.GetFiles(fixedFolder, "Animals_*.csv").Length);
    }
}
