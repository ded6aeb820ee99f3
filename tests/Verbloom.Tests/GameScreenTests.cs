/*
 * Drives the play screen as a player would, by taps, keys and traced words, and then reads its
 * labels, the current screen and the saved board state. Each test opens and disposes its own game.
 * Input only starts a slide or a word's flight, so the tests wait with FinishSlide, StepUntil or
 * Settle before checking what follows. The play screen is expected to show names in upper case,
 * while the completion overlay keeps their own case.
 */
using Verbloom.Content;
using Verbloom.Engine.Input;
using Verbloom.Screens;

namespace Verbloom.Tests;

public sealed class GameScreenTests
{
    /// <summary>
    /// Id, shown name and number of levels of one category: the id goes into keys such as Fruit_0,
    /// the shown name into the labels.
    /// </summary>
    private static readonly (string, string, int)[] TenLevels = [("Fruit", "Fresh Fruit", 10)];

    /// <summary>Opens the level list and taps the entry of that level, as a player would.</summary>
    private static void PlayFromList(GameFixture game, int level, int categoryPlace = 0)
    {
        game.OpenLevelList(categoryPlace);
        var entry = game.Entries<LevelListItem>()[level];
        // The entry must already lie in view when the list opens; otherwise the tap would not be
        // one a player could make.
        Assert.True(game.InView(entry.GameObject));
        game.Tap(entry.GameObject);
        game.FinishSlide();
        Assert.Equal("game", game.CurrentScreen);
    }

    [Fact]
    public void The_fifth_level_is_labelled_level_5_on_the_play_screen_and_on_the_completion_overlay()
    {
        using var game = Menus.Open(TenLevels);
        // Levels count from 0 in keys and list positions but from 1 in labels: Fruit_0 to Fruit_3
        // are levels 1 to 4, and position 4 is level 5.
        for (int k = 0; k < 4; k++) game.Manager.CompletedLevels[$"Fruit_{k}"] = true;
        var screen = game.Screen<UIScreenGame>();
        var icon = game.Manager.GetCategoryInfo("Fruit")!.icon;

        PlayFromList(game, 4);

        Assert.Equal(("FRESH FRUIT", "LEVEL 5"), (screen.categoryText.Text, screen.levelText.Text));
        Assert.Same(icon, screen.iconImage.Sprite);

        game.FindAllWords();
        game.StepUntil(() => game.OverlayInView && !game.Screens.isAnimating);
        var overlay = game.Overlay;
        Assert.Equal("Fresh Fruit", overlay.categoryNameText.Text);
        Assert.True(overlay.categoryLevelText.GameObject.ActiveSelf);
        Assert.Equal("Level 5", overlay.categoryLevelText.Text);
        Assert.False(overlay.plusOneHintText.ActiveSelf);
        Assert.Same(icon, overlay.categoryIconImage.Sprite);

        game.Settle();
        Assert.Equal("LEVEL 6", screen.levelText.Text);
    }

