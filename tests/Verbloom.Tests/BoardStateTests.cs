/*
 * Checks how the manager turns a parsed board into the state of play: a tile state and a letter
 * for each cell, with found flags and hint records that start out blank. States made from one
 * board share its word array, while found flags, tile states and shown hints are separate.
 */
using Verbloom.Core;
using TileState = Verbloom.Core.GameManager.BoardState.TileState;

namespace Verbloom.Tests;

public sealed class BoardStateTests : IDisposable
{
    private readonly BareHost bare = new();
    private readonly GameManager manager = new();

    public void Dispose() => bare.Dispose();

    [Fact]
    public void Cells_with_the_letter_flag_are_on_the_grid_and_all_others_are_unused_with_letter_code_zero()
    {
        // 16 cells, 12 with letters; of the four without, one carries a letter, one the used flag, one both.
        var cells = "11A11B11C01D" + "11E00x11F11G" + "10y11H11I11J" + "11K11L00.10M";
        var board = BoardFile.Parse("B_0", "B_0,4,ABC_EFG," + cells)!;

        var state = manager.CreateNewBoardState(board);

        // Only the second flag counts: "01D" is on the grid although its used flag is clear, while
        // "00x" and "10y" are off it and their letters become '\0'.
        var u = TileState.UsedButNotFound;
        var x = TileState.NotUsed;
        Assert.Equal([u, u, u, u, u, x, u, u, x, u, u, u, u, u, x, x], state.tileStates);
        Assert.Equal("ABCDE\0FG\0HIJKL\0\0", new string(state.tileLetters));
        Assert.Equal(("B_0", 4), (state.wordBoardId, state.wordBoardSize));
    }

    [Fact]
    public void A_fresh_state_has_nothing_found_no_hints_and_shares_only_the_words_with_its_board()
    {
        // AB is listed twice on purpose: found flags go by position in the list, so there are
        // three.
        var board = BoardFile.Parse("Asked_0", "File_0,2,AB_CD_AB,11A11B11C11D")!;

        var state = manager.CreateNewBoardState(board);
        var other = manager.CreateNewBoardState(board);

        Assert.Equal("File_0", state.wordBoardId);
        Assert.Same(board.words, state.words);
        Assert.Equal([false, false, false], state.foundWords);
        Assert.Equal(0, state.nextHintIndex);
        Assert.Empty(state.hintLettersShown);
        state.foundWords[0] = true;
        state.tileStates[0] = TileState.Found;
        state.hintLettersShown.Add([0, 0]);
        Assert.Equal([false, false, false], other.foundWords);
        Assert.Equal(TileState.UsedButNotFound, other.tileStates[0]);
        Assert.Empty(other.hintLettersShown);
    }
}
