/*
 * Plays the game through its menus as a player would, by taps and traced words, and checks
 * screens, texts and progress along the way. Each test opens the menus, picks a category and a
 * level, finds the words and follows the overlay to the next level or back to the lists.
 * FinishSlide, Settle and StepUntil separate the actions, because screens and overlay move over
 * several frames and the checks depend on which of them are at rest. AssertWhole states what a
 * resting set of screens looks like.
 */
using System.Numerics;
using Verbloom.Screens;

namespace Verbloom.Tests;

public sealed class MenuPlayThroughTests
{
    [Fact]
    public void From_the_main_screen_a_player_reaches_a_level_plays_it_and_comes_back_to_continue_the_next()
    {
        using var game = Menus.Open();
        var main = game.Screen<UIScreenMain>();
        var gameScreen = game.Screen<UIScreenGame>();
        float width = game.Width();
        Assert.Equal("main", game.CurrentScreen);
        // With no level active the button reads PLAY and offers the first unfinished level.
        Assert.Equal(("PLAY", "FRESH FRUIT LEVEL 1"), (main.continueBtnTopText.Text, main.continueBtnBottomText.Text));

        game.TapAndSlide("Categories");
        Assert.Equal("categories", game.CurrentScreen);
        Assert.Equal(["FRESH FRUIT", "SEA LIFE"], game.Entries<CategoryListItem>().Select(e => e.categoryText.Text));

        game.Tap(game.Entries<CategoryListItem>()[0].GameObject);
        game.FinishSlide();
        Assert.Equal("category_levels", game.CurrentScreen);
        Assert.Equal([LevelListItem.Type.Normal, LevelListItem.Type.Locked, LevelListItem.Type.Locked], game.Entries<LevelListItem>().Select(e => e.type));

        game.Tap(game.Entries<LevelListItem>()[0].GameObject);
        game.FinishSlide();
        Assert.Equal("game", game.CurrentScreen);
        Assert.Equal(("FRESH FRUIT", "LEVEL 1"), (gameScreen.categoryText.Text, gameScreen.levelText.Text));
        Assert.Equal("Fruit_0", game.Manager.ActiveBoardState!.wordBoardId);

        game.Trace("AB");
        // Lets the first word's animation end before the second word is traced.
        game.StepUntil(() => !game.Manager.AnimatingWord);
        game.Trace("CD");
        // Waits for the completion record and not for the end of the animation, so the overlay is
        // caught at the start of its slide.
        game.StepUntil(() => game.Manager.CompletedLevels.ContainsKey("Fruit_0"));

        // The overlay comes in from the right over the play screen, which stays current underneath.
        float enteringAt = game.Overlay.X();
        game.Host.Advance(TimeSpan.FromMilliseconds(game.Screens.animationSpeed / 2));
        // Half the animation time must leave it clearly between start and rest; the margin of 1
        // rules out both ends.
        Assert.InRange(game.Overlay.X(), 1f, enteringAt - 1f);
        Assert.Equal(0f, gameScreen.X());
        game.StepUntil(() => !game.Screens.isAnimating, maxSeconds: 0.25);
        Assert.True(game.OverlayInView);
        Assert.Equal(("Fresh Fruit", "Level 1"), (game.Overlay.categoryNameText.Text, game.Overlay.categoryLevelText.Text));
        Assert.False(game.Overlay.plusOneHintText.ActiveSelf);
        Assert.Equal("game", game.CurrentScreen);

        // Level 2 is built behind the overlay; the header still names level 1 until the overlay leaves.
        Assert.Equal("Fruit_1", game.Manager.ActiveBoardState!.wordBoardId);
        // A missing tile would show as a dot, so this checks both the letters and that none has
        // been used.
        Assert.Equal("EFGH", string.Concat(game.Board.letterTiles.Select(t => t?.Letter ?? '.')));

        // After a second it slides out to the right and the play screen refreshes its header.
        game.Host.Advance(TimeSpan.FromSeconds(0.9));
        Assert.True(game.OverlayInView);
        // Together with the check at 0.9 s this brackets the departure: it must begin between 0.9
        // and 1.1 s after the overlay came to rest.
        game.StepUntil(() => game.Overlay.X() > 0f, maxSeconds: 0.2);
        Assert.Equal("LEVEL 2", gameScreen.levelText.Text);
        game.FinishSlide();
        Assert.Equal(width, game.Overlay.X());
        Assert.False(game.OverlayInView);

        game.TapAndSlide("Back");
        Assert.Equal("category_levels", game.CurrentScreen);
        Assert.Equal([LevelListItem.Type.Completed, LevelListItem.Type.Normal, LevelListItem.Type.Locked], game.Entries<LevelListItem>().Select(e => e.type));
        Assert.True(game.Entries<LevelListItem>()[0].completedImage.ActiveSelf);
        Assert.True(game.Entries<LevelListItem>()[2].lockedImage.ActiveSelf);

        game.TapAndSlide("Back");
        Assert.Equal("categories", game.CurrentScreen);
        Assert.Equal("SIZE: 2x2 - LEVELS: 1/3", game.Entries<CategoryListItem>()[0].infoText.Text);

        game.TapAndSlide("Back");
        Assert.Equal("main", game.CurrentScreen);
        Assert.Equal(("CONTINUE", "FRESH FRUIT LEVEL 2"), (main.continueBtnTopText.Text, main.continueBtnBottomText.Text));
        // One of five levels is done, three in Fresh Fruit and two in Sea Life, which makes 20 %.
        Assert.Equal("20%", main.progressRing.percentText.Text);
        var level2Progress = game.Manager.ActiveBoardState;

        game.TapAndSlide("Continue");
        Assert.Equal("game", game.CurrentScreen);
        Assert.Equal(("Fruit", 1), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        // Continue must pick up the board already built behind the overlay, not create a second
        // state for the level.
        Assert.Same(level2Progress, game.Manager.ActiveBoardState);
        Assert.Equal("LEVEL 2", gameScreen.levelText.Text);
        game.Trace("EF");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        Assert.True(game.Manager.ActiveBoardState!.foundWords[0]);
    }

    [Fact]
    public void Finishing_a_category_for_the_first_time_earns_a_hint_and_leads_to_the_categories_screen_and_a_replay_earns_none()
    {
        using var game = Menus.Open();
        // Later checks are relative to this count, so they don't depend on how many hints a new
        // game grants.
        int hints = game.Manager.CurrentHints;
        game.OpenLevelList(categoryPlace: 1);
        game.Tap(game.Entries<LevelListItem>()[0].GameObject);
        game.FinishSlide();

        game.FindAllWords();
        // Both conditions are needed: the overlay can be in view while it is still sliding.
        game.StepUntil(() => game.OverlayInView && !game.Screens.isAnimating);
        Assert.False(game.Overlay.plusOneHintText.ActiveSelf);
        game.Settle();
        Assert.Equal(("Sea Life", 1), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));

        game.FindAllWords();
        // The hint is credited on the last word, before the overlay that announces it has arrived.
        Assert.Equal(hints + 1, game.Manager.CurrentHints);
        game.StepUntil(() => game.OverlayInView && !game.Screens.isAnimating);
        Assert.True(game.Overlay.plusOneHintText.ActiveSelf);
        // The overlay names the level just finished, although the manager has already cleared its
        // active level to -1.
        Assert.Equal("Level 2", game.Overlay.categoryLevelText.Text);
        // Under the overlay the categories screen is already in place, with the category marked as done.
        Assert.Equal("categories", game.CurrentScreen);
        Assert.Equal(0f, game.Screen<UIScreenCategories>().X());
        var seaLife = game.Entries<CategoryListItem>()[1];
        Assert.Equal("SIZE: 2x2 - LEVELS: 2/2", seaLife.infoText.Text);
        Assert.True(seaLife.completedImage.Enabled);
        Assert.Equal(("", -1), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));

