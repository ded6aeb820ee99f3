/*
 * Checks what the menu screens show for a given progress and where their buttons lead: level list,
 * category list, continue button, progress ring and the way back. Most tests write completed
 * levels straight into the manager and then open a screen, since the screens take up progress when
 * they are shown. Complete does the writing and RefreshMain makes the main screen show the result.
 * The ring and list layout tests also inspect a painted frame, and the tests that span two runs
 * share a data folder.
 */
using Verbloom.Engine.Input;
using Verbloom.Screens;

namespace Verbloom.Tests;

public sealed class MenuScreenTests
{
    /// <summary>
    /// Each entry holds the category's id, its display name and its number of levels; the entries'
    /// categoryName is the id, while their labels use the display name in capitals.
    /// </summary>
    private static readonly (string, string, int)[] TenLevels = [("Fruit", "Fresh Fruit", 10), ("Sea Life", "Sea Life", 2)];

    private static void Complete(GameFixture game, string category, params int[] levels)
    {
        // Levels count from zero, and the key has the form of a board id, in which "Sea Life" and
        // 5 give "Sea_Life_5". Nothing on screen changes until a screen is shown again.
        foreach (int level in levels) game.Manager.CompletedLevels[Core.Utilities.FormatBoardId(category, level)] = true;
    }

    /// <summary>Main screen to categories and back, so the main screen shows the progress as it is now.</summary>
    private static void RefreshMain(GameFixture game)
    {
        // Leaving and returning is what makes the main screen read the manager again; without it
        // the button and ring would show the state from before the test's changes.
        game.TapAndSlide("Categories");
        game.TapAndSlide("Back");
        Assert.Equal("main", game.CurrentScreen);
    }

