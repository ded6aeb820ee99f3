/*
 * Turns three kinds of action into pointer paths: the tiles of a word, a walk over neighbouring
 * cells, and random points in the window. In each, the action's draws fix the screen points and
 * speed, Samples cuts the path into one position a frame, and Drag feeds these to the host's
 * pointer and returns the frame count for the report. TraceWord first has FindPath choose the
 * tiles and PlayerWouldExpectAFind judge the trace, then leaves ExpectedWord and LongestSelection
 * for TracedWordIsFound to read.
 */
using System.Globalization;
using System.Numerics;
using Verbloom.Engine.Input;
using Verbloom.Playfield;

namespace Verbloom.Tests.Monkey;

/// <summary>Drags as a hand makes them: a press, then one pointer sample a frame at 1 to 4 px/ms, then a release.</summary>
public sealed partial class MonkeyHand
{
    /// <summary>How far from a tile's centre a trace presses, as a share of the touch box's half size.</summary>
    private const float TracePressReach = 0.3f;

    private string TraceWord(MonkeyAction action)
    {
        var board = game.Board;
        var state = game.Manager.ActiveBoardState;
        if (state is null || board.letterTiles.Count == 0) return "no board to trace on";
        var words = new List<(string Word, LetterTile[] Path)>();
        // One turn serves all words, so a word that can be spelled from several start tiles is not
        // always traced from the lowest index.
        int turn = action.Pick(1, board.letterTiles.Count);
        for (int k = 0; k < state.words.Length; k++)
        {
            if (!state.foundWords[k] && FindPath(board, state.words[k], turn) is { } path) words.Add((state.words[k], path));
        }
        if (words.Count == 0) return "no word left to trace";
        var (word, tiles) = words[action.Pick(0, words.Count)];

        float half = TouchHalfSize(board);
        double angle = action.Draw(2) * 2 * Math.PI;
        // The square root spreads presses evenly over the disc instead of crowding its centre: a
        // draw of 0.25 gives half the greatest reach, 0.15 of the box's half size.
        float reach = TracePressReach * half * (float)Math.Sqrt(action.Draw(3));
        var press = MonkeyGame.ScreenPoint(tiles[0].Transform) + reach * new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
        float speed = Speed(action.Draw(4));
        var samples = Samples([press, .. tiles.Skip(1).Select(t => MonkeyGame.ScreenPoint(t.Transform))], speed);
        // Must be judged before the drag, which itself selects tiles and can send letters flying.
        bool fair = PlayerWouldExpectAFind(board, tiles, samples, half);

        LongestSelection = "";
        void Note(string selection)
        {
            if (selection.Length > LongestSelection.Length) LongestSelection = selection;
        }
        board.OnSelectedWordChanged += Note;
        int frames = Drag(samples, action.Pick(5, 4));
        board.OnSelectedWordChanged -= Note;
        // A doubtful trace is still performed, but with null here TracedWordIsFound passes
        // whatever the board did.
        ExpectedWord = fair ? word : null;
        var cells = string.Join(",", tiles.Select(t => t.TileIndex));
        return string.Create(CultureInfo.InvariantCulture,
            $"trace {word} on cells {cells} at {speed:0.0} px/ms ({speed * Host.FrameTime.TotalMilliseconds:0} px a frame) over touch boxes {2 * half:0} px wide, pressed {reach / half:0.00} of the way to the box's edge, {frames} frames{(fair ? "" : " (not one a player would call sure)")}");
    }

    /// <summary>
    /// The player sees the whole word on a still play screen, nothing flies, and the samples go through the tiles so
    /// plainly that a sound board has no choice: then the trace must find the word.
    /// </summary>
    private bool PlayerWouldExpectAFind(LetterBoard board, LetterTile[] tiles, List<Vector2> samples, float half)
    {
        // A selection left over or letters still moving could change what the trace picks up, so
        // neither counts as a fair start.
        if (!game.PlayScreenReady || board.selectedLetterTiles.Count > 0 || game.LettersInFlight) return false;
        var window = Host.ScreenSize;
        foreach (var tile in tiles)
        {
            var centre = MonkeyGame.ScreenPoint(tile.Transform);
            if (centre.X - half < 0 || centre.Y - half < 0 || centre.X + half > window.X || centre.Y + half > window.Y) return false;
        }
        if (!game.Reaches(samples[0], board.GameObject)) return false;
        // Takes in the tiles of the whole board, not just the word's, keyed by TileIndex; two
        // tiles with the same index would make ToDictionary throw.
        var boxes = board.letterTiles.OfType<LetterTile>().ToDictionary(t => t.TileIndex, t => MonkeyGame.ScreenPoint(t.Transform));
        return TraceFairness.LeavesNoDoubt(boxes, [.. tiles.Select(t => t.TileIndex)], samples, half, EventSystem.DragThresholdPixels);
    }

