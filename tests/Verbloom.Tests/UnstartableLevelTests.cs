/*
 * Checks what happens when a level's board file is missing or malformed, from each place that can
 * start a level: the level list, the continue button, the step to the next level after a
 * completion, and a view opened directly. The first three break the second fruit level through
 * OpenWithBrokenFruit1, the last breaks the first animal level. The tests then compare screen,
 * active level, log and, where it matters, the save file with what a refused start should leave
 * behind.
 */
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Scenes;
using Verbloom.Screens;

namespace Verbloom.Tests;

/// <summary>Levels whose board file is missing or cannot be read: whoever asked to start one stays where it is.</summary>
public sealed class UnstartableLevelTests
{
    public enum Damage { Missing, Malformed }

    /// <summary>Fruit level 2 (Fruit_1) cannot start; every other level of <see cref="Menus.TwoCategories"/> can.</summary>
    private static GameFixture OpenWithBrokenFruit1(Damage damage)
    {
        // The malformed text has to be handed over before the game opens. The missing file can be
        // deleted only afterwards, because its path is built from the opened game's resource root.
        var boards = damage == Damage.Malformed ? new Dictionary<string, string> { ["Fruit_1"] = "Fruit_1,2,EF_GH" } : null;
        var game = Menus.Open(boards: boards);
        if (damage == Damage.Missing) File.Delete(BoardPath(game, "Fruit_1"));
        return game;
    }

    /// <summary>Where the game reads a board file from, to take it away mid-test as a removed download would be.</summary>
    internal static string BoardPath(GameFixture game, string id) => Path.Combine(game.Host.Resources.Root, Utilities.BoardFilesDirectory, id + ".txt");

    /// <summary>
    /// Call it once a slide would have finished. It then tells a refused start from a screen that
    /// is still moving, stands off centre, or has the game screen waiting within reach.
    /// </summary>
    private static void AssertNothingSlid(GameFixture game, string screen)
    {
        Assert.Equal(screen, game.CurrentScreen);
        Assert.False(game.Screens.isAnimating);
        Assert.Equal(0f, game.Screens.currentUIScreen!.X());
        Assert.DoesNotContain("game", game.ScreensInReach());
    }

