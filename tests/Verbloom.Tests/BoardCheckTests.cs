/*
 * Checks the search that tells whether the words still to be found on a board can be traced.
 * Boards are built from rows of letters and made the manager's active state; CheckBoard then
 * answers for the words together, and CheckForWord for one word over a caller's array of used
 * cells.
 */
using Verbloom.Core;

namespace Verbloom.Tests;

public sealed class BoardCheckTests
{
    /// <summary>
    /// Diagonal cells are neighbours, so "A.C" over ".B." gives ABC. With "AB.", "B..", "C.." the
    /// search must give up the first B, which does not touch C, and try the other. C and F in the
    /// last case are cells 2 and 3, adjacent in the array but at opposite ends of two rows.
    /// </summary>
    [Theory]
    [InlineData("ABC", true, "ABC", "...", "...")]
    [InlineData("ABC", true, "A..", "B..", "C..")]
    [InlineData("ABC", true, "A.C", ".B.", "...")]
    [InlineData("ABC", false, "A.C", "...", ".B.")]
    [InlineData("ABC", true, "AB.", "B..", "C..")]
    [InlineData("ABA", false, "AB.", "...", "...")]
    [InlineData("ABA", true, "ABA", "...", "...")]
    [InlineData("CAB", false, "AB.", "...", "...")]
    [InlineData("abc", false, "ABC", "...", "...")]
    [InlineData("AE", false, "A.E", "...", "...")]
    [InlineData("CF", false, "..C", "F..", "...")]
    public void A_word_can_be_traced_through_neighbouring_letters_using_each_cell_once(string word, bool traceable, params string[] rows)
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus);
        var board = BoardFile.Parse("Check_0", BoardText.Of("Check_0", word, rows))!;
        game.Manager.ActiveBoardState = game.Manager.CreateNewBoardState(board);

        Assert.Equal(traceable, game.Manager.CheckBoard());
    }

    [Fact]
    public void Without_an_active_board_every_word_counts_as_traceable()
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus);

        Assert.True(game.Manager.CheckBoard());
    }

    [Fact]
    public void Found_words_are_skipped_and_their_cells_no_longer_serve_the_others()
    {
        // BAD and DOG would need the same D: once BAD is found, DOG cannot be traced any more.
        using var game = new GameFixture(boards: BoardText.Set(("Animals_0", "BAD_DOG_XO", ["BAD", "XOG", "..."])));
        Assert.True(game.Manager.CheckBoard());

        game.Trace("BAD");
        game.StepUntil(() => !game.Manager.AnimatingWord);

        Assert.False(game.Manager.CheckBoard());
        var state = game.Manager.ActiveBoardState!;
        state.foundWords[1] = true;
        Assert.True(game.Manager.CheckBoard());
    }

    [Fact]
    public void A_failed_search_leaves_no_cell_marked_as_used()
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus);
        var board = BoardFile.Parse("Check_0", BoardText.Of("Check_0", "ABCD", "AB.", "BC.", "..."))!;
        game.Manager.ActiveBoardState = game.Manager.CreateNewBoardState(board);
        var used = new bool[9];

        // The search gets from B to C and finds no D, so it has to take back its marks. BC is then
        // traced with the same array.
        Assert.False(game.Manager.CheckForWord(used, "BCD", 0));
        Assert.All(used, Assert.False);
        Assert.True(game.Manager.CheckForWord(used, "BC", 0));
    }
}
