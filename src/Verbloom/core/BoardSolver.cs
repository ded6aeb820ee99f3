using System.Numerics;

namespace Verbloom.Core;

/// <summary>
/// Whether a board can still be finished from a state of play: some of the words not found yet, traced one after
/// another on the free cells, clear every letter left. A state is the found words and the free cells, both as
/// masks; a found word's cells are no longer free. Answers are remembered per state, and the search stops,
/// undecided, when its budget is spent.
/// </summary>
public sealed class BoardSolver
{
    /// <summary>The most distinct words a found-words mask holds.</summary>
    public const int MaxWords = 64;

    private readonly LetterGrid grid;
    private readonly string[] words;
    private readonly SearchBudget budget;
    private readonly Dictionary<(ulong Found, ulong Free), bool> known = [];
    private readonly List<List<Move>> movesByDepth = [];
    private readonly List<ulong> traces = [];

    /// <param name="words">The target words; a word listed twice is one word, as the game finds it once.</param>
    public BoardSolver(LetterGrid grid, IEnumerable<string> words, SearchBudget budget)
    {
        this.grid = grid;
        this.words = [.. words.Distinct(StringComparer.Ordinal)];
        if (this.words.Length > MaxWords) throw new ArgumentException($"more than {MaxWords} distinct words", nameof(words));
        this.budget = budget;
    }

    /// <summary>A word found along a trace: the index of the word in <see cref="Words"/> and the cells the trace clears.</summary>
    public readonly record struct Move(int Word, ulong Cells);

    /// <summary>The distinct words, in the order first listed; bit i of a found-words mask is word i.</summary>
    public IReadOnlyList<string> Words => words;

    public SearchBudget Budget => budget;

    /// <summary>The found-words mask of these words; words not on the board are ignored.</summary>
    public ulong FoundMask(IEnumerable<string> found)
    {
        ulong mask = 0;
        foreach (var word in found)
        {
            int i = Array.IndexOf(words, word);
            if (i >= 0) mask |= 1UL << i;
        }
        return mask;
    }

    /// <summary>Every trace of every word not found yet, on the free cells; false when the budget ran out on the way.</summary>
    public bool Moves(ulong found, ulong free, List<Move> moves)
    {
        moves.Clear();
        for (int w = 0; w < words.Length; w++)
        {
            if ((found & (1UL << w)) != 0) continue;
            traces.Clear();
            if (!grid.CollectTraces(words[w], free, traces, ref budget.stepsLeft)) return false;
            foreach (var cells in traces) moves.Add(new Move(w, cells));
        }
        return true;
    }

    /// <summary>Whether every letter left can still be cleared; null when the budget is spent before that is known.</summary>
    public bool? CanFinish(ulong found, ulong free) => Solve(found, free, 0);

    private bool? Solve(ulong found, ulong free, int depth)
    {
        if (free == 0) return true;
        if (known.TryGetValue((found, free), out bool answer)) return answer;
        if (!budget.TakeState()) return null;
        if (LettersLeftToFind(found) < BitOperations.PopCount(free)) return Remember(found, free, false);

        if (movesByDepth.Count == depth) movesByDepth.Add([]);
        var moves = movesByDepth[depth];
        if (!Moves(found, free, moves)) return null;
        // Some word must clear the free cell fewest traces cover: trying only those traces decides the state.
        int cell = LeastCoveredCell(free, moves, out int cover);
        if (cover == 0) return Remember(found, free, false);
        foreach (var move in moves)
        {
            if ((move.Cells & LetterGrid.Bit(cell)) == 0) continue;
            var next = Solve(found | (1UL << move.Word), free & ~move.Cells, depth + 1);
            if (next is null) return null;
            if (next.Value) return Remember(found, free, true);
        }
        return Remember(found, free, false);
    }

    private int LettersLeftToFind(ulong found)
    {
        int letters = 0;
        for (int w = 0; w < words.Length; w++)
        {
            if ((found & (1UL << w)) == 0) letters += words[w].Length;
        }
        return letters;
    }

    private static int LeastCoveredCell(ulong free, List<Move> moves, out int cover)
    {
        Span<int> covers = stackalloc int[64];
        foreach (var move in moves)
        {
            for (ulong cells = move.Cells; cells != 0; cells &= cells - 1) covers[BitOperations.TrailingZeroCount(cells)] += 1;
        }
        int least = -1;
        cover = int.MaxValue;
        for (ulong cells = free; cells != 0; cells &= cells - 1)
        {
            int cell = BitOperations.TrailingZeroCount(cells);
            if (covers[cell] >= cover) continue;
            least = cell;
            cover = covers[cell];
        }
        return least;
    }

    private bool Remember(ulong found, ulong free, bool answer)
    {
        known[(found, free)] = answer;
        return answer;
    }
}
