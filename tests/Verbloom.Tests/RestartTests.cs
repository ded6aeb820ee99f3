/*
 * Checks that restarting a board resets the words found on it but keeps the hints already paid
 * for, and that a restart is ignored while a found word is still animating. The tests trace words
 * on a small board, call RestartBoard, and then compare the board state with the tiles on screen.
 * Because the found-word animation blocks a restart, a test has to wait for it to end before
 * expecting one to work.
 */
using Verbloom.Audio;
using Verbloom.Engine.Logging;
using TileState = Verbloom.Core.GameManager.BoardState.TileState;

namespace Verbloom.Tests;

public sealed class RestartTests
{
    /// <summary>
    /// A 3 by 3 board in which dots are holes. Counted row by row, letters sit in cells 0, 1, 2, 4,
    /// 6 and 7, the numbers the checks below use.
    /// </summary>
    private static Dictionary<string, string> HoleyBoard() => BoardText.Set(("Animals_0", "CAT_DOG", ["CAT", ".D.", "OG."]));

    [Fact]
    public void A_restart_puts_every_found_letter_back_and_keeps_revealed_hint_letters_and_the_hint_count()
    {
        using var game = new GameFixture(boards: HoleyBoard());
        game.Manager.DisplayNextHint();
        var state = game.Manager.ActiveBoardState!;
        // Copied into value tuples before the restart, so later changes to the state can't alter
        // the expected list and pairs compare by value.
        var revealed = state.hintLettersShown.Select(pair => (pair[0], pair[1])).ToList();
        int nextHint = state.nextHintIndex;
        int hints = game.Manager.CurrentHints;
        game.Trace("CAT");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        // Log and sounds are cleared here so that the counts below belong to the restart alone.
        game.LogLines.Clear();
        game.Host.AudioRecorder.Clear();

        game.Manager.RestartBoard();
        game.Host.Step();

        // The state object is reset in place, not replaced.
        Assert.Same(state, game.Manager.ActiveBoardState);
        Assert.Equal([false, false], state.foundWords);
        var u = TileState.UsedButNotFound;
        var x = TileState.NotUsed;
        Assert.Equal([u, u, u, x, u, x, u, u, x], state.tileStates);
        Assert.NotEmpty(revealed);
        Assert.Equal(revealed, state.hintLettersShown.Select(pair => (pair[0], pair[1])));
        Assert.Equal(nextHint, state.nextHintIndex);
        Assert.Equal(hints, game.Manager.CurrentHints);
        Assert.Single(game.LogLines.Messages(LogLevel.Info), "Reset new board");
        Assert.Equal(1, game.Played(TypeSound.sfx_button_click));
        Assert.Equal([0, 1, 2, 4, 6, 7], game.Board.letterTiles.Select((t, i) => (t, i)).Where(p => p.t is not null).Select(p => p.i));
        Assert.All(game.Board.letterTiles.OfType<Playfield.LetterTile>(), t => Assert.False(t.Found));

        var found = new List<string>();
        game.Board.OnWordFound += (word, _, _) => found.Add(word);
        // Tracing the same word again shows that the restored tiles still take input.
        game.Trace("CAT");
        Assert.Equal(["CAT"], found);
    }

    [Fact]
    public void A_restart_while_a_found_word_flies_is_ignored_so_no_tile_is_reused_mid_flight()
    {
        using var game = new GameFixture(boards: BoardText.CatDogEmu());
        // Leaves the word in flight, unlike the other test, which waits for the animation to end.
        game.TraceQuickly("CAT");
        Assert.True(game.Manager.AnimatingWord);

        game.Manager.RestartBoard();
        game.Settle();

        Assert.False(game.Manager.AnimatingWord);
        Assert.Equal([true, false, false], game.Manager.ActiveBoardState!.foundWords);
        Assert.DoesNotContain("Reset new board", game.LogLines.Messages(LogLevel.Info));
        game.Manager.RestartBoard();
        game.Settle();
        AssertEveryTileSitsInItsCellLookingNormal(game);
        game.Win();
        Assert.True(game.Manager.CompletedLevels["Animals_0"]);
    }

    /// <summary>
    /// Goes by the state cell by cell: a cell whose letter is still to be found needs a tile at its
    /// centre with normal looks, and any other cell, a hole or a found letter, must have none.
    /// </summary>
    private static void AssertEveryTileSitsInItsCellLookingNormal(GameFixture game)
    {
        var state = game.Manager.ActiveBoardState!;
        for (int i = 0; i < state.tileStates.Length; i++)
        {
            var tile = game.Board.letterTiles[i];
            if (state.tileStates[i] != TileState.UsedButNotFound)
            {
                Assert.Null(tile);
                continue;
            }
            Assert.NotNull(tile);
            Assert.Equal(game.CellCentre(i), GameFixture.Centre(tile));
            Assert.False(tile.Found || tile.Selected);
            Assert.Same(tile.normalSprite, tile.backgroundImage.Sprite);
            Assert.Equal(tile.letterNormalColor, tile.letterText.Color);
        }
    }
}
