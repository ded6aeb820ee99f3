/*
 * Checks how the word grid breaks words into rows, chooses its tile size, receives letters flown
 * from the board and shows letters that were hinted or found earlier. Tests build their boards
 * with Game and begin play with StartLevel, which lays out the rows; a test that needs its own
 * measures therefore sets them on the grid before that call. Results are read from the live scene
 * objects and, where the grid reports a problem, from the log.
 */
using System.Numerics;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Playfield;

namespace Verbloom.Tests;

public sealed class WordGridTests
{
    /// <summary>
    /// The id joins category and level number, so "Animals_0" is played by StartLevel("Animals",
    /// 0). Words are joined by underscores, and a dot in a row is an empty cell.
    /// </summary>
    private static GameFixture Game(params (string Id, string Words, string[] Rows)[] boards) =>
        new(GameFixture.MainSceneAtMenus, BoardText.Set(boards));

    private static WordGrid Grid(GameFixture game) => game.Manager.wordGrid;

    /// <summary>Per row, the words it holds, read back from the letters of its blank tiles.</summary>
    private static List<int> TilesPerRow(WordGrid grid) =>
        [.. grid.rowObjects.Select(row => grid.allGridTiles.Values.SelectMany(s => s).Count(slot => slot.gridTileObject.Transform.Parent == row.Transform))];

    /// <summary>
    /// The widths differ by half a unit around the 370 that both words need, which pins the
    /// comparison: an exact fit stays, and anything less wraps.
    /// </summary>
    [Theory]
    [InlineData(370f, new[] { 8 })]
    [InlineData(369.5f, new[] { 4, 4 })]
    public void A_word_that_exactly_fills_the_rest_of_a_row_stays_on_it(float width, int[] tilesPerRow)
    {
        using var game = Game(("Animals_0", "ABCD_EFGH", ["ABCD", "EFGH", "....", "...."]));
        var grid = Grid(game);
        // 4 x 40 + 3 x 5 = 175 for the first word, 20 more for the word after it: 370 in all.
        (grid.tileSize, grid.spaceBetweenLetters, grid.spaceBetweenWords, grid.maxGridHeight) = (40f, 5f, 20f, 0f);
        // Must come before StartLevel, which builds the rows from this width. The expected counts
        // also rely on the tile size staying at 40 while maxGridHeight is 0.
        grid.tileContainer.SetWidth(width);
        game.StartLevel("Animals", 0);

        Assert.Equal(tilesPerRow, TilesPerRow(grid));
        // A spacer belongs only between two words on one row. When the second word wraps, none may
        // be left at the end of the first row.
        int separators = grid.rowObjects.Sum(row => Enumerable.Range(0, row.Transform.ChildCount).Count(i => row.Transform.GetChild(i).GameObject.Name == "word_space"));
        Assert.Equal(tilesPerRow.Length == 1 ? 1 : 0, separators);
    }

    [Fact]
    public void A_word_wider_than_the_grid_is_reported_and_shown_anyway_and_the_next_word_starts_a_row()
    {
        using var game = Game(("Animals_0", "ABCDEFGH_IJ", ["ABCD", "EFGH", "IJ..", "...."]));
        var grid = Grid(game);
        grid.maxGridHeight = 0f;
        grid.tileContainer.SetWidth(300f);
        game.StartLevel("Animals", 0);

        // The message is matched character for character, with the tile size in it, so a change to
        // the logged text has to be made here too.
        Assert.Contains((LogLevel.Warning, $"The word \"ABCDEFGH\" is to large to fit in the tileContainer using a size of {grid.tileSize}"), game.LogLines.Lines);
        // The warning does not drop the word: its eight tiles keep one row, and IJ starts the
        // next.
        Assert.Equal([8, 2], TilesPerRow(grid));
    }