    [Fact]
    public void The_hint_label_follows_the_hints_left_from_one_frame_to_the_next()
    {
        using var game = Menus.Open();
        var label = game.Screen<UIScreenGame>().hintBtnText;
        game.TapAndSlide("Continue");
        Assert.Equal(3, game.Manager.CurrentHints);
        Assert.Equal("HINT (3)", label.Text);

        game.Tap("HintButton");
        Assert.Equal(2, game.Manager.CurrentHints);
        Assert.Equal("HINT (2)", label.Text);

        // Hints gained elsewhere (a rewarded video, say) show without being announced.
        game.Manager.CurrentHints = 12;
        // The count is set directly, without a tap, so the label has to pick up 12 from this one
        // frame.
        game.Host.Step();
        Assert.Equal("HINT (12)", label.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_is_ignored_while_a_found_word_flies_and_then_leads_to_the_level_list(bool escape)
    {
        using var game = Menus.Open();
        PlayFromList(game, 0, categoryPlace: 1);
        void Back()
        {
            if (escape) game.Host.Key(Key.Escape);
            else game.Tap("Back");
        }

        game.Trace("MN");
        Assert.True(game.Manager.AnimatingWord);
        // The count before the first attempt is the baseline: the ignored Back must add no click,
        // the accepted one exactly one.
        int clicks = game.Clicks();
        Back();
        game.FinishSlide();
        Assert.Equal("game", game.CurrentScreen);
        Assert.Equal(0f, game.Screen<UIScreenGame>().X());
        Assert.Equal(clicks, game.Clicks());

        game.StepUntil(() => !game.Manager.AnimatingWord);
        Back();
        game.FinishSlide();
        Assert.Equal("category_levels", game.CurrentScreen);
        Assert.Equal(clicks + 1, game.Clicks());
        Assert.Equal(["SEA LIFE - LEVEL 1", "SEA LIFE - LEVEL 2"], game.Entries<LevelListItem>().Select(e => e.levelText.Text));
        // Leaving keeps the level's progress.
        Assert.Equal([true, false], game.Manager.SavedBoardStates["Sea_Life_0"].foundWords);
    }

    [Fact]
    public void The_letters_being_traced_show_in_upper_case_above_the_board()
    {
        // Cells are numbered row by row, so 0, 1 and 2 hold c, a and t. The board is given in
        // lower case, so CA and CAT on the label prove the conversion.
        var boards = BoardText.Set(("Fruit_0", "cat_dog", ["cat", "dog", "..."]));
        using var game = Menus.Open(boards: boards);
        var traced = game.Screen<UIScreenGame>().selectedWordText;
        game.TapAndSlide("Continue");
        Assert.Equal("", traced.Text);

        game.PressOn(0);
        game.GlideTo(1);
        Assert.Equal("CA", traced.Text);
        game.GlideTo(2);
        Assert.Equal("CAT", traced.Text);
        game.Release();

        Assert.Equal("", traced.Text);
        game.StepUntil(() => !game.Manager.AnimatingWord);
        Assert.Equal([true, false], game.Manager.ActiveBoardState!.foundWords);
    }

    [Fact]
    public void The_restart_control_puts_the_found_words_back_on_the_board()
    {
        using var game = Menus.Open();
        game.TapAndSlide("Continue");
        game.Trace("AB");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        Assert.Null(game.FindPath("AB"));

        game.Tap("Restart");

        Assert.Equal([false, false], game.Manager.ActiveBoardState!.foundWords);
        // The flags are checked straight after the tap, the letters only after one more frame: AB
        // must be traceable on the board again, not just unmarked in the state.
        game.Host.Step();
        Assert.NotNull(game.FindPath("AB"));
        Assert.Equal("game", game.CurrentScreen);
    }

    [Fact]
    public void A_daily_puzzle_is_headed_by_the_theme_of_the_puzzle_drawn_and_one_without_a_theme_by_the_plain_name()
    {
        using var game = Menus.Open(dailyPuzzles: 3);
        string[] themes = ["Fruit", "", "Stormy Weather"];
        for (int k = 0; k < themes.Length; k++) game.Manager.dailyPuzzles[k].theme = themes[k];
        var heading = game.Screen<UIScreenGame>().categoryText;

        // Until one is completed, every press draws anew: keep drawing until each puzzle has come up.
        var seen = new HashSet<int>();
        // The cap of 50 keeps the loop from running on when a puzzle never comes up; the count
        // after it then fails. If the draws are even, 50 of them miss one of the three less than
        // once in a hundred million runs.
        for (int draw = 0; draw < 50 && seen.Count < themes.Length; draw++)
        {
            game.TapAndSlide("DailyPuzzle");
            int drawn = game.Manager.ActiveDailyPuzzleIndex;
            seen.Add(drawn);
            Assert.Equal(drawn == 1 ? "DAILY PUZZLE" : themes[drawn].ToUpperInvariant(), heading.Text);
            game.TapAndSlide("Back");
        }
        Assert.Equal(themes.Length, seen.Count);

        // A level of a category is headed by its category again.
        PlayFromList(game, 0);
        Assert.Equal("FRESH FRUIT", heading.Text);
    }

    [Fact]
    public void The_shipped_daily_puzzles_show_the_theme_of_their_daily_list()
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus);
        var themes = DailyPuzzleFile.Read(File.ReadAllText(Path.Combine(FixtureResources.Shipped, ShippedContent.DailyPuzzleList + ".json"))).ConvertAll(p => p.theme);

        game.TapAndSlide("DailyPuzzle");

        var theme = themes[game.Manager.ActiveDailyPuzzleIndex];
        // A blank theme would be headed by the plain name, so the comparison below needs a real
        // one.
        Assert.False(string.IsNullOrWhiteSpace(theme));
        Assert.Equal(theme.ToUpperInvariant(), game.Screen<UIScreenGame>().categoryText.Text);
    }
}
