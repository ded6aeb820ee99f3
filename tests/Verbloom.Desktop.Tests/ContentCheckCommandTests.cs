/*
 * Runs the content check on the shipped resources with and without --report and looks for the
 * table of figures in what it prints.
 */
using Verbloom.Content;
using Verbloom.Desktop.Tests.Support;

namespace Verbloom.Desktop.Tests;

public sealed class ContentCheckCommandTests : IDisposable
{
    private readonly VerbloomRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task With_report_the_check_first_prints_a_line_of_figures_for_each_category_and_the_daily_puzzles()
    {
        var (exitCode, output, _) = await run.Start(["content", "check", "--report", "--resources", "{resources}"]);

        // The expected exit code comes from running the same check inside the test process, so the
        // test holds whether or not the resources have faults.
        Assert.Equal(ContentCheck.Run(VerbloomRun.Resources).Count == 0 ? 0 : 1, exitCode);
        var lines = output.Split('\n');
        Assert.Matches("^ +levels +distinct words +letters per level +words per level +most repeated word +dead ends +empty row or column$", lines[0]);
        Assert.Equal(["Animals", "Beach", "Camping", "Computers", "DailyPuzzle"], lines[1..6].Select(line => line.Split(' ')[0]));
        // A slashed column holds three figures, of which the middle one may have decimals, as in
        // "5 / 7.5 / 9"; the dead ends may read "not searched" in place of a number.
        Assert.All(lines[1..6], line => Assert.Matches(@"^\w+ +\d+ +\d+ +\d+ / [\d.]+ / \d+ +\d+ / [\d.]+ / \d+ +.+ +(not searched|\d+) +\d+$", line));
    }

    [Fact]
    public async Task Without_report_the_check_prints_no_figures()
    {
        var (_, output, _) = await run.Start(["content", "check", "--resources", "{resources}"]);

        Assert.DoesNotContain("distinct words", output);
    }
}