    [Fact]
    public void Letters_fly_from_the_board_onto_their_slots_and_the_word_lands_after_400_ms()
    {
        using var game = Game(("Animals_0", "CAT_DOG", ["CAT", "DOG", "..."]));
        game.StartLevel("Animals", 0);
        var grid = Grid(game);
        var flown = game.FindPath("CAT")!;
        var slots = grid.allGridTiles["CAT"];
        int landings = 0;
        // The grid does not hold this word, so the call logs an error and must never run its
        // callback. The count is read only after CAT has landed, which would also catch a late
        // call.
        grid.FoundWord("XYZ", [], (_, _) => landings++);

        game.Trace("CAT");
        Assert.True(game.Manager.AnimatingWord);
        // Brackets the landing: still flying after 370 ms, down after 370 + 50 = 420 ms.
        game.Host.Advance(TimeSpan.FromMilliseconds(370));
        Assert.True(game.Manager.AnimatingWord);
        game.Host.Advance(TimeSpan.FromMilliseconds(50));
        Assert.False(game.Manager.AnimatingWord);
        Assert.Equal(0, landings);

        for (int i = 0; i < 3; i++)
        {
            var tile = flown[i].Transform;
            Assert.True(tile.IsChildOf(grid.animationContainer));
            Assert.Equal(Flat(slots[i].gridTileObject.Transform.Position), Flat(tile.Position));
            // The size seen on the grid is width times scale, because a flown tile may be fitted
            // by scaling and not by a new width.
            Assert.Equal(grid.tileSize, tile.Width * tile.LocalScale.X, 3);
            Assert.True(slots[i].displayed);
        }
        Assert.Contains((LogLevel.Error, "There is no word \"XYZ\" on the WordGrid. Hidding the GameTiles."), game.LogLines.Lines);
    }

    [Fact]
    public void A_found_word_landing_on_a_letter_a_hint_revealed_lands_on_that_letter()
    {
        using var game = Game(("Animals_0", "CAT_DOG", ["CAT", "DOG", "..."]));
        game.StartLevel("Animals", 0);
        var grid = Grid(game);
        game.Manager.CurrentHints = 5;
        // Hints take the first letter of each word before any second letter: C, then D, then the A
        // of CAT that this test needs.
        game.Manager.DisplayNextHint();
        game.Manager.DisplayNextHint();
        game.Manager.DisplayNextHint();
        game.Host.Step();
        var revealed = grid.allGridTiles["CAT"][1].letterTileObject!;
        // The blank is switched off once its letter is revealed, so the landing is measured
        // against the revealed letter and not the blank.
        Assert.False(grid.allGridTiles["CAT"][1].gridTileObject.ActiveSelf);

        var letterA = game.FindPath("CAT")![1];
        game.Trace("CAT");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        Assert.Equal(Flat(revealed.Transform.Position), Flat(letterA.Transform.Position));
    }

    [Fact]
    public void A_resumed_board_shows_its_found_words_and_hints_at_once_and_hints_go_on_past_them()
    {
        using var game = Game(
            ("Animals_0", "CAT_DOG_EMU", ["CAT", "DOG", "EMU"]),
            ("Animals_1", "AB_CD", ["AB", "CD"]));
        game.StartLevel("Animals", 0);
        game.Manager.CurrentHints = 5;
        game.Trace("CAT");
        game.StepUntil(() => !game.Manager.AnimatingWord);
        // CAT is already found, so this hint goes to the D of DOG.
        game.Manager.DisplayNextHint();

        // Playing another level and coming back makes the grid rebuild the first board from its
        // saved state.
        game.StartLevel("Animals", 1);
        game.StartLevel("Animals", 0);
        var grid = Grid(game);
        // On a resumed board the letters of a found word sit in the slots themselves, as revealed
        // ones do, with no flight.
        Assert.All(grid.allGridTiles["CAT"], slot => Assert.NotNull(slot.letterTileObject));
        Assert.NotNull(grid.allGridTiles["DOG"][0].letterTileObject);
        Assert.Null(grid.allGridTiles["DOG"][1].letterTileObject);

        game.Manager.DisplayNextHint();
        // Pairs are word index and letter index: the D of DOG from before the switch, then the E
        // of EMU. CAT, at index 0, is passed over because it was found.
        Assert.Equal([[1, 0], [2, 0]], game.Manager.ActiveBoardState!.hintLettersShown);
        // The first three cells held CAT, and found letters are not put back on the board.
        Assert.All(game.Board.letterTiles.Take(3), Assert.Null);
    }

