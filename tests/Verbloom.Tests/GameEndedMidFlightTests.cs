/*
 * Ends a game by disposing its fixture while letters are in flight, then opens a second one over
 * the same save folder and checks what the player finds. The folder belongs to the test and
 * outlives both fixtures, since a fixture deletes only its own temporary root. Two outcomes are
 * covered: if the flying word was the board's last, the next start completes the board and gives
 * its reward; if letters remain, the level resumes with the word already in its slots.
 */
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Time;
using Verbloom.Playfield;
using Verbloom.Screens;
using TileState = Verbloom.Core.GameManager.BoardState.TileState;

namespace Verbloom.Tests;

/// <summary>
/// The game ends (killed, or the window closed) while a found word's letters still fly, and is opened again over
/// the same data folder. The save already holds the word as found.
/// </summary>
public sealed class GameEndedMidFlightTests
{
    /// <summary>"Fruit" with two levels, "Sea Life" with one, and one daily puzzle; every board holds two two-letter words.</summary>
    private static readonly (string Name, string DisplayName, int Levels)[] Categories = [("Fruit", "Fresh Fruit", 2), ("Sea Life", "Sea Life", 1)];
    /// <summary>
    /// Both openings stand at this same minute, so a daily puzzle finished in the first game makes
    /// the next one due at the coming midnight.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 3, 14, 20, 59, 0);
    private static readonly DateTime Midnight = new(2026, 3, 15, 0, 0, 0);

    private static GameFixture Open(SaveTestFolder folder)
    {
        var game = Menus.Open(Categories, dailyPuzzles: 1, dataPath: folder.Path, clock: new ManualClock(new DateTimeOffset(Evening, TimeSpan.FromHours(2))));
        // Drags move as a hand does: one pointer sample a frame at 2 px/ms.
        game.Host.Pointer.HandSpeed = 2f;
        return game;
    }

    /// <summary>From the main screen to the level as a player gets there: the continue button, the level list or the daily button.</summary>
    private static void GoToLevel(GameFixture game, string category)
    {
        if (category == GameManager.dailyPuzzleId)
        {
            game.TapAndSlide("DailyPuzzle");
        }
        else if (category == "Fruit")
        {
            game.TapAndSlide("Continue");
        }
        else
        {
            // Places count from 0, so 1 is "Sea Life". The continue button cannot be used here, as
            // it leads to "Fruit" while nothing has been played.
            game.OpenLevelList(categoryPlace: 1);
            game.Tap(game.Entries<LevelListItem>()[0].GameObject);
            game.FinishSlide();
        }
        Assert.Equal(("game", category), (game.CurrentScreen, game.Manager.ActiveCategory));
    }

    /// <summary>Traces a word and runs one frame more, its letters then flying; the caller ends the game there.</summary>
    private static void TraceAndLeaveInFlight(GameFixture game, string word)
    {
        game.Trace(word);
        game.Host.Step();
        // A precondition for the callers: had the word landed already, ending the game here would
        // test nothing.
        Assert.True(game.Manager.AnimatingWord);
    }

    private static (string Top, string Bottom) ContinueButton(GameFixture game)
    {
        var main = game.Screen<UIScreenMain>();
        return (main.continueBtnTopText.Text, main.continueBtnBottomText.Text);
    }

