using System.Numerics;

namespace Verbloom.Core;

/// <summary>
/// The letters of a square board of up to 8 x 8 cells and the ways a word can be traced on them, as the letter
/// board accepts a trace: from any cell to one of the eight around it, each cell once, on free cells only. A set
/// of cells is a bit mask, bit i for cell i (row-major). The walk allocates nothing.
/// </summary>
public sealed class LetterGrid
{
    /// <summary>The largest board whose cells fit in one mask.</summary>
    public const int MaxSize = 8;

    private readonly char[] letters;
    private readonly ulong[] neighbours;

    /// <param name="letters">The letter of every cell in row-major order; '\0' where a cell has none.</param>
    public LetterGrid(int size, ReadOnlySpan<char> letters)
    {
        if (size < 1 || size > MaxSize) throw new ArgumentOutOfRangeException(nameof(size), size, $"boards of 1 to {MaxSize} cells a side fit in a mask");
        if (letters.Length != size * size) throw new ArgumentException($"a {size} x {size} board has {size * size} cells, not {letters.Length}", nameof(letters));
        this.letters = letters.ToArray();
        neighbours = new ulong[size * size];
        for (int cell = 0; cell < neighbours.Length; cell++)
        {
            int row = cell / size, column = cell % size;
            for (int r = Math.Max(row - 1, 0); r <= Math.Min(row + 1, size - 1); r++)
            {
                for (int c = Math.Max(column - 1, 0); c <= Math.Min(column + 1, size - 1); c++)
                {
                    if (r != row || c != column) neighbours[cell] |= Bit(r * size + c);
                }
            }
            if (this.letters[cell] != '\0') Filled |= Bit(cell);
        }
    }

    /// <summary>The cells that hold a letter.</summary>
    public ulong Filled { get; }

    public static ulong Bit(int cell) => 1UL << cell;

    /// <summary>Finds one trace of the word on the free cells and writes its cells, in tracing order, to <paramref name="path"/>.</summary>
    public bool TryTrace(string word, ulong free, Span<int> path)
    {
        if (path.Length < word.Length) throw new ArgumentException("the path is shorter than the word", nameof(path));
        long unlimited = long.MaxValue;
        var first = new FirstTrace();
        return Fits(word, free) && WalkFromEveryStart(word, free, path[..word.Length], ref first, ref unlimited);
    }

    /// <summary>
    /// Adds the cells of every trace of the word on the free cells to <paramref name="traces"/>, each set of cells once
    /// (two paths over the same cells leave the same board), in ascending order of mask. Every cell stepped on
    /// uses up one of <paramref name="stepsLeft"/>; false when they run out before the walk is done.
    /// </summary>
    public bool CollectTraces(string word, ulong free, List<ulong> traces, ref long stepsLeft)
    {
        if (!Fits(word, free)) return true;
        int from = traces.Count;
        var collect = new EveryTrace(traces);
        Span<int> path = stackalloc int[word.Length];
        WalkFromEveryStart(word, free, path, ref collect, ref stepsLeft);
        if (stepsLeft < 0) return false;
        KeepDistinct(traces, from);
        return true;
    }

    private static bool Fits(string word, ulong free) => word.Length > 0 && word.Length <= BitOperations.PopCount(free);

    private bool WalkFromEveryStart<TSink>(string word, ulong free, Span<int> path, ref TSink sink, ref long stepsLeft) where TSink : struct, ITraceSink
    {
        for (ulong starts = free; starts != 0; starts &= starts - 1)
        {
            int cell = BitOperations.TrailingZeroCount(starts);
            if (letters[cell] == word[0] && Walk(word, 0, cell, free, 0, path, ref sink, ref stepsLeft)) return true;
        }
        return false;
    }

    /// <summary>Steps on <paramref name="cell"/> for letter <paramref name="k"/> and walks on; true when the sink wants no more traces.</summary>
    private bool Walk<TSink>(string word, int k, int cell, ulong free, ulong taken, Span<int> path, ref TSink sink, ref long stepsLeft) where TSink : struct, ITraceSink
    {
        if (--stepsLeft < 0) return true;
        taken |= Bit(cell);
        path[k] = cell;
        if (k == word.Length - 1) return sink.Take(taken);
        char next = word[k + 1];
        for (ulong around = neighbours[cell] & free & ~taken; around != 0; around &= around - 1)
        {
            int to = BitOperations.TrailingZeroCount(around);
            if (letters[to] == next && Walk(word, k + 1, to, free, taken, path, ref sink, ref stepsLeft)) return true;
        }
        return false;
    }

    private static void KeepDistinct(List<ulong> traces, int from)
    {
        traces.Sort(from, traces.Count - from, null);
        int kept = from;
        for (int i = from; i < traces.Count; i++)
        {
            if (i == from || traces[i] != traces[kept - 1]) traces[kept++] = traces[i];
        }
        traces.RemoveRange(kept, traces.Count - kept);
    }

    private interface ITraceSink
    {
        /// <summary>Hears the cells of a complete trace; true to stop the walk.</summary>
        bool Take(ulong cells);
    }

    private struct FirstTrace : ITraceSink
    {
        public readonly bool Take(ulong cells) => true;
    }

    private readonly struct EveryTrace(List<ulong> traces) : ITraceSink
    {
        public bool Take(ulong cells)
        {
            traces.Add(cells);
            return false;
        }
    }
}
