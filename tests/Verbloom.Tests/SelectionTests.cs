/*
 * Drives the letter board with real pointer events and checks which tiles a drag selects and what
 * the board reports. Each test builds its game through Play or PlayOn, which subscribe the changes
 * and finds lists before any input is sent. A drag adds one entry to changes for each letter it
 * gains and an empty string when it ends, so the expected lists spell out the whole course of a
 * drag. Cells are numbered row by row from 0, and a dot in a row leaves its cell empty. Tests that
 * judge only a later drag clear changes first, but finds keeps the earlier words.
 */
using System.Numerics;
using Verbloom.Playfield;

namespace Verbloom.Tests;

public sealed class SelectionTests : IDisposable
{
    private readonly List<string> changes = [];
    /// <summary>
    /// The cell indices are copied while the event is being raised, so the record stays right after
    /// the board clears its selection.
    /// </summary>
    private readonly List<(string Word, int[] Cells, bool All)> finds = [];
    /// <summary>
    /// Stays null until PlayOn runs, which is why Dispose tolerates null and Selected must not be
    /// read before a game exists.
    /// </summary>
    private GameFixture? game;

    public void Dispose() => game?.Dispose();

    private GameFixture Play(string words, params string[] rows) => PlayOn(new Vector2(1080, 1920), words, rows);

    /// <summary>
    /// Starts a level with the given words, joined by underscores, and board rows, in a window of
    /// the given size. The game is kept in the field so that Dispose can end it.
    /// </summary>
    private GameFixture PlayOn(Vector2 screen, string words, params string[] rows)
    {
        game = new GameFixture(boards: BoardText.Set(("Animals_0", words, rows)), prepare: host => host.Resize(screen));
        game.Board.OnSelectedWordChanged += changes.Add;
        game.Board.OnWordFound += (word, tiles, all) => finds.Add((word, [.. tiles.Select(t => t.TileIndex)], all));
        return game;
    }

    /// <summary>
    /// Reads the letters in the order in which they were selected, not in board order.
    /// </summary>
    private string Selected => new([.. game!.Board.selectedLetterTiles.Select(t => t.Letter)]);

    [Theory]
    [InlineData(12, 6, true)]
    [InlineData(12, 7, true)]
    [InlineData(12, 8, true)]
    [InlineData(12, 11, true)]
    [InlineData(12, 13, true)]
    [InlineData(12, 16, true)]
    [InlineData(12, 17, true)]
    [InlineData(12, 18, true)]
    [InlineData(12, 2, false)]
    [InlineData(12, 22, false)]
    [InlineData(12, 10, false)]
    [InlineData(12, 14, false)]
    [InlineData(12, 0, false)]
    [InlineData(4, 5, false)]
    [InlineData(5, 4, false)]
    [InlineData(9, 10, false)]
    [InlineData(4, 9, true)]
    [InlineData(0, 24, false)]
    [InlineData(24, 18, true)]
    public void A_tile_joins_the_selection_only_next_to_the_last_selected_one(int from, int to, bool joins)
    {
        // On this 5 by 5 board cell 12 is the middle, so its eight neighbours join and cells two
        // away do not. Cells 4 and 5 have consecutive numbers but lie at opposite ends of two
        // rows, which catches a test of closeness by index alone.
        var game = Play("AB", BoardText.Alphabet5);

        var way = WayBetweenTiles(game, from, to);
        game.Host.Pointer.Down(way[0]);
        game.Host.Pointer.Glide(way[1..]);

        var expected = joins ? [from, to] : new[] { from };
        Assert.Equal(expected, game.Board.selectedLetterTiles.Select(t => t.TileIndex));
        Assert.Equal(joins, game.Tile(to).Selected);
        game.Release();
    }

    /// <summary>
    /// From one cell's centre to another's along the gaps between the touch boxes, so that no tile on the way is
    /// touched: out by the corner that faces the target, along the gap lines half a cell beside the centres, and in.
    /// </summary>
    private static Vector2[] WayBetweenTiles(GameFixture game, int from, int to)
    {
        // The two steps measured below, one column and one row, let At turn fractional cell
        // coordinates into window pixels.
        int n = game.Board.currentBoardSize;
        var origin = game.CellCentre(0);
        var column = game.CellCentre(1) - origin;
        var row = game.CellCentre(n) - origin;
        Vector2 At(float r, float c) => origin + column * c + row * r;
        var (r0, c0, r1, c1) = (from / n, from % n, to / n, to % n);
        int dr = r1 >= r0 ? 1 : -1, dc = c1 >= c0 ? 1 : -1;
        // From 12 to 14, that is (2, 2) to (2, 4), the way leaves at (2.5, 2.5), runs along row
        // 2.5 to column 3.5 and enters at (2, 4), passing below cell 13 without touching it. With
        // equal rows or columns the arrival line is the leaving line, so the way stays on one
        // side.
        float leaveRow = r0 + dr / 2f, leaveColumn = c0 + dc / 2f;
        float arriveRow = r1 == r0 ? leaveRow : r1 - dr / 2f;
        float arriveColumn = c1 == c0 ? leaveColumn : c1 - dc / 2f;
        return [At(r0, c0), At(leaveRow, leaveColumn), At(leaveRow, arriveColumn), At(arriveRow, arriveColumn), At(r1, c1)];
    }