    [Theory]
    [InlineData(Damage.Missing)]
    [InlineData(Damage.Malformed)]
    public void A_level_entry_that_cannot_start_keeps_the_list_and_the_level_in_play_is_the_one_credited(Damage damage)
    {
        using var game = OpenWithBrokenFruit1(damage);
        // Set directly instead of playing the level. It turns up again in the completed levels
        // checked at the end.
        game.Manager.CompletedLevels["Fruit_0"] = true;
        game.OpenLevelList(categoryPlace: 1);
        game.Tap(game.Entries<LevelListItem>()[0].GameObject);
        game.FinishSlide();
        // Leaves the Sea Life level in play with a word found, so there is an active board that
        // the failed start could wrongly replace. The flight has to end before the way back
        // begins.
        game.Trace("MN");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        game.TapAndSlide("Back");
        game.TapAndSlide("Back");
        game.Tap(game.Entries<CategoryListItem>()[0].GameObject);
        game.FinishSlide();
        // Taken just before the tap, so that the byte comparison covers the failed start alone.
        var save = File.ReadAllBytes(GameManager.SaveDataPath);
        int clicks = game.Clicks();

        // Entry 1 is the second level, Fruit_1. The tap still clicks, but no slide, no change of
        // active level and no change to the save may follow.
        game.Tap(game.Entries<LevelListItem>()[1].GameObject);
        game.FinishSlide();

        AssertNothingSlid(game, "category_levels");
        Assert.Contains("Could not load WordBoard with the boardId: Fruit_1", game.LogLines.Messages(LogLevel.Error));
        Assert.Equal(clicks + 1, game.Clicks());
        Assert.Equal(("Sea Life", 0), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        Assert.Equal("Sea_Life_0", game.Manager.ActiveBoardState!.wordBoardId);
        Assert.Equal(save, File.ReadAllBytes(GameManager.SaveDataPath));

        // The main screen still offers the level in play, and finishing it credits that level alone.
        game.TapAndSlide("Back");
        game.TapAndSlide("Back");
        // The label counts from 1, so active level index 0 reads as level 1.
        Assert.Equal("SEA LIFE LEVEL 1", game.Screen<UIScreenMain>().continueBtnBottomText.Text);
        game.TapAndSlide("Continue");
        game.FindAllWords();
        game.Settle();
        // Sorted before comparing, because a dictionary promises no order of its keys.
        Assert.Equal(["Fruit_0", "Sea_Life_0"], game.Manager.CompletedLevels.Keys.Order());
    }

    [Theory]
    [InlineData(Damage.Missing)]
    [InlineData(Damage.Malformed)]
    public void A_continue_button_whose_level_cannot_start_stays_on_the_main_screen(Damage damage)
    {
        using var game = OpenWithBrokenFruit1(damage);
        game.Manager.CompletedLevels["Fruit_0"] = true;
        // The completed level was set behind the main screen's back. The round trip through the
        // categories comes before the label is read, which then names level 2.
        game.TapAndSlide("Categories");
        game.TapAndSlide("Back");
        Assert.Equal("FRESH FRUIT LEVEL 2", game.Screen<UIScreenMain>().continueBtnBottomText.Text);
        int clicks = game.Clicks();

        game.TapAndSlide("Continue");

        AssertNothingSlid(game, "main");
        Assert.Equal(clicks + 1, game.Clicks());
        // Nothing was in play before the tap, so a refused start must leave no board and an empty
        // category.
        Assert.Null(game.Manager.ActiveBoardState);
        Assert.Equal("", game.Manager.ActiveCategory);
    }

    [Theory]
    [InlineData(Damage.Missing)]
    [InlineData(Damage.Malformed)]
    public void A_next_level_that_cannot_start_after_a_completion_leads_to_the_categories_like_the_last_level(Damage damage)
    {
        using var game = OpenWithBrokenFruit1(damage);
        // Continue starts Fruit_0, which is intact. Finding all its words makes Fruit_1 the next
        // level, and that is the one that fails.
        game.TapAndSlide("Continue");

        game.FindAllWords();
        game.Settle();

        Assert.Equal("categories", game.CurrentScreen);
        Assert.False(game.OverlayInView);
        Assert.Equal(["Fruit_0"], game.Manager.CompletedLevels.Keys);
        Assert.Null(game.Manager.ActiveBoardState);
        // An empty category with index -1 means that no level is active. The same pair must also
        // reach the save file, or a later start would read a level that is no longer in play.
        Assert.Equal(("", -1), (game.Manager.ActiveCategory, game.Manager.ActiveLevelIndex));
        var root = SaveTestFolder.Parse(File.ReadAllText(GameManager.SaveDataPath));
        Assert.Equal(("", -1), (root["activeCategory"].Text, root["activeLevelIndex"].ReadInt()));
    }

    [Theory]
    [InlineData(UIScreenController.GameScreenId)]
    [InlineData(UIScreenController.CompleteScreenId)]
    public void A_view_opened_on_a_level_that_cannot_start_opens_on_the_main_screen(string screen)
    {
        var boards = new Dictionary<string, string> { ["Animals_0"] = "Animals_0,3" };
        // No tap leads here: the opening view itself asks for a level, and Animals_0 has the
        // broken text. The warning counts from 1, so index 0 is reported as level 1.
        using var game = new GameFixture(MainScene.Opening(new OpeningView(screen, "Animals")), boards);
        game.Host.Step();

        Assert.Equal("main", game.CurrentScreen);
        Assert.False(game.OverlayInView);
        Assert.Null(game.Manager.ActiveBoardState);
        Assert.Contains("Level 1 of \"Animals\" cannot start; opening on the main screen", game.LogLines.Messages(LogLevel.Warning));
    }
}