        game.Settle();
        Assert.False(game.OverlayInView);
        Assert.Equal(game.Width(), game.Screen<UIScreenGame>().X());
        Assert.True(game.InView(seaLife.GameObject));

        // The last level again, from the list: no second hint, and the overlay says so.
        game.Tap(seaLife.GameObject);
        game.FinishSlide();
        var last = game.Entries<LevelListItem>()[1];
        Assert.Equal(LevelListItem.Type.Completed, last.type);
        game.Tap(last.GameObject);
        game.FinishSlide();
        game.FindAllWords();
        game.StepUntil(() => game.OverlayInView && !game.Screens.isAnimating);
        Assert.False(game.Overlay.plusOneHintText.ActiveSelf);
        // The replay leaves the count at one above the start, so the reward is tied to the first
        // completion of the category.
        Assert.Equal(hints + 1, game.Manager.CurrentHints);
        game.Settle();
        Assert.Equal("categories", game.CurrentScreen);

        game.TapAndSlide("Back");
        // Sea Life is complete and no level is active, so the button falls back to the untouched
        // first category.
        Assert.Equal(("PLAY", "FRESH FRUIT LEVEL 1"), (game.Screen<UIScreenMain>().continueBtnTopText.Text, game.Screen<UIScreenMain>().continueBtnBottomText.Text));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1600, 1000)]
    public void A_whole_category_plays_from_the_menus_with_no_screen_left_half_slid_and_nothing_left_in_flight(int windowWidth, int windowHeight)
    {
        using var game = Menus.Open([("Fruit", "Fresh Fruit", 5)]);
        var header = game.Screen<UIScreenGame>().levelText;
        // The rows start one tall and one wide window, and the resize before the third level swaps
        // the sides, so each row covers both shapes.
        game.Host.Resize(new Vector2(windowWidth, windowHeight));
        game.Host.Step();
        game.OpenLevelList();
        game.Tap(game.Entries<LevelListItem>()[0].GameObject);
        game.FinishSlide();

        for (int level = 0; level < 5; level++)
        {
            // Runs before each level, so from the second round on it also checks how the previous
            // level's overlay and slides ended.
            AssertWhole(game, "game");
            Assert.Equal($"LEVEL {level + 1}", header.Text);
            // The window changes shape between levels too.
            if (level == 2)
            {
                game.Host.Resize(new Vector2(windowHeight, windowWidth));
                game.Host.Step();
            }
            game.FindAllWords();
            game.Settle();
        }

        // After the fifth level there is no next one, so the game ends up on the categories
        // screen.
        AssertWhole(game, "categories");
        Assert.Equal("SIZE: 2x2 - LEVELS: 5/5", game.Entries<CategoryListItem>()[0].infoText.Text);
    }

    /// <summary>One screen in view and in reach, every other one parked a whole width away, nothing moving.</summary>
    private static void AssertWhole(GameFixture game, string screenId)
    {
        Assert.Equal(screenId, game.CurrentScreen);
        Assert.All(game.Screens.uiScreens, s =>
        {
            // Read from each screen at the time of the check, because a resize changes the
            // distance at which a screen counts as parked.
            float width = s.RectT.Width;
            if (s.id == screenId) Assert.Equal(0f, s.X());
            else Assert.Contains(s.X(), new[] { -width, width });
        });
        // Position alone does not show what a player can touch, so reach is checked separately.
        Assert.Equal([screenId], game.ScreensInReach());
        Assert.Equal(0, game.RunningTweens());
        Assert.False(game.Manager.AnimatingWord);
    }
}