    [Fact]
    public void Moving_back_over_selected_tiles_changes_nothing_and_the_release_submits_what_was_selected()
    {
        // ABA is a word here so that wrongly adding the first tile again on the way back would
        // show up as a different selection.
        var game = Play("AB_ABA_ABG", BoardText.Alphabet5);

        game.PressOn(0);
        game.GlideTo(1);
        game.GlideTo(0);
        game.GlideTo(1);
        Assert.Equal("AB", Selected);
        game.Release();

        Assert.Equal([("AB", "0 1", false)], finds.Select(f => (f.Word, string.Join(' ', f.Cells), f.All)));
        Assert.Equal(["A", "AB", ""], changes);
    }

    [Fact]
    public void A_drag_from_a_found_cell_across_an_empty_one_starts_at_the_first_free_tile_wherever_it_is()
    {
        var game = Play("CAT_UM", ["CAT", "...", ".MU"]);
        game.TraceCells(0, 1, 2);
        game.Settle();
        changes.Clear();

        // Cell 1 belongs to the found CAT and cell 4 is empty, so neither may start the selection;
        // U in cell 8 is the first free tile the drag meets.
        game.PressOn(1);
        game.GlideTo(4);
        Assert.Empty(game.Board.selectedLetterTiles);
        game.GlideTo(8);
        game.GlideTo(7);
        game.Release();

        Assert.Equal(["U", "UM", ""], changes);
        Assert.Equal("UM", finds[^1].Word);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(9.5f)]
    public void A_press_and_release_that_never_becomes_a_drag_selects_nothing(float wobble)
    {
        var game = Play("CAT", ["CAT", "...", "..."]);
        var centre = game.CellCentre(1);

        game.Host.Pointer.Down(centre);
        if (wobble > 0) game.Host.Pointer.Move(centre + new Vector2(wobble, 0));
        game.Host.Pointer.Up(centre + new Vector2(wobble, 0));

        // Not even the closing empty string arrives, which tells a press that never became a drag
        // from a drag that selected nothing.
        Assert.Empty(changes);
        Assert.All(game.Board.letterTiles.OfType<LetterTile>(), t => Assert.False(t.Selected));
    }