    [Fact]
    public void A_revealed_letter_goes_back_to_the_pool_looking_like_any_letter_tile()
    {
        using var game = Game(("Animals_0", "CAT_DOG", ["CAT", "DOG", "..."]));
        game.StartLevel("Animals", 0);
        game.Manager.CurrentHints = 1;
        game.Manager.DisplayNextHint();
        var revealed = Grid(game).allGridTiles["CAT"][0].letterTileObject!.GetRequiredComponent<LetterTile>();
        // Shows that the hint did recolour the tile; otherwise the last check would prove nothing.
        Assert.NotEqual(revealed.letterNormalColor, revealed.letterText.Color);

        game.Manager.RestartBoard();
        // With the record emptied, setting up the board has no hint to show again, which could
        // have recoloured the very tile under test.
        game.Manager.ActiveBoardState!.hintLettersShown.Clear();
        game.Manager.SetupActiveBoard();
        Assert.Equal(revealed.letterNormalColor, revealed.letterText.Color);
    }

    /// <summary>
    /// Drops the depth and rounds to two decimals, so that 12.3412 and 12.3409 both count as 12.34.
    /// </summary>
    private static Vector2 Flat(Vector3 position) => new(MathF.Round(position.X, 2), MathF.Round(position.Y, 2));

    [Fact]
    public void A_board_with_more_words_than_the_grid_holds_gets_smaller_tiles_and_a_small_board_keeps_the_full_size()
    {
        string[] many = ["DOCTOR", "TEACHER", "FARMER", "PILOT", "BAKER", "NURSE"];
        using var game = Game(
            ("Animals_0", string.Join('_', many), ["DOCTOR", "TEACHE", "RFARME", "RPILOT", "BAKERN", "URSE.."]),
            ("Animals_1", "CAT_DOG", ["CAT", "DOG", "..."]));
        var grid = Grid(game);
        game.StartLevel("Animals", 0);

        Assert.True(grid.tileSize < grid.maxTileSize);
        Assert.True(grid.tileContainer.Height <= grid.maxGridHeight, $"the rows take {grid.tileContainer.Height}");
        var blank = grid.allGridTiles["DOCTOR"][0].gridTileObject.Transform;
        Assert.Equal(grid.tileSize, blank.Width, 3);

        // Going from the crowded board to a small one shows that the tile size is worked out anew
        // for each level and does not stay shrunk.
        game.StartLevel("Animals", 1);
        Assert.Equal(grid.maxTileSize, grid.tileSize);
        Assert.Equal(grid.maxTileSize, grid.allGridTiles["CAT"][0].gridTileObject.Transform.Width, 3);
    }

    [Fact]
    public void A_word_longer_than_a_row_at_full_size_gets_tiles_small_enough_to_fit_across_the_screen()
    {
        using var game = Game(("Animals_0", "CAT_CONFIGURATION", ["CONF", "IGUR", "ATIO", "NCAT"]));
        var grid = Grid(game);
        game.StartLevel("Animals", 0);

        var slots = grid.allGridTiles["CONFIGURATION"];
        var container = ScreenGeometry.ScreenRect(grid.tileContainer);
        Assert.True(grid.tileSize < grid.maxTileSize);
        // The left edge of the first tile and the right edge of the last must both lie within the
        // container, which bounds the whole 13-letter word.
        Assert.InRange(ScreenGeometry.ScreenRect(slots[0].gridTileObject.Transform).X, container.X, container.Max.X);
        Assert.InRange(ScreenGeometry.ScreenRect(slots[^1].gridTileObject.Transform).Max.X, container.X, container.Max.X);
        // Shrinking has to happen before the fit is judged, so the warning for an oversized word
        // must not appear.
        Assert.DoesNotContain(game.LogLines.Messages(LogLevel.Warning), line => line.Contains("is to large to fit"));
    }
}