    private string DragAcrossTiles(MonkeyAction action)
    {
        var board = game.Board;
        int n = board.currentBoardSize;
        if (n == 0 || board.gridCellObjects.Count != n * n) return "no board to drag across";
        // The number of random steps varies with the rejected ones, so a single draw seeds a
        // generator for the walk and a replay repeats it.
        var walk = new Random(action.Draws[2]);
        int cell = action.Pick(0, n * n);
        var cells = new List<int> { cell };
        int length = 2 + action.Pick(1, 5);
        while (cells.Count < length)
        {
            int row = cell / n + walk.Next(-1, 2), column = cell % n + walk.Next(-1, 2);
            // A step off the board or onto the same cell is drawn again. Without the column check,
            // going right from cell 3 on a board 4 wide would give index 4, the start of the next
            // row.
            if (row < 0 || row >= n || column < 0 || column >= n || row * n + column == cell) continue;
            cell = row * n + column;
            cells.Add(cell);
        }
        float tile = board.currentTileSize * board.uiCanvas.ScaleFactor;
        // Up to half a tile either way, in screen pixels; only the press is shifted, and later
        // points stay on cell centres.
        var offset = new Vector2((float)action.Draw(3) - 0.5f, (float)action.Draw(5) - 0.5f) * tile;
        var points = cells.Select(c => MonkeyGame.ScreenPoint(board.gridCellObjects[c].Transform)).ToList();
        points[0] += offset;
        float speed = Speed(action.Draw(4));
        int frames = Drag(Samples(points, speed), 0);
        return string.Create(CultureInfo.InvariantCulture, $"drag across cells {string.Join(",", cells)} at {speed:0.0} px/ms, {frames} frames");
    }

    private string DragAnywhere(MonkeyAction action)
    {
        var path = new Random(action.Draws[0]);
        var window = Host.ScreenSize;
        var points = Enumerable.Range(0, 2 + action.Pick(1, 3)).Select(_ => new Vector2(path.NextSingle(), path.NextSingle()) * window).ToList();
        float speed = Speed(action.Draw(4));
        int frames = Drag(Samples(points, speed), action.Pick(5, 3));
        return string.Create(CultureInfo.InvariantCulture, $"drag {string.Join(" -> ", points.Select(MonkeyGame.Show))} at {speed:0.0} px/ms, {frames} frames");
    }

    /// <summary>A hand's speed from a draw: 1 to 4 px/ms.</summary>
    private static float Speed(double draw) => 1f + 3f * (float)draw;

    /// <summary>
    /// ScaleFactor brings the tile size to screen pixels, the unit of the samples: a size of 100, a
    /// scale of 0.5 and a tileTouchOffset of 0.8 give 20.
    /// </summary>
    private static float TouchHalfSize(LetterBoard board) => board.currentTileSize * board.uiCanvas.ScaleFactor * board.tileTouchOffset * 0.5f;

    /// <summary>
    /// Speed becomes distance per frame, so 2 px/ms with a 16 ms frame puts samples 32 px apart.
    /// </summary>
    private List<Vector2> Samples(IReadOnlyList<Vector2> points, float pixelsPerMillisecond) =>
        HandMotion.Samples(points, pixelsPerMillisecond * (float)Host.FrameTime.TotalMilliseconds);

    /// <summary>Presses at the first sample, moves to each next one a frame apart, holds, and releases at the last; returns the frames.</summary>
    private int Drag(List<Vector2> samples, int holdFrames)
    {
        var pointer = Host.Pointer;
        pointer.Down(samples[0]);
        foreach (var sample in samples.Skip(1)) pointer.Move(sample);
        Host.Step(holdFrames);
        pointer.Up(samples[^1]);
        // Press, each move and release count as one frame each: 10 samples held for 3 frames make
        // 14.
        return samples.Count + holdFrames + 1;
    }

    /// <summary>Tiles spelling the word through neighbouring free tiles, trying start cells from <paramref name="turn"/> on.</summary>
    private static LetterTile[]? FindPath(LetterBoard board, string word, int turn)
    {
        var tiles = board.letterTiles;
        int n = board.currentBoardSize;
        var chosen = new List<LetterTile>();
        // Depth-first search over the shared chosen list: success leaves the full path in it, and
        // failure removes the tile again, so the next candidate starts from the same prefix.
        bool Extend(LetterTile tile)
        {
            if (tile.Found || tile.Letter != word[chosen.Count] || chosen.Contains(tile)) return false;
            // Compares rows and columns, not raw indices, so diagonals count as neighbours but
            // cells 3 and 4 on a board 4 wide do not.
            if (chosen.Count > 0 && (Math.Abs(chosen[^1].TileIndex / n - tile.TileIndex / n) > 1 || Math.Abs(chosen[^1].TileIndex % n - tile.TileIndex % n) > 1)) return false;
            chosen.Add(tile);
            // The length test comes first, so the deeper call never reads past the word's last
            // letter.
            if (chosen.Count == word.Length || tiles.Any(next => next is not null && Extend(next))) return true;
            chosen.RemoveAt(chosen.Count - 1);
            return false;
        }
        for (int i = 0; i < tiles.Count; i++)
        {
            // Wraps round so that every start is tried: with 9 tiles and turn 5 the order is 5 to
            // 8, then 0 to 4. Entries without a tile are skipped.
            if (tiles[(i + turn) % tiles.Count] is { } start && Extend(start)) return [.. chosen];
        }
        return null;
    }
}