    public static TheoryData<int, int, bool, float, float> EdgeCases()
    {
        var cases = new TheoryData<int, int, bool, float, float>();
        foreach (var (width, height) in new[] { (1080f, 1920f), (540f, 960f), (1600f, 1200f) })
        {
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                cases.Add(dx, dy, true, width, height);
                cases.Add(dx, dy, false, width, height);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void A_pointer_exactly_on_the_edge_of_a_touch_box_misses_the_tile(int dx, int dy, bool onEdge, float width, float height)
    {
        var game = PlayOn(new Vector2(width, height), "E", ["ABC", "DEF", "GHI"]);
        var board = game.Board;
        // Half the side of the touch box in window pixels: tile size times canvas scale times
        // touch factor, halved.
        float h = board.currentTileSize * board.uiCanvas.ScaleFactor * board.tileTouchOffset * 0.5f;
        var centre = GameFixture.Centre(game.Tile(4));
        // With a half side of 100 px the pointer stops at 100, which must miss, or at 99, which
        // must hit.
        float reach = onEdge ? h : h * 0.99f;
        var target = new Vector2(dx == 0 ? centre.X : centre.X + dx * reach, dy == 0 ? centre.Y : centre.Y + dy * reach);
        // The press lands 12 px further out, outside the box, and the move to the target is long
        // enough to count as a drag.
        var start = target + new Vector2(dx, dy) * 12f;

        game.Host.Pointer.Down(start);
        game.Host.Pointer.Move(target);
        game.Host.Pointer.Up(target);

        // A miss still reports the end of the drag, so the list holds one empty string and is not
        // empty.
        Assert.Equal(onEdge ? [""] : ["E", ""], changes);
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1600f, 1200f)]
    [InlineData(720f, 2400f)]
    public void Words_are_traced_the_same_on_any_window_size(float width, float height)
    {
        var game = PlayOn(new Vector2(width, height), "CAT_DOG_EMU", ["CAT", "DOG", "EMU"]);

        game.TraceCells(0, 1, 2);
        game.TraceCells(3, 4, 5);

        Assert.Equal(["CAT", "DOG"], finds.Select(f => f.Word));
        Assert.Equal(["C", "CA", "CAT", "", "D", "DO", "DOG", ""], changes);
    }

    [Fact]
    public void Overlapping_touch_boxes_go_to_the_tile_with_the_lower_index()
    {
        var game = Play("AB", ["ABC", "DEF", "GHI"]);
        // Touch boxes half as large again as the tiles make neighbours overlap, so the midpoint of
        // cells 4 and 5 lies in both.
        game.Board.tileTouchOffset = 1.5f;
        var between = (game.CellCentre(4) + game.CellCentre(5)) / 2;

        // The pointer moves 12 px straight up along the midline, enough for a drag while staying
        // in both boxes. F in cell 5 is next to the selected E and still does not join.
        game.Host.Pointer.Down(between - new Vector2(0, 6));
        game.Host.Pointer.Move(between + new Vector2(0, 6));
        game.Host.Pointer.Up(between + new Vector2(0, 6));

        Assert.Equal(["E", ""], changes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_pressed_outside_the_board_reaches_no_tile(bool pressOnBoard)
    {
        var game = Play("CAT", ["CAT", "...", "..."]);
        var outside = new Vector2(540, 1880);
        // Confirms the premise that nothing of the board lies under the outside point.
        Assert.Null(game.Host.Events.Raycast(outside)?.GameObject.GetComponentInParent<LetterBoard>());

        // Both cases then glide over the same cells, so only the place of the press can explain a
        // different result. The 12 px offset makes the glide to cell 0 long enough to begin a
        // drag.
        game.Host.Pointer.Down(pressOnBoard ? game.CellCentre(0) - new Vector2(12, 0) : outside);
        foreach (int cell in new[] { 0, 1, 2 }) game.GlideTo(cell);
        game.Release();

        Assert.Equal(pressOnBoard ? ["C", "CA", "CAT", ""] : [], changes);
        Assert.Equal(pressOnBoard ? 1 : 0, finds.Count);
    }

    [Fact]
    public void Tracing_the_letters_of_a_word_already_found_elsewhere_finds_nothing()
    {
        var game = Play("CAT_DOG", ["CAT", "DOG", "CAT"]);
        game.TraceCells(0, 1, 2);
        game.Settle();
        changes.Clear();

        game.TraceCells(6, 7, 8);

        // The second CAT is selected and reported letter by letter, but its release adds no find
        // and leaves its tiles free.
        Assert.Single(finds);
        Assert.Equal(["C", "CA", "CAT", ""], changes);
        Assert.All([6, 7, 8], i => Assert.False(game.Tile(i).Found || game.Tile(i).Selected));
        Assert.Equal([true, false], game.Manager.ActiveBoardState!.foundWords);
    }

    [Theory]
    [InlineData("cat_dog", new[] { "cat", "dog", "..." }, true)]
    [InlineData("CAT_DOG", new[] { "cat", "dog", "..." }, false)]
    [InlineData("cat_dog", new[] { "CAT", "DOG", "..." }, false)]
    [InlineData("Cat_dog", new[] { "Cat", "dog", "..." }, true)]
    public void Letters_are_matched_exactly_as_stored_while_labels_are_upper_case(string words, string[] rows, bool found)
    {
        var game = Play(words, rows);

        game.TraceCells(0, 1, 2);

        // The labels are upper case in each case, even where the stored letters are not, so the
        // label cannot be what the match uses.
        Assert.Equal(rows[0].ToUpperInvariant(), string.Concat(new[] { 0, 1, 2 }.Select(i => game.Tile(i).LetterText.Text)));
        var letters = rows[0];
        Assert.Equal([letters[..1], letters[..2], letters, ""], changes);
        Assert.Equal(found ? [letters] : [], finds.Select(f => f.Word));
    }

    [Fact]
    public void Every_added_letter_and_every_drag_end_reports_the_selected_word()
    {
        var game = Play("CAT_DOG", ["CAT", "DOG", "..."]);

        game.TraceCells(0, 1);
        game.TraceCells(3, 4, 5);
        // This drag starts and ends between two empty cells, touches no tile, and accounts for the
        // last lone empty string.
        var gap = (game.CellCentre(6) + game.CellCentre(7)) / 2;
        game.Host.Pointer.Drag(gap, gap + new Vector2(0, -20));

        Assert.Equal(["C", "CA", "", "D", "DO", "DOG", "", ""], changes);
        Assert.Equal("", game.Board.selectedWord);
        Assert.Empty(game.Board.selectedLetterTiles);
    }
}
