/*
 * Checks how the letter board is built from a board state: which cells get a tile, how large cells
 * are and where they sit, and what condition pooled tiles are in when used again. The tests drive
 * a whole game through GameFixture, then compare the board's cell and tile lists, both indexed row
 * by row, with the state and the pool. A board is built when a level starts, on a restart or by
 * SetupActiveBoard, so sizes and states have to be set before that call.
 */
using System.Numerics;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Playfield;
using TileState = Verbloom.Core.GameManager.BoardState.TileState;

namespace Verbloom.Tests;

public sealed class LetterBoardLayoutTests
{
    [Fact]
    public void Every_cell_gets_an_entry_and_a_tile_sits_only_where_a_letter_is_still_on_the_board()
    {
        // The mixed case separates the two forms of a letter: the tile's text shows a capital,
        // while its Letter keeps the case of the board.
        using var game = new GameFixture(boards: BoardText.Set(("Animals_0", "cAt_DOG", ["cAt", ".D.", "OG."])));

        AssertCellsMatchState(game);
        Assert.Equal(["C", "A", "T", "D", "O", "G"], game.Board.letterTiles.OfType<LetterTile>().Select(t => t.LetterText.Text));
        Assert.Equal("cAtDOG", new string([.. game.Board.letterTiles.OfType<LetterTile>().Select(t => t.Letter)]));

        game.Trace("cAt");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        // Leaving for another level and coming back has the board built anew from the progress
        // kept, with cAt already found.
        game.StartLevel("Animals", 1);
        game.StartLevel("Animals", 0);

        AssertCellsMatchState(game);
        // Only D, O and G at cells 4, 6 and 7 still have tiles. Cells 0 to 2 were found, and 3, 5
        // and 8 never held a letter.
        Assert.Equal([false, false, false, false, true, false, true, true, false], game.Board.letterTiles.Select(t => t is not null));
    }

