/*
 * Plays boards to the end and checks what a win sets off. The effects come in two stages: finding
 * the last word records the level, drops its progress and pays any category hint, while the next
 * level or the categories menu appears as the clock moves on. Checks right after FindAllWords and
 * checks after Advance or Settle therefore look at different moments, and their order matters. The
 * last tests follow the win counter, kept in the host's settings, to the rating dialog.
 */
using Verbloom.Audio;
using Verbloom.Engine.Logging;

namespace Verbloom.Tests;

public sealed class CompletionTests
{
    [Fact]
    public void Completing_a_board_records_it_drops_its_progress_and_builds_the_next_level_behind_the_overlay()
    {
        using var game = new GameFixture(boards: TinyLevels.Boards());
        int adCountdown = game.Manager.LevelsToCompleteBeforeAd;

        game.FindAllWords();

        Assert.Equal(new Dictionary<string, bool> { ["Animals_0"] = true }, game.Manager.CompletedLevels);
        Assert.Null(game.Manager.ActiveBoardState);
        Assert.False(game.Manager.SavedBoardStates.ContainsKey("Animals_0"));
        Assert.Equal(adCountdown - 1, game.Manager.LevelsToCompleteBeforeAd);
        Assert.False(game.Overlay.plusOneHintText.ActiveSelf);
        Assert.Equal(1, game.Screens.TimeWining);
        Assert.Equal(1, game.Played(TypeSound.win));

        game.Host.Advance(TimeSpan.FromSeconds(0.5));
        Assert.True(game.OverlayInView);
        Assert.Equal(("Animals", 1), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        // The active state and the saved entry are one object, so progress on the new board is in
        // the saved states without being copied there.
        Assert.Same(game.Manager.SavedBoardStates["Animals_1"], game.Manager.ActiveBoardState);
        Assert.Equal("game", game.CurrentScreen);

        game.Settle();
        Assert.False(game.OverlayInView);
        game.Win();
        Assert.True(game.Manager.CompletedLevels["Animals_1"]);
    }

    [Fact]
    public void Only_the_first_completion_of_a_whole_category_gives_a_hint_and_leads_to_the_categories_menu()
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus, TinyLevels.Boards());
        int hints = game.Manager.CurrentHints;

        game.StartLevel("Computers", 0);
        game.FindAllWords();
        Assert.Equal(hints, game.Manager.CurrentHints);
        Assert.False(game.Overlay.plusOneHintText.ActiveSelf);

        game.Host.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(("Computers", 1), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        game.Settle();
        game.FindAllWords();
        Assert.Equal(hints + 1, game.Manager.CurrentHints);
        Assert.True(game.Overlay.plusOneHintText.ActiveSelf);

        game.Settle();
        Assert.Equal("categories", game.CurrentScreen);
        // Going to the menu clears the active level, and its index becomes -1.
        Assert.Equal(("", -1), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        Assert.Null(game.Manager.ActiveBoardState);

        // A replay of the last level pays nothing, yet still leads to the categories menu: the
        // hint depends on what was completed before, the way out on the level's index.
        game.StartLevel("Computers", 1);
        game.Win();
        Assert.Equal(hints + 1, game.Manager.CurrentHints);
        Assert.False(game.Overlay.plusOneHintText.ActiveSelf);
        Assert.Equal("categories", game.CurrentScreen);
    }

    [Fact]
    public void The_hint_goes_to_the_last_unfinished_level_of_a_category_even_when_it_is_not_its_last_index()
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus, TinyLevels.Boards());
        int hints = game.Manager.CurrentHints;
        // Played in reverse order: winning the last index while level 0 is open pays nothing, and
        // level 0 then finishes the category.
        game.StartLevel("Computers", 1);
        game.Win();
        Assert.Equal(hints, game.Manager.CurrentHints);

        game.StartLevel("Computers", 0);
        game.FindAllWords();
        Assert.Equal(hints + 1, game.Manager.CurrentHints);

        // The next level is built behind the overlay although it was completed before.
        game.Settle();
        Assert.Equal(("Computers", 1), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        Assert.NotNull(game.Manager.ActiveBoardState);
        Assert.True(game.Overlay.plusOneHintText.ActiveSelf);
        Assert.Equal("game", game.CurrentScreen);
    }

    [Fact]
    public void After_the_last_level_of_a_category_the_player_lands_on_the_categories_screen()
    {
        using var game = new GameFixture(boards: TinyLevels.Boards());
        int hints = game.Manager.CurrentHints;

        // The game opens on the first Animals level and each win leads to the next, so no level
        // has to be started here. The bound must match the number of Animals levels.
        for (int level = 0; level < 5; level++) game.Win();

        Assert.Equal("categories", game.CurrentScreen);
        Assert.Equal(("", -1), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        Assert.Equal(hints + 1, game.Manager.CurrentHints);
        Assert.False(game.OverlayInView);
    }

    [Fact]
    public void The_third_win_of_all_time_asks_for_a_rating_and_no_other_does()
    {
        using var game = new GameFixture(boards: TinyLevels.Boards());
        var asked = new List<bool>();

        // The fourth win shows that the question comes at a count of exactly three, not from three
        // on.
        for (int win = 1; win <= 4; win++) asked.Add(WinAsksForRating(game));

        Assert.Equal([false, false, true, false], asked);
        Assert.Equal(4, game.Host.Settings.GetInt("TimeWin"));
    }

    [Fact]
    public void The_win_counter_carries_over_from_earlier_runs()
    {
        // With two wins already stored, the first win in this run is the third overall.
        using var game = new GameFixture(boards: TinyLevels.Boards(), prepare: host => host.Settings.SetInt("TimeWin", 2));

        Assert.True(WinAsksForRating(game));
        Assert.Equal(3, game.Screens.TimeWining);
    }

    /// <summary>Completes the board; true when the rate dialog is up once the overlay has gone, and then closes it.</summary>
    private static bool WinAsksForRating(GameFixture game)
    {
        game.FindAllWords();
        // Two seconds let the overlay leave before the dialog is looked for. CloseDialog then runs
        // whether or not one is up, so the next win starts from the board.
        game.Host.Advance(TimeSpan.FromSeconds(2));
        bool asked = game.Screens._popupRate!.IsOpen;
        game.CloseDialog();
        return asked;
    }
}
