/*
 * Runs the built executable to solve a topic's levels into a temporary folder, then runs its board
 * check on the result. The number of files written and the failures listed on the error output
 * must add up to the 150 levels asked for, so no level can vanish silently. The exit code must
 * tell whether any level was left unsolved.
 */
using Verbloom.Desktop.Tests.Support;

namespace Verbloom.Desktop.Tests;

/// <summary>"tools solve" writes board files that "content check --boards" accepts, and names the levels it could not solve.</summary>
public sealed class ToolsSolveCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the tests do not share a folder.
    /// </summary>
    private readonly VerbloomRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task The_boards_solve_writes_pass_the_board_check_and_every_level_is_written_or_named()
    {
        var output = Path.Combine(run.Folder, "boards");

        var solved = await run.Start(["tools", "solve", "--topic", "Forest", "--category", "Animals", "--out", output, "--resources", "{resources}"]);

        var written = Directory.GetFiles(output, "Forest_*.csv").Length;
        Assert.Contains($"Wrote {written} board files into {output}\n", solved.Output);
        // Failures are listed under the category's name, while the files carry the topic's, hence
        // the two prefixes.
        var unsolved = solved.Error.Split('\n').Count(line => line.StartsWith("  Animals_", StringComparison.Ordinal));
        Assert.Equal(150, written + unsolved);
        // One unsolved level is enough for exit code 1, even though the other boards are written.
        Assert.Equal(unsolved == 0 ? 0 : 1, solved.ExitCode);

        var checkedBoards = await run.Start(["content", "check", "--boards", output]);
        Assert.Equal(0, checkedBoards.ExitCode);
        Assert.Equal($"Board check passed: {written} board files in {output}\n", checkedBoards.Output);
    }

    /// <summary>
    /// Beach levels of 13 to 16 letters go on 4 x 4 grids. Fewer tries than the default keep the run short; it
    /// still solves some levels and names the rest.
    /// </summary>
    [Fact]
    public async Task Beach_is_solved_on_4x4_boards_that_pass_the_board_check_and_the_levels_not_solved_are_named()
    {
        var output = Path.Combine(run.Folder, "beach");

        var solved = await run.Start(["tools", "solve", "--topic", "Beach", "--tries", "2000", "--out", output, "--resources", "{resources}"]);

        var boards = Directory.GetFiles(output).Select(Path.GetFileName).ToList();
        // Assert.All passes on an empty list, so this line keeps the checks below from passing
        // with nothing written.
        Assert.NotEmpty(boards);
        Assert.Contains($"Wrote {boards.Count} board files into {output}\n", solved.Output);
        Assert.All(boards, name => Assert.Matches(@"^Beach_\d+\.csv$", name));
        // A board file opens with its own name and the grid's side, as in "Beach_7,4,".
        Assert.All(boards, name => Assert.StartsWith(Path.GetFileNameWithoutExtension(name) + ",4,", File.ReadAllText(Path.Combine(output, name!))));
        // The first line is the heading with the count, so it is skipped and only the level lines
        // remain.
        var unsolved = solved.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).ToList();
        // With 2000 tries some levels are expected to fail; if all were solved, this would no
        // longer hold.
        Assert.Equal(1, solved.ExitCode);
        Assert.StartsWith($"Could not solve {unsolved.Count} of the 150 levels of Beach:\n", solved.Error);
        Assert.All(unsolved, line => Assert.Matches(@"^  Beach_\d+: no arrangement of the 2000 tried on the 4x4 grid lets its words be traced$", line));
        Assert.Equal(150, boards.Count + unsolved.Count);

        // The check runs in a separate process and sees only the files, so it judges the boards
        // without the solver's own state.
        var checkedBoards = await run.Start(["content", "check", "--boards", output]);
        Assert.Equal(0, checkedBoards.ExitCode);
        Assert.Equal($"Board check passed: {boards.Count} board files in {output}\n", checkedBoards.Output);
    }
}
