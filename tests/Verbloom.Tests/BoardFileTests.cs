/*
 * Pins the text format of a board file: id, size, words joined by underscores and cells of three
 * characters, with commas between the fields. Most tests pass BoardFile.Parse the asked id and a
 * literal text, then read the board it returns. Unusable text gives null and an error in the log,
 * which is read through a bare host. Building an id from category and index, and copying a board,
 * are covered as well.
 */
using System.Diagnostics;
using Verbloom.Core;
using Verbloom.Engine.Logging;

namespace Verbloom.Tests;

public sealed class BoardFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with an
    /// empty log and can demand exactly one error.
    /// </summary>
    private readonly BareHost bare = new();

    public void Dispose() => bare.Dispose();

    /// <summary>
    /// In "  two  spaces " the trailing space and the separator each give an underscore, hence two
    /// before the 1. Tabs, hyphens and dots stay, and an empty category or a negative index is
    /// formatted like any other.
    /// </summary>
    [Theory]
    [InlineData("Animals", 0, "Animals_0")]
    [InlineData("DailyPuzzle", 12, "DailyPuzzle_12")]
    [InlineData("Sea Life", 3, "Sea_Life_3")]
    [InlineData("  two  spaces ", 1, "__two__spaces__1")]
    [InlineData("Mixed Case", -1, "Mixed_Case_-1")]
    [InlineData("tab\there-and.dot", 2, "tab\there-and.dot_2")]
    [InlineData("", 5, "_5")]
    public void A_board_id_is_the_category_an_underscore_and_the_index_with_only_spaces_replaced(string category, int index, string expected) =>
        Assert.Equal(expected, Utilities.FormatBoardId(category, index));

    /// <summary>
    /// Nine cells take 27 characters; a tail of one or two is too short to form a tenth.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void One_or_two_characters_after_the_last_cell_are_ignored(string tail)
    {
        var board = BoardFile.Parse("B_0", "B_0,3,CAT,11C11A11T11D11O11G11E11M11U" + tail)!;

        Assert.Equal(9, board.wordTiles.Length);
        Assert.Equal("CATDOGEMU", new string([.. board.wordTiles.Select(t => t.letter)]));
    }

    /// <summary>
    /// The first character is the used flag, the second the letter flag and the third the letter.
    /// Anything but '1' leaves a flag clear, so "22Z" sets neither, and "1 1" is used, has no
    /// letter flag and holds the letter '1'.
    /// </summary>
    [Theory]
    [InlineData("01A", false, true, 'A')]
    [InlineData("10x", true, false, 'x')]
    [InlineData("11b", true, true, 'b')]
    [InlineData("00.", false, false, '.')]
    [InlineData("22Z", false, false, 'Z')]
    [InlineData("1 1", true, false, '1')]
    [InlineData("11 ", true, true, ' ')]
    public void A_cell_sets_its_flags_only_from_a_one_and_always_keeps_its_letter(string cell, bool used, bool hasLetter, char letter)
    {
        var tile = BoardFile.Parse("B_0", "B_0,1,W," + cell)!.wordTiles.Single();

        Assert.Equal((used, hasLetter, letter), (tile.used, tile.hasLetter, tile.letter));
    }

    /// <summary>
    /// The number of words is the number of underscores plus one, so an empty field still gives one
    /// empty word.
    /// </summary>
    [Theory]
    [InlineData("AB_CD", new[] { "AB", "CD" })]
    [InlineData("AB__CD", new[] { "AB", "", "CD" })]
    [InlineData("_AB", new[] { "", "AB" })]
    [InlineData("AB_", new[] { "AB", "" })]
    [InlineData("", new[] { "" })]
    [InlineData("cat_Dog", new[] { "cat", "Dog" })]
    public void Words_are_split_at_every_underscore_keeping_empty_pieces_in_order(string field, string[] words) =>
        Assert.Equal(words, BoardFile.Parse("B_0", $"B_0,2,{field},11A11B11C11D")!.words);

    [Fact]
    public void Fields_after_the_cells_are_ignored()
    {
        var board = BoardFile.Parse("B_0", "B_0,2,AB_CD,11A11B11C11D,11E11F,more")!;

        Assert.Equal(["AB", "CD"], board.words);
        Assert.Equal("ABCD", new string([.. board.wordTiles.Select(t => t.letter)]));
    }

    [Theory]
    [InlineData("2")]
    [InlineData(" 2 ")]
    [InlineData("+2")]
    [InlineData("\t2\n")]
    [InlineData("002")]
    public void The_size_is_a_decimal_integer_with_an_optional_sign_and_surrounding_white_space(string sizeField) =>
        Assert.Equal(2, BoardFile.Parse("B_0", $"B_0,{sizeField},AB,11A11B11C11D")!.size);

    [Fact]
    public void A_loaded_board_takes_its_id_verbatim_from_the_file_and_leaves_generator_fields_at_their_defaults()
    {
        var board = BoardFile.Parse("Asked_1", " Other id ,2,AB,11A11B11C11D")!;

        Assert.Equal(" Other id ", board.id);
        Assert.Equal(WordBoard.BoardState.Processing, board.boardState);
        Assert.Equal((0, 0L), (board.randSeed, board.restartTime));
        Assert.Null(board.rand);
        Assert.Null(board.stopwatch);
        Assert.All(board.wordTiles, t => Assert.Equal((0, false), (t.region, t.regionLocked)));
    }

    /// <summary>
    /// The cases are missing fields, a size that is no integer or does not fit an int, and too few
    /// cells. The text ending in "11M11" has 26 characters: eight whole cells and two characters
    /// over, one cell short of nine.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Broken_7")]
    [InlineData("Broken_7,3")]
    [InlineData("Broken_7,3,CAT")]
    [InlineData("Broken_7,three,CAT,11C11A11T11D11O11G11E11M11U")]
    [InlineData("Broken_7,,CAT,11C11A11T11D11O11G11E11M11U")]
    [InlineData("Broken_7,3.0,CAT,11C11A11T11D11O11G11E11M11U")]
    [InlineData("Broken_7,99999999999,CAT,11C11A11T11D11O11G11E11M11U")]
    [InlineData("Broken_7,3,CAT,11C11A11T")]
    [InlineData("Broken_7,3,CAT,11C11A11T11D11O11G11E11M11")]
    [InlineData("Broken_7,3,CAT,")]
    public void A_malformed_board_text_gives_no_board_and_an_error_naming_the_board(string text)
    {
        var board = BoardFile.Parse("Broken_7", text);

        Assert.Null(board);
        var error = Assert.Single(bare.LogLines.Messages(LogLevel.Error));
        Assert.Contains("Broken_7", error);
    }

    /// <summary>
    /// 46341 x 46341 is 2147488281, just above the int maximum of 2147483647. Multiplied as ints it
    /// would wrap to a negative number, and a single cell would then seem enough.
    /// </summary>
    [Theory]
    [InlineData(3, "9")]
    [InlineData(46341, "2147488281")]
    public void Too_few_cells_are_reported_with_the_count_the_size_needs_even_past_the_range_of_an_int(int size, string needed)
    {
        Assert.Null(BoardFile.Parse("Broken_7", $"Broken_7,{size},A,11A"));

        Assert.Equal([$"The board file of Broken_7 is malformed: it has 1 cells, a {size} x {size} board needs {needed}"], bare.LogLines.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_copy_has_new_cells_equal_to_the_source_and_neither_words_nor_generator_state()
    {
        var source = BoardFile.Parse("B_0", "B_0,2,AB_CD,11A01B10C00D")!;
        // Everything the parser leaves at its default is given another value first, so a default
        // found in the copy must come from Copy itself. Region and lock are the exception: they
        // belong to the cells and are carried over.
        source.wordTiles[1].region = 4;
        source.wordTiles[1].regionLocked = true;
        source.boardState = WordBoard.BoardState.DoneSuccess;
        source.randSeed = 9;
        source.rand = new Random(9);
        source.stopwatch = new Stopwatch();
        source.restartTime = 500;

        var copy = source.Copy();

        Assert.Equal(("B_0", 2), (copy.id, copy.size));
        Assert.Empty(copy.words);
        Assert.Equal(WordBoard.BoardState.Processing, copy.boardState);
        Assert.Equal((0, 0L), (copy.randSeed, copy.restartTime));
        Assert.Null(copy.rand);
        Assert.Null(copy.stopwatch);
        Assert.Equal(4, copy.wordTiles.Length);
        for (int i = 0; i < 4; i++)
        {
            var (a, b) = (source.wordTiles[i], copy.wordTiles[i]);
            Assert.NotSame(a, b);
            Assert.Equal((a.used, a.hasLetter, a.letter, a.region, a.regionLocked), (b.used, b.hasLetter, b.letter, b.region, b.regionLocked));
        }

        copy.wordTiles[0].letter = 'Z';
        copy.wordTiles[0].hasLetter = false;
        Assert.Equal(('A', true), (source.wordTiles[0].letter, source.wordTiles[0].hasLetter));
    }
}
