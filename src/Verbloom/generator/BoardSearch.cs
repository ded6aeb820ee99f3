using Verbloom.Core;

namespace Verbloom.Generator;

/// <summary>
/// The search one generator job runs on its worker thread: the board's shape, the first word as a random
/// path, then the other words spread over the regions left free, every failure backtracking. Random draws
/// come only from the board's own generator, in a fixed order, so words and seed decide the board.
/// </summary>
internal sealed class BoardSearch
{
    /// <summary>Up to this many cells the first letter's candidates live on the stack.</summary>
    private const int StackCandidates = 64;

    private readonly WordBoard board;
    private readonly Random rand;
    private readonly SearchWatch watch;
    private readonly List<RegionFit> fitsByDepth = [];
    private int depth;

    private BoardSearch(WordBoard board, CancellationToken cancellation)
    {
        this.board = board;
        rand = board.rand ?? throw new ArgumentException("the board has no random generator", nameof(board));
        watch = new SearchWatch(board, cancellation);
    }

    /// <summary>
    /// Sizes the board, searches, and records DoneSuccess or DoneFailed. A cancelled search throws
    /// <see cref="OperationCanceledException"/> and leaves the board half-built.
    /// </summary>
    public static void ProcessBoard(WordBoard board, string[] words, CancellationToken cancellation)
    {
        var stopwatch = board.stopwatch ?? throw new ArgumentException("the board has no stopwatch", nameof(board));
        int total = 0;
        foreach (var word in words) total += word.Length;
        var (filled, n) = ShapeFor(total);
        board.size = n;
        board.wordTiles = new WordTile[n * n];
        for (int i = 0; i < board.wordTiles.Length; i++) board.wordTiles[i] = new WordTile { used = i / n < filled && i % n < filled };

        stopwatch.Start();
        try
        {
            bool done = words.Length == 0 || new BoardSearch(board, cancellation).CompleteBoard(total - filled * filled, words);
            board.boardState = done ? WordBoard.BoardState.DoneSuccess : WordBoard.BoardState.DoneFailed;
        }
        finally
        {
            stopwatch.Stop();
        }
    }

    /// <summary>
    /// The side of the largest square the letters fill, and the side of the board: the smallest square that
    /// holds them all, both from the single-precision square root of the letter count.
    /// </summary>
    internal static (int Filled, int Size) ShapeFor(int letters)
    {
        float root = MathF.Sqrt(letters);
        return ((int)MathF.Floor(root), (int)MathF.Ceiling(root));
    }

    /// <summary>Adds the extra cells beyond the filled square, bottom row before right column, then lays the words.</summary>
    private bool CompleteBoard(int extraTilesToPick, string[] words)
    {
        int n = board.size;
        if (extraTilesToPick == 0) return PlaceLetters([.. Enumerable.Range(0, n * n)], words, 0, -1);

        var bottom = new List<int>(n);
        var right = new List<int>(n);
        for (int column = 0; column < n - 1; column++)
        {
            if (!board.wordTiles[(n - 1) * n + column].used) bottom.Add((n - 1) * n + column);
        }
        for (int row = 0; row < n - 1; row++)
        {
            if (!board.wordTiles[row * n + n - 1].used) right.Add(row * n + n - 1);
        }
        int candidates = bottom.Count + right.Count;
        if (candidates == 0) return false;

        for (int i = 0; i < candidates; i++)
        {
            var from = bottom.Count > 0 ? bottom : right;
            int pick = rand.Next(from.Count);
            int cell = from[pick];
            from.RemoveAt(pick);
            board.wordTiles[cell].used = true;
            if (CompleteBoard(extraTilesToPick - 1, words)) return true;
            board.wordTiles[cell].used = false;
        }
        return false;
    }

    /// <summary>Lays <c>words[0]</c> as a path of neighbouring free cells among <paramref name="validIndexes"/>, then the rest.</summary>
    private bool PlaceLetters(List<int> validIndexes, string[] words, int letterIndex, int lastPlacedIndex)
    {
        var valid = new bool[board.wordTiles.Length];
        foreach (int index in validIndexes) valid[index] = true;
        return PlaceLetters(validIndexes, valid, words, letterIndex, lastPlacedIndex);
    }

