using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>
/// One search of <see cref="WordTracer"/>. The board's lettered cells become the nodes of a graph, each joined to
/// its lettered neighbours; the words are laid longest first, letter by letter, each on a free neighbour of the
/// letter before. Before every step the free nodes are split into connected areas, and the step is given up when
/// a word still to come, or the rest of the word being laid, finds no area holding its letters; and, when the
/// letters exactly fill the free nodes, when some area's size is no sum of the lengths of the words it must hold
/// or more nodes are dead ends than the paths left have ends. A set of taken nodes that failed once fails
/// again, so it is remembered and not searched twice.
/// </summary>
internal sealed class Tracing
{
    private const int SeveralAreas = -1;
    private const int NoArea = -2;

    private readonly int[] order;
    private readonly int[][] wordLetters;
    private readonly int[] cellOf;
    private readonly int[] letterOf;
    private readonly int[][] neighbours;
    private readonly int letterKinds;
    private readonly int[][] paths;
    private readonly long stepLimit;

    private readonly bool[] taken;
    private readonly ulong[] takenMask;
    private readonly HashSet<TakenState> failed = [];
    private int free;

    // Working space of the area split, reused at every step.
    private readonly int[] areaOf;
    private readonly int[] areaSize;
    private readonly int[] areaLetters;
    private readonly int[] queue;
    private readonly int[] wanted;
    private readonly bool[] sums;

    public Tracing(WordBoard board, long stepLimit)
    {
        this.stepLimit = stepLimit;
        int n = board.size;
        var nodeOf = new int[n * n];
        var cells = new List<int>();
        for (int cell = 0; cell < n * n; cell++)
        {
            nodeOf[cell] = board.wordTiles[cell].hasLetter ? cells.Count : -1;
            if (nodeOf[cell] >= 0) cells.Add(cell);
        }
        cellOf = [.. cells];
        int nodes = cellOf.Length;

        var letterIds = new Dictionary<char, int>();
        int IdOf(char letter) => letterIds.TryGetValue(letter, out int id) ? id : letterIds[letter] = letterIds.Count;
        letterOf = Array.ConvertAll(cellOf, cell => IdOf(board.wordTiles[cell].letter));
        wordLetters = Array.ConvertAll(board.words, word => word.Select(IdOf).ToArray());
        letterKinds = letterIds.Count;
        // Long words first: they have the fewest ways to lie, so dead ends show early.
        order = [.. Enumerable.Range(0, board.words.Length).OrderByDescending(i => board.words[i].Length)];
        paths = Array.ConvertAll(board.words, word => new int[word.Length]);

        neighbours = new int[nodes][];
        for (int node = 0; node < nodes; node++)
        {
            int row = cellOf[node] / n, column = cellOf[node] % n;
            var around = new List<int>(8);
            for (int r = Math.Max(row - 1, 0); r <= Math.Min(row + 1, n - 1); r++)
            {
                for (int c = Math.Max(column - 1, 0); c <= Math.Min(column + 1, n - 1); c++)
                {
                    if ((r != row || c != column) && nodeOf[r * n + c] >= 0) around.Add(nodeOf[r * n + c]);
                }
            }
            neighbours[node] = [.. around];
        }

        taken = new bool[nodes];
        takenMask = new ulong[(nodes + 63) / 64];
        free = nodes;
        areaOf = new int[nodes];
        areaSize = new int[nodes];
        areaLetters = new int[nodes * letterKinds];
        queue = new int[nodes];
        wanted = new int[letterKinds];
        sums = new bool[nodes + 1];
    }

    /// <summary>How many times a node was taken for a letter.</summary>
    public long Steps { get; private set; }

    public bool GaveUp => Steps >= stepLimit;

    public int[][]? Trace() => LayWord(0) ? paths : null;

    /// <summary>Lays the word at <paramref name="slot"/> of the order and every one after it.</summary>
    private bool LayWord(int slot) => slot == order.Length || Extend(slot, 0, -1);

    /// <summary>
    /// Lays letter <paramref name="letter"/> onward of the word at <paramref name="slot"/> next to <paramref name="last"/>,
    /// or anywhere free for the first letter (<paramref name="last"/> -1), then the words after it.
    /// </summary>
    private bool Extend(int slot, int letter, int last)
    {
        var letters = wordLetters[order[slot]];
        if (letter == letters.Length) return LayWord(slot + 1);
        if (failed.Contains(new TakenState(last, takenMask))) return false;
        if (MayComplete(slot, last, letter))
        {
            foreach (int node in Candidates(letters[letter], last))
            {
                if (GaveUp) break;
                Take(node, slot, letter);
                if (Extend(slot, letter + 1, node)) return true;
                Release(node);
            }
        }
        failed.Add(new TakenState(last, (ulong[])takenMask.Clone()));
        return false;
    }

    /// <summary>
    /// The free nodes with the letter, next to <paramref name="last"/> or anywhere: those with the fewest ways on
    /// first, as a path that leaves such a node for later often finds it a dead end.
    /// </summary>
    private int[] Candidates(int kind, int last)
    {
        var nodes = last < 0 ? Enumerable.Range(0, taken.Length) : neighbours[last];
        var candidates = nodes.Where(node => !taken[node] && letterOf[node] == kind).ToArray();
        var ways = Array.ConvertAll(candidates, node => WaysOut(node, -1));
        Array.Sort(ways, candidates);
        return candidates;
    }

    private void Take(int node, int slot, int letter)
    {
        Steps++;
        taken[node] = true;
        takenMask[node >> 6] |= 1UL << node;
        free--;
        paths[order[slot]][letter] = cellOf[node];
    }

    private void Release(int node)
    {
        taken[node] = false;
        takenMask[node >> 6] &= ~(1UL << node);
        free++;
    }

