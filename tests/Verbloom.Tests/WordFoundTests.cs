/*
 * Checks what follows when a word is traced on the board: the saved state, the animation flag, the
 * sound and the report that all words are found. Recording happens at the release of the trace,
 * while the correct sound and the cleared flag wait until the word's flight ends. The tests
 * therefore step until AnimatingWord is false before they look at the later effects.
 */
using Verbloom.Audio;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using TileState = Verbloom.Core.GameManager.BoardState.TileState;

namespace Verbloom.Tests;

public sealed class WordFoundTests
{
    [Fact]
    public void A_traced_word_marks_its_cells_found_and_every_entry_of_that_word()
    {
        // CAT is listed twice and also stands in two rows. Cells count row by row from 0, so 6, 7
        // and 8 are the bottom row. Tracing it marks both CAT entries as found, but the cells of
        // the top row, 0 to 2, stay unfound.
        using var game = new GameFixture(boards: BoardText.Set(("Animals_0", "CAT_DOG_CAT", ["CAT", "DOG", "CAT"])));

        game.TraceCells(6, 7, 8);

        var state = game.Manager.ActiveBoardState!;
        Assert.Equal([true, false, true], state.foundWords);
        Assert.Equal(
            [TileState.UsedButNotFound, TileState.UsedButNotFound, TileState.UsedButNotFound,
             TileState.UsedButNotFound, TileState.UsedButNotFound, TileState.UsedButNotFound,
             TileState.Found, TileState.Found, TileState.Found],
            state.tileStates);
        Assert.All([6, 7, 8], i => Assert.True(game.Tile(i).Found));
        // The saved entry is the very same object as the active state, so a change to one is seen
        // in the other.
        Assert.Same(state, game.Manager.SavedBoardStates["Animals_0"]);
    }

    [Fact]
    public void The_word_is_animating_from_its_release_until_its_flight_ends_and_then_the_correct_sound_plays()
    {
        using var game = new GameFixture(boards: BoardText.CatDogEmu());

        game.Trace("CAT");

        Assert.True(game.Manager.AnimatingWord);
        // The sound has not played at the release; it belongs to the landing.
        Assert.Equal(0, game.Played(TypeSound.correct));
        game.StepUntil(() => !game.Manager.AnimatingWord);
        Assert.False(game.Manager.AnimatingWord);
        Assert.Equal(1, game.Played(TypeSound.correct));
    }

    [Fact]
    public void A_word_found_while_another_flies_is_recorded_and_the_flag_holds_until_the_last_landing()
    {
        using var game = new GameFixture(boards: BoardText.CatDogEmu());
        // Each landing plays the correct sound once, so the number of plays serves as the number
        // of landings.
        int Landings() => game.Played(TypeSound.correct);

        game.TraceQuickly("CAT");
        game.TraceQuickly("DOG");
        Assert.True(game.Manager.AnimatingWord);
        Assert.Equal([true, true, false], game.Manager.ActiveBoardState!.foundWords);

        // One word is down and the other still flies. A flag cleared by the first landing would
        // fail the next line.
        game.StepUntil(() => Landings() == 1);
        Assert.True(game.Manager.AnimatingWord);

        game.StepUntil(() => !game.Manager.AnimatingWord);
        Assert.Equal(2, Landings());
        game.Settle();
        Assert.Equal(2, Landings());
        // EMU has not been found, so two landed words must not complete the level.
        Assert.Empty(game.Manager.CompletedLevels);
    }

    [Fact]
    public void Only_the_word_that_leaves_no_letter_on_the_board_reports_all_words_found()
    {
        using var game = new GameFixture(boards: BoardText.CatDogEmu());
        var reported = new List<(string Word, int Tiles, bool All)>();
        game.Board.OnWordFound += (word, tiles, all) => reported.Add((word, tiles.Count, all));

        // The order differs from the board's rows, so the report must depend on what is left and
        // not on a particular word. CAT comes last here and is the one reported with true.
        foreach (var word in new[] { "DOG", "EMU", "CAT" })
        {
            game.Trace(word);
            game.StepUntil(() => !game.Manager.AnimatingWord);
        }

        Assert.Equal([("DOG", 3, false), ("EMU", 3, false), ("CAT", 3, true)], reported);
        Assert.True(game.Manager.CompletedLevels["Animals_0"]);
    }

    [Fact]
    public void A_board_with_a_letter_no_word_uses_never_reports_all_words_found_and_never_completes()
    {
        // The X belongs to neither listed word. After CAT and DOG it is still on the board, so the
        // second report also says false, the level is not completed and its state stays active.
        using var game = new GameFixture(boards: BoardText.Set(("Animals_0", "CAT_DOG", ["CAT", "DOG", "X.."])));
        var all = new List<bool>();
        game.Board.OnWordFound += (_, _, allFound) => all.Add(allFound);

        game.Trace("CAT");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        game.Trace("DOG");
        game.Settle();

        Assert.Equal([false, false], all);
        Assert.Empty(game.Manager.CompletedLevels);
        Assert.NotNull(game.Manager.ActiveBoardState);
    }
}