    private bool PlaceLetters(List<int> validIndexes, bool[] valid, string[] words, int letterIndex, int lastPlacedIndex)
    {
        var word = words[0];
        if (letterIndex >= word.Length) return words.Length == 1 || FillRestOfWords(valid, words);

        watch.Check();

        Span<int> candidates = lastPlacedIndex != -1 ? stackalloc int[8]
            : validIndexes.Count <= StackCandidates ? stackalloc int[StackCandidates] : new int[validIndexes.Count];
        int count = GetPossibleLetterPositions(validIndexes, valid, lastPlacedIndex, candidates);
        for (int tries = count; tries > 0; tries--)
        {
            int pick = rand.Next(count);
            int cell = candidates[pick];
            candidates[(pick + 1)..count].CopyTo(candidates[pick..]);
            count--;

            var tile = board.wordTiles[cell];
            tile.hasLetter = true;
            tile.letter = word[letterIndex];
            if (PlaceLetters(validIndexes, valid, words, letterIndex + 1, cell)) return true;
            // The letter itself stays behind; it means nothing while the cell has none.
            tile.hasLetter = false;
        }
        return false;
    }

    /// <summary>
    /// Where the next letter may go: for the first letter every free cell of the list in list order, otherwise
    /// the free listed neighbours of <paramref name="last"/>, row by row from the top-left. Returns their count.
    /// </summary>
    private int GetPossibleLetterPositions(List<int> validIndexes, bool[] valid, int last, Span<int> candidates)
    {
        var tiles = board.wordTiles;
        int count = 0;
        if (last == -1)
        {
            foreach (int index in validIndexes)
            {
                if (IsFree(tiles[index])) candidates[count++] = index;
            }
            return count;
        }
        int n = board.size;
        int row = last / n, column = last % n;
        int lastRow = Math.Min(row + 1, n - 1), lastColumn = Math.Min(column + 1, n - 1);
        for (int r = Math.Max(row - 1, 0); r <= lastRow; r++)
        {
            for (int c = Math.Max(column - 1, 0); c <= lastColumn; c++)
            {
                int index = r * n + c;
                if (index != last && valid[index] && IsFree(tiles[index])) candidates[count++] = index;
            }
        }
        return count;
    }

    private static bool IsFree(WordTile tile) => tile.used && !tile.hasLetter;

    /// <summary>
    /// Spreads <c>words[1..]</c> over the regions of the free cells: for each region combination whose
    /// sizes the word lengths fill exactly, lays each region's words; a failed region undoes the whole combination.
    /// </summary>
    private bool FillRestOfWords(bool[] valid, string[] words)
    {
        if (depth == fitsByDepth.Count) fitsByDepth.Add(new RegionFit(board.wordTiles.Length, board.size, watch));
        var fit = fitsByDepth[depth++];
        try
        {
            return FillRestOfWords(fit, valid, words);
        }
        finally
        {
            depth--;
        }
    }

    private bool FillRestOfWords(RegionFit fit, bool[] valid, string[] words)
    {
        var tiles = board.wordTiles;
        for (int i = 0; i < tiles.Length; i++) fit.Free[i] = IsFree(tiles[i]);
        fit.Grid.ResetRegions();
        fit.Grid.FillRegions(valid);
        // Most leaves of the search end here: no combination could fit, and skipping them draws nothing less.
        if (!fit.MayFit(words, board.words.Length - 1)) return false;
        foreach (var combination in fit.Grid.GetAllBoardRegionCombinations())
        {
            watch.Check();
            if (!fit.Fit(combination, words, board.words.Length - 1)) continue;
            if (PlaceRegions(combination.GetRegionIndexes(), fit.Assignments, words)) return true;
        }
        return false;
    }

    /// <summary>Lays each region's words in map order; on a failure takes the letters of the earlier regions off again.</summary>
    private bool PlaceRegions(OrderedDictionary<int, List<int>> map, Dictionary<int, List<int>> assignments, string[] words)
    {
        for (int r = 0; r < map.Count; r++)
        {
            var (region, cells) = map.GetAt(r);
            var regionWords = assignments[region].ConvertAll(k => words[k]).ToArray();
            if (PlaceLetters(cells, regionWords, 0, -1)) continue;
            for (int earlier = 0; earlier < r; earlier++)
            {
                foreach (int cell in map.GetAt(earlier).Value) board.wordTiles[cell].hasLetter = false;
            }
            return false;
        }
        return true;
    }
}
