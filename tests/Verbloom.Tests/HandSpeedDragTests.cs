using System.Numerics;
using Verbloom.Content;
using Verbloom.Core;

namespace Verbloom.Tests;

/// <summary>Where the first tile is pressed: on its centre, or just inside its touch box on the side of the next tile or the far side.</summary>
public enum FirstPress { Centre, EdgeTowardNext, EdgeAway }

/// <summary>
/// Drags as quick as a hand moves, one pointer sample a frame: at 4 px/ms a sample lands more than half a tile
/// from the last, so the board must follow the way between samples and count the press itself. The rows are dealt
/// over the four classes below, which run side by side.
/// </summary>
[LongRunning]
public abstract class HandSpeedDragTests<TShare> where TShare : IShare
{
    /// <summary>How many shipped boards of each size are played, the first ones.</summary>
    private const int BoardsPerSize = 3;

    public static IEnumerable<object[]> Drags() => Shares.Of<TShare>(typeof(HandSpeedDragTests<>), AllDrags());

    private static TheoryData<int, float, FirstPress, int> AllDrags()
    {
        var cases = new TheoryData<int, float, FirstPress, int>();
        foreach (int width in new[] { 1080, 540 })
        {
            for (int size = 3; size <= 6; size++)
            {
                foreach (float speed in new[] { 1f, 2f, 3f, 4f })
                {
                    // 540 wide, a 6 x 6 tile is 56 px on screen and 4 px/ms is 67 px a frame: a sharp turn can fall
                    // wholly between two samples, and then nothing tells that the hand went over the tile it turned on.
                    if (width == 540 && size == 6 && speed == 4f) continue;
                    foreach (var press in Enum.GetValues<FirstPress>()) cases.Add(size, speed, press, width);
                }
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public void Every_word_of_shipped_boards_is_found_by_a_drag_at_hand_speed(int size, float speed, FirstPress press, int width)
    {
        using var game = new GameFixture(prepare: host => host.Resize(new Vector2(width, width * 16 / 9f)));
        var traced = new List<string>();
        game.Board.OnSelectedWordChanged += traced.Add;
        var found = new List<string>();
        game.Board.OnWordFound += (word, _, _) => found.Add(word);
        var missed = new List<string>();

        var levels = ShippedLevels.OfSize(size).Take(BoardsPerSize).ToList();
        Assert.NotEmpty(levels);
        foreach (var (category, index) in levels)
        {
            game.StartLevel(category, index);
            var board = Utilities.LoadWordBoard(Utilities.FormatBoardId(category, index))!;
            Assert.Equal(size, board.size);
            var paths = WordTracer.FindPaths(board)!;
            for (int w = 0; w < paths.Length; w++)
            {
                traced.Clear();
                found.Clear();
                game.Host.Pointer.Drag(speed, WayOver(game, paths[w], press));
                game.StepUntil(() => !game.Manager.AnimatingWord);
                if (!found.SequenceEqual([board.words[w]])) missed.Add($"{board.id} {board.words[w]}: traced {traced.LastOrDefault(t => t != "")}");
            }
            game.Settle();
        }

        Assert.True(missed.Count == 0, string.Join("\n", missed));
    }

    public static IEnumerable<object[]> Sways() => Shares.Of<TShare>(typeof(HandSpeedDragTests<>), AllSways());

    private static TheoryData<int, float, float, bool> AllSways()
    {
        var cases = new TheoryData<int, float, float, bool>();
        for (int size = 3; size <= 6; size++)
        {
            foreach (float speed in new[] { 1f, 2.5f, 4f })
            {
                foreach (float sway in new[] { 1 / 6f, 1 / 3f })
                {
                    cases.Add(size, speed, sway, false);
                    cases.Add(size, speed, sway, true);
                }
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Sways))]
    public void A_diagonal_drag_that_sways_picks_up_no_neighbour_it_only_grazes(int size, float speed, float sway, bool antiDiagonal)
    {
        const string letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
        var rows = Enumerable.Range(0, size).Select(r => letters.Substring(r * size, size)).ToArray();
        var cells = Enumerable.Range(0, size).Select(k => k * size + (antiDiagonal ? size - 1 - k : k)).ToArray();
        var word = string.Concat(cells.Select(c => letters[c]));
        using var game = new GameFixture(boards: BoardText.Set(("Animals_0", word, rows)));
        var changes = new List<string>();
        game.Board.OnSelectedWordChanged += changes.Add;

        game.Host.Pointer.Drag(speed, SwayingWay(game, cells, sway));

        Assert.Equal([.. Enumerable.Range(1, size).Select(k => word[..k]), ""], changes);
        Assert.Equal([true], game.Manager.ActiveBoardState!.foundWords);
    }

    /// <summary>
    /// Along a diagonal as a swaying hand: off each tile's centre by the sway (a share of the tile), to alternate sides,
    /// and over each corner between two tiles inside the rim of one of the neighbours beside it, outside its touch box.
    /// </summary>
    private static Vector2[] SwayingWay(GameFixture game, int[] cells, float sway)
    {
        var board = game.Board;
        int n = board.currentBoardSize;
        float tile = board.currentTileSize * board.uiCanvas.ScaleFactor;
        float halfBox = tile * board.tileTouchOffset * 0.5f;
        float pitch = game.CellCentre(1).X - game.CellCentre(0).X;
        // Midway between a neighbour's tile edge and its touch box, measured across the diagonal from the corner.
        float graze = (2 * pitch - tile - 2 * halfBox) / (2 * MathF.Sqrt(2));
        var along = Vector2.Normalize(game.CellCentre(cells[^1]) - game.CellCentre(cells[0]));
        var across = new Vector2(-along.Y, along.X);
        var way = new List<Vector2>();
        for (int k = 0; k < cells.Length; k++)
        {
            float side = k % 2 == 0 ? 1f : -1f;
            var centre = game.CellCentre(cells[k]);
            way.Add(centre + across * side * sway * tile);
            if (k == cells.Length - 1) break;
            var corner = centre + across * side * graze + (game.CellCentre(cells[k + 1]) - centre) / 2;
            int[] beside = [cells[k] / n * n + cells[k + 1] % n, cells[k + 1] / n * n + cells[k] % n];
            Assert.Contains(beside, c => Within(corner, game.CellCentre(c), tile / 2));
            Assert.DoesNotContain(beside, c => Within(corner, game.CellCentre(c), halfBox));
            way.Add(corner);
        }
        return [.. way];
    }

    private static bool Within(Vector2 point, Vector2 centre, float half) =>
        Math.Abs(point.X - centre.X) < half && Math.Abs(point.Y - centre.Y) < half;

    /// <summary>The press, then the centres of the other cells of the word.</summary>
    private static Vector2[] WayOver(GameFixture game, int[] cells, FirstPress press)
    {
        var board = game.Board;
        float halfBox = board.currentTileSize * board.uiCanvas.ScaleFactor * board.tileTouchOffset * 0.5f;
        var first = game.CellCentre(cells[0]);
        var toNext = Vector2.Normalize(game.CellCentre(cells[1]) - first);
        var start = press switch
        {
            FirstPress.EdgeTowardNext => first + toNext * halfBox * 0.9f,
            FirstPress.EdgeAway => first - toNext * halfBox * 0.9f,
            _ => first,
        };
        return [start, .. cells.Skip(1).Select(game.CellCentre)];
    }

}

public sealed class HandSpeedDragTests1 : HandSpeedDragTests<Share0>;

public sealed class HandSpeedDragTests2 : HandSpeedDragTests<Share1>;

public sealed class HandSpeedDragTests3 : HandSpeedDragTests<Share2>;

public sealed class HandSpeedDragTests4 : HandSpeedDragTests<Share3>;

/// <summary>The shipped levels and daily puzzles by the size of their boards, in the order they are played; read once for every test.</summary>
internal static class ShippedLevels
{
    private static readonly ILookup<int, (string Category, int Index)> BySize = Read();

    public static IEnumerable<(string Category, int Index)> OfSize(int size) => BySize[size];

    private static ILookup<int, (string Category, int Index)> Read()
    {
        var folder = Path.Combine(FixtureResources.Shipped, Utilities.BoardFilesDirectory);
        var levels = new List<(int Size, string Category, int Index)>();
        foreach (var category in ShippedContent.Categories.Select(c => c.Name).Append(GameManager.dailyPuzzleId))
        {
            for (int k = 0; File.Exists(Path.Combine(folder, Utilities.FormatBoardId(category, k) + ".txt")); k++)
            {
                var id = Utilities.FormatBoardId(category, k);
                if (BoardFile.Parse(id, File.ReadAllText(Path.Combine(folder, id + ".txt"))) is { } board) levels.Add((board.size, category, k));
            }
        }
        return levels.ToLookup(level => level.Size, level => (level.Category, level.Index));
    }
}