    /// <summary>
    /// Whether the free nodes can still hold the rest: letters <paramref name="letter"/> onward of the word at
    /// <paramref name="slot"/> next to <paramref name="last"/> (or that whole word, when <paramref name="last"/>
    /// is -1), and every later word whole.
    /// </summary>
    private bool MayComplete(int slot, int last, int letter)
    {
        int areas = SplitIntoAreas();
        int wholeFrom = last < 0 ? slot : slot + 1;
        int rest = 0;
        for (int s = wholeFrom; s < order.Length; s++)
        {
            var word = wordLetters[order[s]];
            rest += word.Length;
            if (OnlyArea(areas, word, 0, _ => true) == NoArea) return false;
        }
        // The rest of the word being laid lies in one area next to its last letter.
        int host = SeveralAreas;
        if (last >= 0)
        {
            var word = wordLetters[order[slot]];
            rest += word.Length - letter;
            host = OnlyArea(areas, word, letter, area => Touches(last, area));
            if (host == NoArea) return false;
        }
        if (rest > free) return false;
        if (rest < free) return true;
        return FewEnoughDeadEnds(order.Length - wholeFrom, last) && AreasFilledByWholeWords(areas, wholeFrom, last, host, wordLetters[order[slot]].Length - letter);
    }

    /// <summary>
    /// With no free node to spare, a free node with at most one way in or out must be where a path ends: each
    /// whole word still to lay has two ends, the word being laid one more.
    /// </summary>
    private bool FewEnoughDeadEnds(int wholeWords, int last)
    {
        int allowed = 2 * wholeWords + (last >= 0 ? 1 : 0);
        for (int node = 0; node < taken.Length; node++)
        {
            if (taken[node] || WaysOut(node, last) > 1) continue;
            if (--allowed < 0) return false;
        }
        return true;
    }

    /// <summary>The free neighbours of a free node, and <paramref name="last"/> when it is one: the ways a path can pass through it.</summary>
    private int WaysOut(int node, int last)
    {
        int ways = 0;
        foreach (int next in neighbours[node])
        {
            if (!taken[next] || next == last) ways++;
        }
        return ways;
    }

    /// <summary>Numbers the connected areas of free nodes from 0 with their sizes and letter counts; returns how many there are.</summary>
    private int SplitIntoAreas()
    {
        Array.Fill(areaOf, -1);
        int areas = 0;
        for (int start = 0; start < taken.Length; start++)
        {
            if (taken[start] || areaOf[start] >= 0) continue;
            int area = areas++;
            Array.Clear(areaLetters, area * letterKinds, letterKinds);
            int head = 0, tail = 0;
            queue[tail++] = start;
            areaOf[start] = area;
            while (head < tail)
            {
                int node = queue[head++];
                areaLetters[area * letterKinds + letterOf[node]]++;
                foreach (int next in neighbours[node])
                {
                    if (taken[next] || areaOf[next] >= 0) continue;
                    areaOf[next] = area;
                    queue[tail++] = next;
                }
            }
            areaSize[area] = tail;
        }
        return areas;
    }

    /// <summary>
    /// The one area that <paramref name="allowed"/> and that holds the word's letters from <paramref name="from"/> on;
    /// <see cref="SeveralAreas"/> or <see cref="NoArea"/> when there is not just one.
    /// </summary>
    private int OnlyArea(int areas, int[] word, int from, Func<int, bool> allowed)
    {
        Array.Clear(wanted);
        for (int k = from; k < word.Length; k++) wanted[word[k]]++;
        int found = NoArea;
        for (int area = 0; area < areas; area++)
        {
            if (areaSize[area] < word.Length - from || !allowed(area) || !Holds(area)) continue;
            if (found != NoArea) return SeveralAreas;
            found = area;
        }
        return found;
    }

    private bool Touches(int last, int area) => neighbours[last].Any(node => !taken[node] && areaOf[node] == area);

    private bool Holds(int area)
    {
        for (int kind = 0; kind < letterKinds; kind++)
        {
            if (areaLetters[area * letterKinds + kind] < wanted[kind]) return false;
        }
        return true;
    }

    /// <summary>
    /// With no free node to spare, every area is filled by whole later words, and the area that holds the rest
    /// of the word being laid by that rest too: each area's size must be a sum of later word lengths.
    /// </summary>
    private bool AreasFilledByWholeWords(int areas, int wholeFrom, int last, int host, int restOfWord)
    {
        Array.Clear(sums);
        sums[0] = true;
        for (int s = wholeFrom; s < order.Length; s++)
        {
            int length = wordLetters[order[s]].Length;
            for (int sum = free; sum >= length; sum--) sums[sum] |= sums[sum - length];
        }
        for (int area = 0; area < areas; area++)
        {
            // Which of the areas next to the last letter takes the rest of its word is open: no size to hold them to.
            if (last >= 0 && host == SeveralAreas && Touches(last, area)) continue;
            int size = areaSize[area] - (area == host ? restOfWord : 0);
            if (!sums[size]) return false;
        }
        return true;
    }

    /// <summary>A failed point of the search: the node last taken (-1 between words) and every node taken.</summary>
    private readonly struct TakenState(int last, ulong[] taken) : IEquatable<TakenState>
    {
        private readonly int last = last;
        private readonly ulong[] taken = taken;

        public bool Equals(TakenState other) => last == other.last && taken.AsSpan().SequenceEqual(other.taken);
        public override bool Equals(object? obj) => obj is TakenState other && Equals(other);

        public override int GetHashCode()
        {
            var hash = new HashCode();
            hash.Add(last);
            foreach (ulong word in taken) hash.Add(word);
            return hash.ToHashCode();
        }
    }
}
