/*
 * Checks how GameModel keeps the total play time and the moment of the first start in the
 * settings, as text in the invariant culture. Tests put stored values in place through the prepare
 * callback, before the scene reads them, then play, pause or end the run and look at what was
 * written. Tests of more than one run open a second game over the same data folder.
 * GameModel.Instance is static, so the first game is disposed before the next is opened.
 */
using System.Globalization;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Services;

namespace Verbloom.Tests.Services;

public sealed class PlayTimeTests : IDisposable
{
    private readonly SaveTestFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>The game at its menus over the test's data folder, frames a quarter second apart.</summary>
    private GameFixture Open(Action<HeadlessHost>? prepare = null)
    {
        var game = new GameFixture(GameFixture.MainSceneAtMenus, prepare: prepare, dataPath: data.Path);
        game.Host.FrameTime = TimeSpan.FromSeconds(0.25);
        return game;
    }

    /// <summary>
    /// Reads what is in the settings, not the running total in GameModel, which is ahead of it
    /// between two writes.
    /// </summary>
    private static double StoredTotal(GameHost host) =>
        double.Parse(host.Settings.GetString(GameModel.TotalTimeUserPlayedKey), CultureInfo.InvariantCulture);

    /// <summary>
    /// Parsing alone isn't enough to pass: NaN and -60 are valid doubles and are still refused. The
    /// comma rows matter because double.Parse with its default styles takes a comma as a group
    /// separator and would read "1234,5" as 12345.
    /// </summary>
    [Theory]
    [InlineData("1234,5")]
    [InlineData("1.234,5")]
    [InlineData("twelve")]
    [InlineData("")]
    [InlineData("NaN")]
    [InlineData("-60")]
    [InlineData("1e999")]
    public void A_total_that_does_not_read_as_an_invariant_number_is_logged_and_counted_from_zero(string stored)
    {
        using var game = Open(host => host.Settings.SetString(GameModel.TotalTimeUserPlayedKey, stored));

        // The total restarts at zero and has since gained the one frame that opening the game ran.
        // The stored "0" is written at the reset, so it doesn't have that frame yet.
        Assert.Equal(game.Host.Clock.DeltaTime, GameModel.Instance!.GetTotalTimeUserPlayed(), 1e-6);
        Assert.Contains($"Stored \"TOTAL_TIME_USER_PLAYED\" is not a number of the invariant culture (\"{stored}\"); reset to 0", game.LogLines.Messages(LogLevel.Warning));
        Assert.Equal("0", game.Host.Settings.GetString(GameModel.TotalTimeUserPlayedKey));
    }

    /// <summary>
    /// The replacement is the current time, so the days since the first start begin again at 0.
    /// </summary>
    [Fact]
    public void A_first_start_that_does_not_read_is_logged_and_becomes_now()
    {
        using var game = Open(host => host.Settings.SetString(GameModel.TimeFirstOpenAppKey, "1767268800000,5"));

        double now = game.Host.Clock.UtcMilliseconds;
        Assert.InRange(GameModel.Instance!.TimeFirstOpenApp, now - 1000, now);
        Assert.Contains(game.LogLines.Messages(LogLevel.Warning), m => m.StartsWith("Stored \"TIME_FIRST_OPEN_APP\" is not a number of the invariant culture (\"1767268800000,5\"); reset to ", StringComparison.Ordinal));
        Assert.Equal(0, ApiSingleton<GameController>.Instance.GetUserRetaintion());
    }

    [Fact]
    public void Both_values_are_written_in_the_invariant_culture_and_read_back()
    {
        using (var first = Open(host => host.Settings.SetString(GameModel.TotalTimeUserPlayedKey, "1234.5")))
        {
            // The host's clock starts at 2026-01-01 12:00 UTC.
            Assert.Equal("1767268800000", first.Host.Settings.GetString(GameModel.TimeFirstOpenAppKey));
            // The pause makes the game write its total. The little play since the start only adds
            // digits after 1234.5, which the pattern allows for.
            first.Host.SetPaused(true);
            Assert.Matches(@"^1234\.5\d*$", first.Host.Settings.GetString(GameModel.TotalTimeUserPlayedKey));
        }
        using var second = Open();
        Assert.DoesNotContain(second.LogLines.Messages(LogLevel.Warning), m => m.StartsWith("Stored", StringComparison.Ordinal));
        Assert.InRange(GameModel.Instance!.GetTotalTimeUserPlayed(), 1234.5, 1235);
    }

    /// <summary>
    /// Play of 59 s writes nothing; the write comes as the first minute fills, at about 160. A
    /// further 70 s bring play to 130.5 s, so the second minute is stored at about 220 and the last
    /// ten seconds or so are lost with the crash.
    /// </summary>
    [Fact]
    public void The_total_is_stored_after_each_minute_of_play_so_a_crash_loses_less_than_a_minute()
    {
        using (var crashed = Open(host => host.Settings.SetString(GameModel.TotalTimeUserPlayedKey, "100")))
        {
            crashed.Host.Advance(TimeSpan.FromSeconds(59));
            Assert.Equal("100", crashed.Host.Settings.GetString(GameModel.TotalTimeUserPlayedKey));
            crashed.Host.Advance(TimeSpan.FromSeconds(1.5));
            Assert.InRange(StoredTotal(crashed.Host), 160, 160.5);
            crashed.Host.Advance(TimeSpan.FromSeconds(70));
            // The run ends here without its objects being destroyed, as a crash would end it.
        }
        using var next = Open();
        Assert.InRange(GameModel.Instance!.GetTotalTimeUserPlayed(), 220, 221);
    }

    [Fact]
    public void A_pause_stores_the_total_no_play_is_counted_while_paused_and_the_end_of_the_run_adds_nothing_twice()
    {
        using (var game = Open(host => host.Settings.SetString(GameModel.TotalTimeUserPlayedKey, "1000")))
        {
            game.Host.Advance(TimeSpan.FromSeconds(30));
            game.Host.SetPaused(true);
            Assert.InRange(StoredTotal(game.Host), 1030, 1030.5);

            game.Host.Advance(TimeSpan.FromMinutes(10));
            game.Host.SetPaused(false);
            Assert.InRange(StoredTotal(game.Host), 1030, 1030.5);

            // Ten more seconds are stored by the pause. Destroying the component then ends the
            // run, and the step lets that take effect. If the end added the same ten seconds
            // again, the total would be near 1050 and not 1040.
            game.Host.Advance(TimeSpan.FromSeconds(10));
            game.Host.SetPaused(true);
            game.Host.SetPaused(false);
            Component.Destroy(GameModel.Instance!);
            game.Host.Step();
            Assert.InRange(StoredTotal(game.Host), 1040, 1041);
        }
        using var next = Open();
        Assert.InRange(GameModel.Instance!.GetTotalTimeUserPlayed(), 1040, 1041);
    }
}
