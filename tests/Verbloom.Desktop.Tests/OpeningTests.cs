/*
 * Runs the program headless for 40 frames and tells from its output whether the main scene was
 * reached through the loading screen.
 */
using Verbloom.Desktop.Tests.Support;

namespace Verbloom.Desktop.Tests;

public sealed class OpeningTests : IDisposable
{
    private readonly VerbloomRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false, "--screen", "game")]
    public async Task The_main_screen_opens_through_the_loading_screen_and_others_at_once(bool throughLoading, params string[] args)
    {
        var (exitCode, output, error) = await run.Start(["--headless", "--frames", "40", .. args]);

        Assert.Equal(0, exitCode);
        Assert.Equal("", error);
        Assert.Contains("Setup success", output);
        // Compares both ways: the line has to appear for the main screen and must be missing when
        // --screen game is given.
        Assert.Equal(throughLoading, output.Contains("Scene \"Main\" loaded over ", StringComparison.Ordinal));
    }
}