    /// <summary>
    /// Holds the board to its state cell by cell. The lists have n * n entries whatever the
    /// letters, with null for a cell without a tile, so an index means the same cell in the state,
    /// the lists and the container's children.
    /// </summary>
    private static void AssertCellsMatchState(GameFixture game)
    {
        var state = game.Manager.ActiveBoardState!;
        int n = state.wordBoardSize;
        Assert.Equal(n * n, game.Board.letterTiles.Count);
        Assert.Equal(n * n, game.Board.gridCellObjects.Count);
        for (int i = 0; i < n * n; i++)
        {
            var cell = game.Board.gridCellObjects[i];
            Assert.Equal("grid_object", cell.Name);
            Assert.Same(cell.Transform, game.Board.letterTileContainer.Transform.GetChild(i));
            var tile = game.Board.letterTiles[i];
            // Both unused and found cells must be without a tile, so the check runs in both
            // directions.
            Assert.Equal(state.tileStates[i] == TileState.UsedButNotFound, tile is not null);
            if (tile is null) continue;
            Assert.Equal(i, tile.TileIndex);
            Assert.Same(cell.Transform, tile.Transform.Parent);
            Assert.True(tile.GameObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_board_whose_letters_are_all_found_builds_blank_cells_and_borrows_no_tile()
    {
        using var game = new GameFixture();
        var pool = game.Manager.LetterTilePool;
        int copies = pool.instantiatedObjects.Count;
        var board = BoardFile.Parse("Animals_0", "Animals_0,3,CAT_DOG_EMU,11E11C11A11M11T11D11U11O11G")!;
        var state = game.Manager.CreateNewBoardState(board);
        // Marks the cells found directly in the state, without tracing, so that no word animation
        // or win comes before the build.
        Array.Fill(state.tileStates, TileState.Found);
        // SetupActiveBoard takes no board and works from the active state, so the state must be in
        // place first.
        game.Manager.ActiveBoardState = state;

        game.Manager.SetupActiveBoard();
        game.Host.Step();

        Assert.Equal(9, game.Board.gridCellObjects.Count);
        Assert.Equal(9, game.Board.letterTiles.Count);
        Assert.All(game.Board.letterTiles, Assert.Null);
        // An unchanged count shows that no new copy was made, and the next check that no existing
        // copy is in use.
        Assert.Equal(copies, pool.instantiatedObjects.Count);
        Assert.DoesNotContain(pool.instantiatedObjects, o => o.ActiveSelf);
    }

    /// <summary>
    /// The cell size is the shorter side less the n - 1 gaps, divided by n: for 300 x 400 with
    /// spacing 10 and 3 cells, (300 - 20) / 3 = 93.3. The second row swaps the sides and gets the
    /// same size, but the log line gives the width, 400, even where the height is the limit. After
    /// the width it lists the number of gaps, the spacing and n.
    /// </summary>
    [Theory]
    [InlineData(300, 400, 10, 0, 3, 280f / 3, "Size board: 300___2___10___3")]
    [InlineData(400, 300, 10, 0, 3, 280f / 3, "Size board: 400___2___10___3")]
    [InlineData(900, 1200, 10, 1, 5, 172f, "Size board: 900___4___10___5")]
    [InlineData(640.5f, 700, 0, 3, 4, 640.5f / 4, "Size board: 640.5___3___0___4")]
    public void Square_cells_fit_the_container_both_ways_and_the_sizes_are_logged(float width, float height, float spacing, int level, int n, float expected, string logLine)
    {
        using var game = new GameFixture(boards: BoardText.Set(
            ("Animals_0", "ABC", ["ABC", "DEF", "GHI"]),
            ("Animals_1", "ABC", BoardText.Alphabet5),
            ("Animals_3", "ABC", ["ABCD", "EFGH", "IJKL", "MNOP"])));
        var container = game.Board.letterTileContainer.Transform;
        // With the anchor at a single point, SizeDelta is the container's size itself rather than
        // a difference from its parent's.
        container.Anchor = new Vector2(0.5f, 0.5f);
        container.SizeDelta = new Vector2(width, height);
        game.Board.tileSpacing = spacing;
        // Drops what was logged while the fixture set up its first board, so the line found below
        // comes from this build.
        game.LogLines.Clear();

        game.StartLevel("Animals", level);

        Assert.Equal(n, game.Board.currentBoardSize);
        Assert.Equal(expected, game.Board.currentTileSize, 3);
        Assert.Contains(logLine, game.LogLines.Messages(LogLevel.Info));
        var tile = game.Tile(0);
        // The tile keeps its own width and is scaled to the cell, by the same factor both ways so
        // that it stays square.
        Assert.Equal(expected / tile.Transform.Width, tile.Transform.LocalScale.X, 4);
        Assert.Equal(expected / tile.Transform.Width, tile.Transform.LocalScale.Y, 4);
        // Cell centres are in screen pixels while sizes are in canvas units, hence the scale
        // factor. Neighbours lie one cell plus one gap apart, and cell n, the first of the second
        // row, lies below cell 0, so its Y is smaller.
        var step = game.CellCentre(1) - game.CellCentre(0);
        var scale = game.Board.uiCanvas.ScaleFactor;
        Assert.Equal((expected + spacing) * scale, step.X, 2);
        Assert.Equal(0f, step.Y, 2);
        Assert.Equal(-(expected + spacing) * scale, (game.CellCentre(n) - game.CellCentre(0)).Y, 2);
    }

    [Fact]
    public void Tiles_of_a_found_word_come_back_from_the_pool_for_the_next_board_neither_found_nor_selected()
    {
        using var game = new GameFixture(boards: TinyLevels.Boards());
        var before = game.Board.letterTiles.OfType<LetterTile>().ToHashSet();
        int copies = game.Manager.LetterTilePool.instantiatedObjects.Count;

        game.Win();

        var reused = game.Board.letterTiles.OfType<LetterTile>().ToList();
        Assert.Equal(4, reused.Count);
        // The next board's four tiles must be among those of the first board, and the pool must
        // not have grown.
        Assert.Subset(before, reused.ToHashSet());
        Assert.Equal(copies, game.Manager.LetterTilePool.instantiatedObjects.Count);
        Assert.All(reused, AssertLooksNormal);
        // Reused tiles must also work: the second board can be traced to its end only if they take
        // part in selection again.
        game.FindAllWords();
        Assert.True(game.Manager.CompletedLevels["Animals_1"]);
    }

    [Fact]
    public void A_tile_held_in_a_selection_when_the_board_is_rebuilt_comes_back_with_the_normal_look()
    {
        using var game = new GameFixture(boards: BoardText.CatDogEmu());
        game.PressOn(1);
        game.GlideTo(2);
        Assert.All([1, 2], i => Assert.True(game.Tile(i).Selected));

        // The restart comes while the pointer is still down, so the selection has not been ended
        // by a release when its tiles are taken back.
        game.Manager.RestartBoard();
        game.Release();
        game.Host.Step();

        Assert.All(game.Board.letterTiles.OfType<LetterTile>(), AssertLooksNormal);
    }

    /// <summary>
    /// Checks the flags and the look separately, since a tile could have its flags reset and still
    /// show the sprite or colours of a selection.
    /// </summary>
    private static void AssertLooksNormal(LetterTile tile)
    {
        Assert.False(tile.Found);
        Assert.False(tile.Selected);
        Assert.Same(tile.normalSprite, tile.backgroundImage.Sprite);
        Assert.Equal(tile.backgroundNormalColor, tile.backgroundImage.Color);
        Assert.Equal(tile.letterNormalColor, tile.letterText.Color);
    }
}
