/*
 * Checks which analytics events completing a level sends, and the hint count they carry. A first
 * result is reported once for the installation, remembered in the settings, and once for the
 * running session. Each test plays levels to their end and reads back the events as name and
 * parameter pairs.
 */
namespace Verbloom.Tests;

public sealed class ResultEventTests
{
    [Fact]
    public void The_first_completion_ever_reports_the_result_screen_twice_with_the_hints_left_and_later_ones_do_not()
    {
        using var game = new GameFixture(boards: TinyLevels.Boards());
        Assert.Equal([("FirstOpen_MainScreen_Display", "")], Events(game));

        game.Win();
        // The second win must add nothing, as both the installation and the session have had their
        // first result.
        game.Win();

        Assert.Equal(
            [("FirstOpen_MainScreen_Display", ""), ("FirstOpen_Result_Display", "hint_left 3"), ("FirstSession_Result_Display", "hint_left 3")],
            Events(game));
        Assert.Equal(1, game.Host.Settings.GetInt("FirstOpen_Result_Display"));
        Assert.Equal(1, game.Host.Settings.GetInt("FirstOpen_MainScreen_Display"));
    }

    [Fact]
    public void A_later_run_reports_only_its_own_first_result()
    {
        using var game = new GameFixture(boards: TinyLevels.Boards(), prepare: host =>
        {
            // Both flags are set before the game is built, as if an earlier run had left them, so
            // just the session event remains.
            host.Settings.SetInt("FirstOpen_MainScreen_Display", 1);
            host.Settings.SetInt("FirstOpen_Result_Display", 1);
        });

        game.Win();

        Assert.Equal([("FirstSession_Result_Display", "hint_left 3")], Events(game));
    }

    [Fact]
    public void The_hints_left_include_the_one_this_completion_awarded()
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus, TinyLevels.Boards());
        // With Computers_0 marked completed, finishing Computers_1 awards a hint: the count goes
        // from 3 to 4, and the event must carry the new number.
        game.Manager.CompletedLevels["Computers_0"] = true;

        game.StartLevel("Computers", 1);
        game.FindAllWords();

        Assert.Equal(("FirstSession_Result_Display", "hint_left 4"), Events(game)[^1]);
    }

    private static List<(string, string)> Events(GameFixture game) =>
        [.. game.AnalyticsEventsSent().Select(e => (e.Name, e.CallerParameters))];
}