    /// <summary>
    /// Each letter stands for one level in order: C completed, N playable, L locked. With 0, 1, 2
    /// and 5 completed, level index 3 is the first gap and gets N, and index 5 is locked although
    /// it is recorded as completed.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "NLLLLLLLLL")]
    [InlineData(new[] { 0, 1, 2 }, "CCCNLLLLLL")]
    [InlineData(new[] { 1 }, "NLLLLLLLLL")]
    [InlineData(new[] { 0, 1, 2, 5 }, "CCCNLLLLLL")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, "CCCCCCCCCN")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, "CCCCCCCCCC")]
    public void Levels_unlock_in_order_completed_up_to_the_first_unfinished_one_which_is_playable_and_the_rest_locked(int[] completed, string expected)
    {
        using var game = Menus.Open(TenLevels);
        Complete(game, "Fruit", completed);

        game.OpenLevelList();

        var entries = game.Entries<LevelListItem>();
        Assert.Equal(expected, string.Concat(entries.Select(e => e.type switch
        {
            LevelListItem.Type.Completed => 'C',
            LevelListItem.Type.Normal => 'N',
            _ => 'L',
        })));
        // The letters come from the type field alone, so this ties the type to the images the
        // player sees.
        Assert.All(entries, e =>
        {
            Assert.Equal(e.type == LevelListItem.Type.Completed, e.completedImage.ActiveSelf);
            Assert.Equal(e.type == LevelListItem.Type.Locked, e.lockedImage.ActiveSelf);
            Assert.Equal("Fruit", e.categoryName);
            Assert.Same(game.Manager.GetCategoryInfo("Fruit")!.icon, e.iconImage.Sprite);
        });
        Assert.Equal(Enumerable.Range(1, 10).Select(k => $"FRESH FRUIT - LEVEL {k}"), entries.Select(e => e.levelText.Text));
    }

    /// <summary>
    /// The rows reach from an untouched list to the last entry of 30, where the list has to open
    /// scrolled.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(5, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 30)]
    [InlineData(29, 30)]
    public void The_level_list_opens_with_the_level_to_play_next_and_the_one_before_it_within_reach(int completed, int levels)
    {
        using var game = Menus.Open([("Fruit", "Fresh Fruit", levels)]);
        Complete(game, "Fruit", [.. Enumerable.Range(0, completed)]);

        game.OpenLevelList();

        var entries = game.Entries<LevelListItem>();
        Assert.Equal(levels, entries.Count);
        Assert.True(game.InView(entries[completed].GameObject));
        // With nothing completed there is no entry before the playable one, and the index would be
        // -1.
        if (completed > 0) Assert.True(game.InView(entries[completed - 1].GameObject));
        // Being in view is not enough: the tap shows that the entry can be used without scrolling
        // first.
        game.Tap(entries[completed].GameObject);
        game.FinishSlide();
        Assert.Equal(("game", completed), (game.CurrentScreen, game.Manager.ActiveLevelIndex));
    }

    /// <summary>
    /// In the second row the first locked entry is level index 1, which is itself recorded as
    /// completed but lies behind the unfinished level 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 1 })]
    public void Tapping_a_locked_level_does_nothing_and_makes_no_sound(int[] completed)
    {
        using var game = Menus.Open(TenLevels);
        Complete(game, "Fruit", completed);
        game.OpenLevelList();
        var locked = game.Entries<LevelListItem>().First(e => e.type == LevelListItem.Type.Locked);
        // A tap on an entry outside the view would also do nothing, and the test would pass for
        // the wrong reason.
        Assert.True(game.InView(locked.GameObject));
        int clicks = game.Clicks();

        game.Tap(locked.GameObject);
        game.FinishSlide();

        Assert.Equal("category_levels", game.CurrentScreen);
        Assert.Equal(clicks, game.Clicks());
        // This is the state before any level has been started: no category, with index 0.
        Assert.Equal(("", 0), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        Assert.Null(game.Manager.ActiveBoardState);
    }

    [Fact]
    public void Tapping_the_playable_level_starts_it_on_the_play_screen()
    {
        using var game = Menus.Open(TenLevels);
        Complete(game, "Fruit", 0, 1, 2);
        game.OpenLevelList();

        // Index 3 is the first level after the three completed ones, and the header counts from
        // one, so it reads LEVEL 4.
        game.Tap(game.Entries<LevelListItem>()[3].GameObject);
        game.FinishSlide();

        Assert.Equal("game", game.CurrentScreen);
        Assert.Equal(("Fruit", 3), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        Assert.Equal("Fruit_3", game.Manager.ActiveBoardState!.wordBoardId);
        Assert.Equal("LEVEL 4", game.Screen<UIScreenGame>().levelText.Text);
    }

    [Fact]
    public void A_completed_level_can_be_played_again_from_the_list()
    {
        using var game = Menus.Open(TenLevels);
        Complete(game, "Fruit", 0, 1);
        game.OpenLevelList();
        // Index 1 is the last completed level, which the list shows just above the playable one.
        var completed = game.Entries<LevelListItem>()[1];
        Assert.True(game.InView(completed.GameObject));

        game.Tap(completed.GameObject);
        game.FinishSlide();

        Assert.Equal("game", game.CurrentScreen);
        Assert.Equal("Fruit_1", game.Manager.ActiveBoardState!.wordBoardId);
    }

    /// <summary>
    /// The mark needs all ten levels; the row with three shows that some progress is not enough.
    /// </summary>
    [Theory]
    [InlineData(3, "SIZE: 2x2 - LEVELS: 3/10", false)]
    [InlineData(0, "SIZE: 2x2 - LEVELS: 0/10", false)]
    [InlineData(10, "SIZE: 2x2 - LEVELS: 10/10", true)]
    public void A_category_entry_shows_its_name_size_and_completed_levels_and_a_mark_once_all_are_done(int completed, string info, bool marked)
    {
        using var game = Menus.Open(TenLevels);
        Complete(game, "Fruit", [.. Enumerable.Range(0, completed)]);

        game.TapAndSlide("Categories");

        var entry = game.Entries<CategoryListItem>()[0];
        Assert.Equal(("FRESH FRUIT", info), (entry.categoryText.Text, entry.infoText.Text));
        Assert.Equal(marked, entry.completedImage.Enabled);
        Assert.Same(game.Manager.GetCategoryInfo("Fruit")!.icon, entry.iconImage.Sprite);
        // Progress in one category must not leak into the count of the other.
        Assert.Equal("SIZE: 2x2 - LEVELS: 0/2", game.Entries<CategoryListItem>()[1].infoText.Text);
    }

    [Fact]
    public void The_category_list_leaves_out_the_daily_puzzle_and_is_rebuilt_not_grown_each_time_it_is_shown()
    {
        using var game = Menus.Open(dailyPuzzles: 2);

        // Entries left over from an earlier visit would make the second or third list longer than
        // two names.
        for (int visit = 0; visit < 3; visit++)
        {
            game.TapAndSlide("Categories");
            Assert.Equal(["Fruit", "Sea Life"], game.Entries<CategoryListItem>().Select(e => e.categoryName));
            game.TapAndSlide("Back");
        }

        game.OpenLevelList(categoryPlace: 1);
        // Two entries here and three after switching category: leftovers from Sea Life would make
        // the second list five long.
        Assert.Equal(2, game.Entries<LevelListItem>().Count);
        game.TapAndSlide("Back");
        game.Tap(game.Entries<CategoryListItem>()[0].GameObject);
        game.FinishSlide();
        Assert.Equal(3, game.Entries<LevelListItem>().Count);
    }

    /// <summary>
    /// An active level wins and reads CONTINUE, except in the daily puzzle, which is passed over.
    /// Otherwise the first gap in category order is offered: Fruit_1 alone still gives level 1, and
    /// a finished Fruit gives Sea Life. With everything completed the offer returns to the very
    /// first level.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "", 0, "PLAY", "FRESH FRUIT LEVEL 1", "Fruit", 0)]
    [InlineData(new[] { "Fruit_0", "Fruit_1" }, "", 0, "PLAY", "FRESH FRUIT LEVEL 3", "Fruit", 2)]
    [InlineData(new[] { "Fruit_1" }, "", 0, "PLAY", "FRESH FRUIT LEVEL 1", "Fruit", 0)]
    [InlineData(new[] { "Fruit_0", "Fruit_1", "Fruit_2" }, "", 0, "PLAY", "SEA LIFE LEVEL 1", "Sea Life", 0)]
    [InlineData(new[] { "Fruit_0", "Fruit_1", "Fruit_2", "Sea_Life_0", "Sea_Life_1" }, "", -1, "PLAY", "FRESH FRUIT LEVEL 1", "Fruit", 0)]
    [InlineData(new[] { "Fruit_0" }, "Sea Life", 1, "CONTINUE", "SEA LIFE LEVEL 2", "Sea Life", 1)]
    [InlineData(new[] { "Fruit_0" }, "DailyPuzzle", 0, "PLAY", "FRESH FRUIT LEVEL 2", "Fruit", 1)]
    public void The_continue_button_resumes_the_active_level_or_offers_the_first_unfinished_one(
        string[] completed, string activeCategory, int activeLevel, string top, string bottom, string category, int level)
    {
        using var game = Menus.Open(dailyPuzzles: 1);
        foreach (var id in completed) game.Manager.CompletedLevels[id] = true;
        (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex) = (activeCategory, activeLevel);
        // The fields were set directly, so the main screen has to be shown again before its button
        // reflects them.
        RefreshMain(game);
        var main = game.Screen<UIScreenMain>();

        Assert.Equal((top, bottom), (main.continueBtnTopText.Text, main.continueBtnBottomText.Text));
        Assert.Same(game.Manager.GetCategoryInfo(category)!.icon, main.continueBtnImage.Sprite);

        game.TapAndSlide("Continue");
        Assert.Equal("game", game.CurrentScreen);
        // The tap must start exactly the level the label offered, even when another category was
        // active before.
        Assert.Equal((category, level), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        Assert.Equal(Core.Utilities.FormatBoardId(category, level), game.Manager.ActiveBoardState!.wordBoardId);
    }

    /// <summary>
    /// A full turn is 360 degrees, and each half starts at 180 and turns towards 0. The percentage
    /// is rounded first: 0.333 becomes 33 %, or 118.8 degrees, which leaves the first half at 61.2.
    /// Past 50 % the first stays at 0 and the second turns: 75 % leaves it at 90.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%", 180f, 180f)]
    [InlineData(0.25f, "25%", 90f, 180f)]
    [InlineData(0.5f, "50%", 0f, 180f)]
    [InlineData(0.75f, "75%", 0f, 90f)]
    [InlineData(1f, "100%", 0f, 0f)]
    [InlineData(0.333f, "33%", 61.2f, 180f)]
    [InlineData(0.004f, "0%", 180f, 180f)]
    [InlineData(0.498f, "50%", 0f, 180f)]
    [InlineData(0.996f, "100%", 0f, 0f)]
    public void The_progress_ring_turns_its_first_half_up_to_fifty_percent_and_its_second_half_after_as_far_as_its_label_reads(float percent, string text, float first, float second)
    {
        using var game = Menus.Open();
        var ring = game.Screen<UIScreenMain>().progressRing;

        ring.SetProgress(percent);

        Assert.Equal(text, ring.percentText.Text);
        Assert.Equal(first, ring.firstHalf.LocalRotation, 0.01f);
        Assert.Equal(second, ring.secondHalf.LocalRotation, 0.01f);
    }

    /// <summary>
    /// Each half piece shows 180 degrees less its turn inside its window; a piece turned all the way out has nothing
    /// to show, and drawn anyway its edge would run along the window's edge as a hairline. The pieces add up to the
    /// percentage the label shows: two levels of six hundred read 0 % and draw nothing, not a sliver.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.001f)]
    [InlineData(2f / 600)]
    [InlineData(0.996f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void The_progress_ring_draws_only_pieces_that_show_fill_and_they_add_up_to_the_progress(float percent)
    {
        using var game = Menus.Open();
        var ring = game.Screen<UIScreenMain>().progressRing;
        ring.SetProgress(percent);

        var frame = PaintedFrame.Of(game.Host);
        float shown = 0f;
        foreach (var piece in new[] { ring.firstHalf, ring.secondHalf })
        {
            var image = piece.GameObject.GetRequiredComponent<Engine.UI.Image>();
            // A piece that is not painted adds nothing to the sum, which is right only if it had
            // nothing to show; the total below checks that.
            if (!frame.IsPainted(image)) continue;
            float turn = frame.Turn(image);
            Assert.True(turn < 179.99f, $"{piece.GameObject.Name} is drawn turned {turn} degrees, out of its window");
            shown += 180f - turn;
        }
        // At 0.25 only the first piece is painted, turned 90 degrees, so 90 are shown, and 360 *
        // 25 / 100 is 90 too. At 0.996 the label rounds to 100, so both pieces must show 180.
        Assert.Equal(360f * MathF.Round(percent * 100f) / 100f, shown, 0.01f);
    }

    /// <summary>
    /// Opened on a long category, the list shows the level to play with the one above it; the entry before that
    /// is wholly out, not lying on the top edge, where its edge would show as a stray line.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 12)]
    [InlineData(1280, 800, 12)]
    [InlineData(300, 1000, 12)]
    [InlineData(540, 960, 25)]
    public void The_level_list_opens_with_no_entry_cut_by_its_top_edge(int width, int height, int completed)
    {
        using var game = Menus.Open([("Fruit", "Fresh Fruit", 40)], prepare: host => host.Resize(new System.Numerics.Vector2(width, height)));
        Complete(game, "Fruit", [.. Enumerable.Range(0, completed)]);
        game.OpenLevelList();

        var frame = PaintedFrame.Of(game.Host);
        var entries = game.Entries<LevelListItem>();
        // Y grows upwards, so an entry is fully inside at the top when its upper edge is not above
        // that of the clip. The entries are in level order, which makes the first match the
        // topmost.
        var topInView = entries.First(e => frame.IsPainted(Card(e)) && frame.Placement(Card(e)).Bounds.Max.Y <= frame.Placement(Card(e)).Clip!.Value.Max.Y);
        // The row above the level to play next comes first: a wide window lists the levels in two columns.
        int columns = width * 3 > height * 4 ? 2 : 1;
        // Integer division finds the row of the level to play, and the row above starts one row
        // earlier. Twelve completed give index 11 in one column and (6 - 1) * 2 = 10 in two, as in
        // the 1280 by 800 window.
        Assert.Equal((completed / columns - 1) * columns, topInView.levelIndex);
        foreach (var entry in entries.Where(e => frame.IsPainted(Card(e))))
        {
            var (bounds, clip) = frame.Placement(Card(entry));
            float top = clip!.Value.Max.Y;
            // Bounds.Y is the lower edge. An entry passes if it lies wholly below the top edge or
            // at least one unit above it; anything between would show as a line.
            Assert.True(bounds.Max.Y <= top || bounds.Y >= top + 1f, $"level {entry.levelIndex + 1} at {bounds} lies on the top edge {top}");
        }
    }

    /// <summary>
    /// Takes the image on the entry's own root object, so its bounds stand for the entry as a
    /// whole.
    /// </summary>
    private static Engine.UI.Image Card(LevelListItem entry) => entry.GameObject.GetRequiredComponent<Engine.UI.Image>();

    [Fact]
    public void The_progress_ring_counts_the_completed_levels_of_all_categories_but_the_daily_puzzle()
    {
        using var game = Menus.Open([("Fruit", "Fresh Fruit", 3), ("Sea Life", "Sea Life", 1)], dailyPuzzles: 4);
        Complete(game, "Fruit", 0, 2);
        // These four must stay out of both sides of the fraction: two of four levels give 50 %,
        // while counting the puzzles would give six of eight, or 75 %.
        Complete(game, "DailyPuzzle", 0, 1, 2, 3);
        // A completed board beyond a category's levels is not one of its levels.
        Complete(game, "Sea Life", 5);

        RefreshMain(game);

        var ring = game.Screen<UIScreenMain>().progressRing;
        Assert.Equal("50%", ring.percentText.Text);
        Assert.Equal((0f, 180f), (ring.firstHalf.LocalRotation, ring.secondHalf.LocalRotation));
    }

    [Fact]
    public void The_first_tap_on_categories_is_reported_once_per_installation_and_once_per_run()
    {
        // A new folder name for each run of the test keeps it from finding an earlier
        // installation's data.
        string data = Path.Combine(Path.GetTempPath(), "verbloom-tests", Guid.NewGuid().ToString("N"));
        // Appends the parameters in brackets, so the expected "()" also states that the event is
        // sent with none.
        string[] CategoryTaps(GameFixture game) =>
            [.. game.AnalyticsEventsSent().Where(e => e.Name.EndsWith("_CategoryButton_Tap", StringComparison.Ordinal)).Select(e => e.Name + "(" + e.CallerParameters + ")")];
        try
        {
            // The inner block closes the first game before the second opens the same folder, which
            // makes them two runs of one installation.
            using (var first = Menus.Open(dataPath: data))
            {
                // Three taps in one run must leave just one event of each kind.
                for (int i = 0; i < 3; i++)
                {
                    first.TapAndSlide("Categories");
                    first.TapAndSlide("Back");
                }
                Assert.Equal(["FirstOpen_CategoryButton_Tap()", "FirstSession_CategoryButton_Tap()"], CategoryTaps(first));
            }
            // This game is disposed on leaving the try block, so it is closed before the finally
            // block deletes its folder.
            using var second = Menus.Open(dataPath: data);
            second.TapAndSlide("Categories");
            second.TapAndSlide("Back");
            second.TapAndSlide("Categories");
            // The event log holds both runs.
            Assert.Equal(["FirstOpen_CategoryButton_Tap()", "FirstSession_CategoryButton_Tap()", "FirstSession_CategoryButton_Tap()"], CategoryTaps(second));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_and_the_escape_key_lead_from_the_play_screen_through_the_lists_to_the_main_screen(bool escape)
    {
        using var game = Menus.Open();
        float width = game.Width();
        // One step back by either route. Both must sound exactly one click, and the slide is
        // finished so that the next step starts from a resting screen.
        void Back()
        {
            int clicks = game.Clicks();
            if (escape) game.Host.Key(Key.Escape);
            else game.Tap("Back");
            game.FinishSlide();
            Assert.Equal(clicks + 1, game.Clicks());
        }

        game.OpenLevelList(categoryPlace: 1);
        game.Tap(game.Entries<LevelListItem>()[0].GameObject);
        game.FinishSlide();
        Assert.Equal("game", game.CurrentScreen);

        Back();
        Assert.Equal("category_levels", game.CurrentScreen);
        Assert.Equal(width, game.Screen<UIScreenGame>().X());
        // The level list still belongs to the category the level came from, with its two levels.
        Assert.Equal(["Sea Life", "Sea Life"], game.Entries<LevelListItem>().Select(e => e.categoryName));
        // No word was found, yet the level that was left is kept; Single also fails if any other
        // board had been stored.
        Assert.Equal("Sea_Life_0", game.Manager.SavedBoardStates.Keys.Single());

        Back();
        Assert.Equal("categories", game.CurrentScreen);
        Assert.Equal(width, game.Screen<UIScreenCategoryLevels>().X());

        Back();
        Assert.Equal("main", game.CurrentScreen);
        Assert.Equal(width, game.Screen<UIScreenCategories>().X());
        Assert.Equal(0f, game.Screen<UIScreenMain>().X());
        // The third step only reaches the main screen; it must not already ask to quit.
        Assert.False(game.Host.QuitRequested);
    }

    [Fact]
    public void Escape_on_the_main_screen_asks_to_leave_the_game_with_the_progress_already_saved()
    {
        string data = Path.Combine(Path.GetTempPath(), "verbloom-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = Menus.Open(dataPath: data))
            {
                game.TapAndSlide("Continue");
                game.Trace("AB");
                game.StepUntil(() => !game.Manager.AnimatingWord);
                // Three presses lead from the play screen through the level list and the
                // categories to the main screen, although the level was entered straight from the
                // main screen.
                for (int i = 0; i < 3; i++)
                {
                    game.Host.Key(Key.Escape);
                    game.FinishSlide();
                }
                Assert.Equal("main", game.CurrentScreen);
                Assert.False(game.Host.QuitRequested);

                // The same key now has no screen to go back to, so it sets the quit request.
                game.Host.Key(Key.Escape);
                Assert.True(game.Host.QuitRequested);
            }
            using var reopened = Menus.Open(dataPath: data);
            // Read by a new game from the same folder after the first was closed, so the found
            // word must have come from disk.
            Assert.Equal([true, false], reopened.Manager.SavedBoardStates["Fruit_0"].foundWords);
            // CONTINUE instead of PLAY shows that the active level was stored as well as the
            // board's progress.
            Assert.Equal(("CONTINUE", "FRESH FRUIT LEVEL 1"), (reopened.Screen<UIScreenMain>().continueBtnTopText.Text, reopened.Screen<UIScreenMain>().continueBtnBottomText.Text));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
