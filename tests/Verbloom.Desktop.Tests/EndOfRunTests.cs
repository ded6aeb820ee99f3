/*
 * Plays 300 headless frames and reads the play time back from the settings file that the run
 * leaves in its data folder.
 */
using System.Globalization;
using System.Text.Json;
using Verbloom.Desktop.Tests.Support;

namespace Verbloom.Desktop.Tests;

public sealed class EndOfRunTests : IDisposable
{
    private readonly VerbloomRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task A_run_under_a_minute_still_stores_its_play_time_when_it_ends()
    {
        var (exitCode, _, error) = await run.Start(["--headless", "--frames", "300", "--screen", "categories"]);

        Assert.Equal(0, exitCode);
        Assert.Equal("", error);
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.Folder, "data", "settings.json")));
        // The time is stored as text, so it is parsed with the invariant culture to read the
        // decimal point alike on any machine.
        var stored = settings.RootElement.GetProperty("Strings").GetProperty("TOTAL_TIME_USER_PLAYED").GetString()!;
        // 300 frames of 1/60 s.
        Assert.InRange(double.Parse(stored, CultureInfo.InvariantCulture), 4.9, 5.1);
    }
}