    /// <summary>
    /// "Fruit" still has its second level to play, so its first earns no hint and the button moves
    /// on to level 2, which is index 1. "Sea Life" has a single level, and finishing it earns one
    /// hint, as the daily puzzle does. Neither touches "Fruit", so in those rows the button still
    /// offers its level 1 as PLAY.
    /// </summary>
    [Theory]
    [InlineData("Fruit", 0, "CONTINUE", "FRESH FRUIT LEVEL 2", "Fruit", 1)]
    [InlineData("Sea Life", 1, "PLAY", "FRESH FRUIT LEVEL 1", "Fruit", 0)]
    [InlineData("DailyPuzzle", 1, "PLAY", "FRESH FRUIT LEVEL 1", "Fruit", 0)]
    public void A_board_whose_last_word_was_still_flying_counts_as_completed_at_the_next_start_and_the_next_level_is_played(
        string category, int hintsEarned, string continueTop, string continueBottom, string nextCategory, int nextLevel)
    {
        using var folder = new SaveTestFolder();
        int hints;
        string id;
        using (var game = Open(folder))
        {
            // Read before any play, so the difference after reopening is the reward alone.
            hints = game.Manager.CurrentHints;
            GoToLevel(game, category);
            var words = game.Manager.ActiveBoardState!.words;
            id = game.Manager.ActiveBoardState.wordBoardId;
            game.Trace(words[0]);
            // The first word must land, so that only the board's last word is in flight when the
            // game ends.
            game.StepUntil(() => !game.Manager.AnimatingWord);
            TraceAndLeaveInFlight(game, words[1]);
        }
        var saved = SaveTestFolder.Parse(folder.ReadSave());
        // The state the next start has to resolve: every tile is saved as found, yet the board is
        // not listed as completed.
        Assert.Empty(saved["completedLevels"].Items);
        Assert.All(saved["savedBoardStates"].Items.Single(b => b["wordBoardId"].Text == id)["tileStates"].Items,
            tile => Assert.Equal((int)TileState.Found, tile.ReadInt()));

        using var reopened = Open(folder);

        // The player lands on the main screen as usual, with the board completed and its reward given.
        Assert.Equal("main", reopened.CurrentScreen);
        Assert.False(reopened.OverlayInView);
        Assert.True(reopened.Manager.CompletedLevels[id]);
        Assert.DoesNotContain(id, reopened.Manager.SavedBoardStates.Keys);
        Assert.Equal(hints + hintsEarned, reopened.Manager.CurrentHints);
        bool daily = category == GameManager.dailyPuzzleId;
        // Only the daily puzzle sets a time for the next one and disables its button until then;
        // the other rows leave the time at MinValue and the button usable.
        Assert.Equal(daily ? Midnight : DateTime.MinValue, reopened.Manager.NextDailyPuzzleAt);
        Assert.Equal(!daily, reopened.Screen<UIScreenMain>().GameObject.GetComponentInChildren<DailyPuzzleButton>()!.button.Interactable);
        Assert.Contains(reopened.LogLines.Messages(LogLevel.Warning), line => line.Contains(id, StringComparison.Ordinal));
        // Read again before the player does anything, which shows that the completion is written
        // to the save during the start itself.
        saved = SaveTestFolder.Parse(folder.ReadSave());
        Assert.Equal([id], saved["completedLevels"].Items.Select(entry => entry.Text));
        Assert.Empty(saved["savedBoardStates"].Items);
        Assert.Equal((continueTop, continueBottom), ContinueButton(reopened));

        reopened.TapAndSlide("Continue");
        Assert.Equal(("game", nextCategory, nextLevel), (reopened.CurrentScreen, reopened.Manager.ActiveCategory, reopened.Manager.ActiveLevelIndex));
        // Winning the level offered next shows that play goes on normally and that the completion
        // made at the start is kept beside the new one.
        reopened.Win();
        Assert.True(reopened.Manager.CompletedLevels[Utilities.FormatBoardId(nextCategory, nextLevel)]);
        Assert.True(reopened.Manager.CompletedLevels[id]);
    }

    [Fact]
    public void A_game_ended_while_a_word_that_leaves_letters_flies_resumes_the_level_with_that_word_in_its_slots()
    {
        using var folder = new SaveTestFolder();
        using (var game = Open(folder))
        {
            GoToLevel(game, "Fruit");
            TraceAndLeaveInFlight(game, "AB");
        }

        using var reopened = Open(folder);
        Assert.Empty(reopened.Manager.CompletedLevels);
        // The warning belongs to boards completed at the start; a board with letters left is
        // simply resumed.
        Assert.Empty(reopened.LogLines.Messages(LogLevel.Warning));
        Assert.Equal(("CONTINUE", "FRESH FRUIT LEVEL 1"), ContinueButton(reopened));

        reopened.TapAndSlide("Continue");
        // The flags follow the order of the board's words: AB found, CD still open.
        Assert.Equal([true, false], reopened.Manager.ActiveBoardState!.foundWords);
        // A found word's slot shows a letter tile in place of its blank, so the one must be active
        // and the other hidden, without any flight being replayed.
        foreach (var slot in reopened.Manager.wordGrid.allGridTiles["AB"])
        {
            Assert.True(slot.letterTileObject is { ActiveInHierarchy: true });
            Assert.Equal(slot.letter.ToString(), slot.letterTileObject.GetRequiredComponent<LetterTile>().LetterText.Text);
            Assert.False(slot.gridTileObject.ActiveInHierarchy);
        }
        // Cells of found letters hold null, so joining the remaining tiles in cell order gives
        // just the open word.
        Assert.Equal("CD", string.Concat(reopened.Board.letterTiles.Where(tile => tile is not null).Select(tile => tile!.Letter)));

        // The resumed board must still be winnable: its last word completes it and leads to the
        // next level.
        reopened.Trace("CD");
        reopened.Settle();
        Assert.True(reopened.Manager.CompletedLevels["Fruit_0"]);
        Assert.Equal(("Fruit", 1), (reopened.Manager.ActiveCategory, reopened.Manager.ActiveLevelIndex));
    }
}
