/*
 * Checks the board search by running it on the test's own thread through Boards.Generate, without
 * jobs or frames. Most tests repeat over many seeds, because one seed shows only one of the
 * layouts the search can reach. They check which cells are used, that the letters match the words,
 * and, through WordTracer, that all words can be traced at once. Empty words and empty lists cover
 * the ends where nothing, or not everything, can be laid.
 */
using Verbloom.Content;
using Verbloom.Core;

namespace Verbloom.Tests.Generator;

public sealed class BoardSearchTests
{
    private static readonly int[] Seeds = [.. Enumerable.Range(0, 40)];

    /// <summary>
    /// The letter counts matter more than the words: 9, 16 and 36 letters are full squares, while
    /// 10, 13, 17, 20 and 30 leave cells of the square unused.
    /// </summary>
    public static TheoryData<string[]> WordSets() => new()
    {
        { ["CAT", "DOG", "EMU"] },
        { ["ALLIGATOR"] },
        { ["SUN", "SEAGULL"] },
        { ["TENT", "WATERFALL"] },
        { ["AXE", "LOG", "TENT"] },
        { ["SERVER", "MONITOR", "PRINTER"] },
        { ["KEYBOARD", "PROCESSOR"] },
        { ["BEAR", "WOLF", "DEER", "LION"] },
        { ["PLANET", "GARDEN", "BRIDGE", "CASTLE", "FOREST", "MEADOW"] },
        { ["MOON", "STARS", "OWL", "DREAM", "PILLOW", "BLANKET"] },
    };

    [Theory]
    [MemberData(nameof(WordSets))]
    public void Every_board_holds_exactly_the_letters_of_its_words_on_used_cells_and_they_can_be_traced_apart(string[] words)
    {
        foreach (int seed in Seeds)
        {
            var board = Boards.Generate(words, seed);

            Assert.Equal(WordBoard.BoardState.DoneSuccess, board.boardState);
            Assert.All(board.wordTiles, tile => Assert.Equal(tile.used, tile.hasLetter));
            // Sorting both sides compares the letters with their repeats but not their places; the
            // tracing below covers the places.
            Assert.Equal(string.Concat(string.Concat(words).Order()), string.Concat(board.wordTiles.Where(t => t.hasLetter).Select(t => t.letter).Order()));
            // The tracer takes the words to look for from the board, so they are set before it is
            // called.
            board.words = words;
            Assert.NotNull(WordTracer.FindPaths(board));
        }
    }

    [Theory]
    [MemberData(nameof(WordSets))]
    public void The_same_words_and_seed_give_the_same_board_and_other_seeds_other_boards(string[] words)
    {
        var layouts = Seeds.Select(seed => Boards.Layout(Boards.Generate(words, seed))).ToList();

        Assert.Equal(layouts, Seeds.Select(seed => Boards.Layout(Boards.Generate(words, seed))));
        // Two seeds may well meet in the same layout, so only more than one distinct layout is
        // asked for, not forty.
        Assert.True(layouts.Distinct().Count() > 1);
    }

    [Fact]
    public void Nine_letters_fill_a_three_by_three_board_without_extra_cells()
    {
        var board = Boards.Generate(["CAT", "DOG", "EMU"], 7);

        Assert.Equal(3, board.size);
        Assert.Equal(Enumerable.Range(0, 9), Boards.UsedCells(board));
    }

    [Fact]
    public void Ten_letters_take_the_top_left_three_by_three_square_and_one_cell_of_the_bottom_row()
    {
        var extras = new HashSet<int>();
        foreach (int seed in Seeds)
        {
            var board = Boards.Generate(["ABCD", "EFGHIJ"], seed);

            Assert.Equal(4, board.size);
            var used = Boards.UsedCells(board);
            // On a board four wide, i % 4 == 3 is the right column and i >= 12 the bottom row. The
            // rest is the 3 x 3 square, which takes nine letters; the tenth goes to the one extra
            // cell.
            Assert.Equal([0, 1, 2, 4, 5, 6, 8, 9, 10], used.Where(i => i < 12 && i % 4 != 3));
            extras.Add(Assert.Single(used, i => i >= 12 || i % 4 == 3));
        }
        // Over all seeds the extra cell takes each of the three places 12, 13 and 14, but neither
        // the corner 15 nor the right column.
        Assert.Equal([12, 13, 14], extras.Order());
    }

    [Fact]
    public void Fifteen_letters_take_the_whole_bottom_row_and_right_column_but_the_corner()
    {
        var board = Boards.Generate(["CAMPFIRE", "COMPASS"], 3);

        Assert.Equal(4, board.size);
        Assert.Equal(Enumerable.Range(0, 15), Boards.UsedCells(board));
    }

    [Fact]
    public void A_single_word_is_laid_as_one_path_of_neighbouring_cells()
    {
        foreach (int seed in Seeds)
        {
            var board = Boards.Generate(["BUTTERFLY"], seed);
            board.words = ["BUTTERFLY"];

            var path = Assert.Single(WordTracer.FindPaths(board)!);
            // Nine distinct cells for nine letters mean that the path covers the whole 3 x 3 board
            // and enters no cell twice.
            Assert.Equal(9, path.Distinct().Count());
        }
    }

    [Fact]
    public void A_first_path_that_leaves_the_cells_for_the_second_word_apart_is_taken_back_and_another_tried()
    {
        // After seven letters on a 3 x 3 board, the two cells left are often no region for a two-letter word.
        foreach (int seed in Seeds)
        {
            var board = Boards.Generate(["ABCDEFG", "HI"], seed);
            board.words = ["ABCDEFG", "HI"];

            Assert.Equal(WordBoard.BoardState.DoneSuccess, board.boardState);
            Assert.NotNull(WordTracer.FindPaths(board));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void No_letters_make_a_board_of_size_zero_at_once(int emptyWords)
    {
        // Zero gives an empty list and one gives a list holding a single empty word; both come to
        // no letters.
        var words = Enumerable.Repeat("", emptyWords).ToArray();
        var board = Boards.Generate(words, 1);

        Assert.Equal(WordBoard.BoardState.DoneSuccess, board.boardState);
        Assert.Equal(0, board.size);
        Assert.Empty(board.wordTiles);
        Assert.False(board.stopwatch!.IsRunning);
    }

    [Fact]
    public void An_empty_word_after_others_can_never_be_laid_and_the_board_fails_with_no_letter_left_on_it()
    {
        var board = Boards.Generate(["AB", ""], 1);

        Assert.Equal(WordBoard.BoardState.DoneFailed, board.boardState);
        Assert.DoesNotContain(board.wordTiles, tile => tile.hasLetter);
        // Of the two cells that AB needs, only cell 0 is still marked as used after the failure.
        Assert.Equal([0], Boards.UsedCells(board));
    }
}
