using Verbloom.Desktop.Tests.Support;

namespace Verbloom.Desktop.Tests;

/// <summary>"tools solve" writes 3 x 3 board files that "content check --boards" accepts, and names the levels it could not solve.</summary>
public sealed class ToolsSolveCommandTests : IDisposable
{
    private readonly VerbloomRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task The_boards_solve_writes_pass_the_board_check_and_every_level_is_written_or_named()
    {
        var output = Path.Combine(run.Folder, "boards");

        var solved = await run.Start(["tools", "solve", "--topic", "Forest", "--category", "Animals", "--out", output, "--resources", "{resources}"]);

        var written = Directory.GetFiles(output, "Forest_*.csv").Length;
        Assert.Contains($"Wrote {written} board files into {output}\n", solved.Output);
        var unsolved = solved.Error.Split('\n').Count(line => line.StartsWith("  Animals_", StringComparison.Ordinal));
        Assert.Equal(150, written + unsolved);
        Assert.Equal(unsolved == 0 ? 0 : 1, solved.ExitCode);

        var checkedBoards = await run.Start(["content", "check", "--boards", output]);
        Assert.Equal(0, checkedBoards.ExitCode);
        Assert.Equal($"Board check passed: {written} board files in {output}\n", checkedBoards.Output);
    }

    [Fact]
    public async Task Levels_of_more_letters_than_the_grid_holds_are_named_as_not_solved()
    {
        var output = Path.Combine(run.Folder, "beach");

        var solved = await run.Start(["tools", "solve", "--topic", "Beach", "--out", output, "--resources", "{resources}"]);

        Assert.Equal(1, solved.ExitCode);
        Assert.Equal($"Wrote 0 board files into {output}\n", solved.Output);
        Assert.StartsWith("Could not solve 150 of the 150 levels of Beach:\n  Beach_0: its 13 letters do not fit the 3x3 grid\n", solved.Error);
    }
}
