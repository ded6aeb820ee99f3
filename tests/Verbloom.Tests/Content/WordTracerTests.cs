using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Tests.Generator;

namespace Verbloom.Tests.Content;

public sealed class WordTracerTests
{
    private static WordBoard Board(string[] rows, string words)
    {
        var board = Boards.Laid(rows);
        board.words = words.Split(' ');
        return board;
    }

    /// <summary>An n x n board of one letter with its middle column empty, and one word of every letter on it: it needs both halves.</summary>
    private static string[] SplitByAnEmptyColumn(int n) =>
        [.. Enumerable.Range(0, n).Select(_ => string.Concat(Enumerable.Range(0, n).Select(c => c == n / 2 ? '.' : 'A')))];

    public static TheoryData<string[], string, bool> Traces() => new()
    {
        // rows ('.' an empty cell), the words, whether they can be traced
        { ["CAT", "...", "..."], "CAT", true },
        { ["C..", ".A.", "..T"], "CAT", true },
        { ["TAC", "...", "..."], "CAT", true },
        // XA must take the lower A, the one AY cannot use.
        { ["XAY", "A..", "..."], "XA AY", true },
        { ["A.B", "...", "..."], "AB", false },
        { ["A..", "...", "B.."], "AB", false },
        // The end of one row and the start of the next are no neighbours.
        { ["..A", "B..", "..."], "AB", false },
        // Only the top A lies next to both B and C.
        { ["BAC", "...", "..A"], "AB AC", false },
        { ["AB.", "...", "..A"], "ABA", false },
        { ["CAT", "...", "..."], "COT", false },
    };

    [Theory]
    [MemberData(nameof(Traces))]
    public void Words_are_traced_over_neighbouring_cells_each_cell_used_once(string[] rows, string words, bool traceable)
    {
        var board = Board(rows, words);

        var paths = WordTracer.FindPaths(board);

        Assert.Equal(traceable, paths is not null);
        if (paths is null) return;
        Assert.Equal(board.words.Select(word => word.Length), paths.Select(path => path.Length));
        Assert.Equal(paths.Sum(path => path.Length), paths.SelectMany(path => path).Distinct().Count());
        int n = board.size;
        foreach (var (word, path) in board.words.Zip(paths))
        {
            Assert.Equal(word, string.Concat(path.Select(cell => board.wordTiles[cell].letter)));
            Assert.All(path.Zip(path.Skip(1)), step => Assert.True(Math.Abs(step.First / n - step.Second / n) <= 1 && Math.Abs(step.First % n - step.Second % n) <= 1));
        }
    }

    public static TheoryData<string[], bool> Defeating() => new()
    {
        { SplitByAnEmptyColumn(6), false },
        { SplitByAnEmptyColumn(7), false },
        { SplitByAnEmptyColumn(8), false },
        // Four teeth hanging from a row: a path can end in two of them at most.
        { ["AAAAAAAA", "A.A.A.A.", "A.A.A.A.", "A.A.A.A.", "A.A.A.A.", "A.A.A.A.", "A.A.A.A.", "A.A.A.A."], false },
        { [".AAAA.A", "A.AAAA.", "AA.AAAA", "AAA.AAA", "AAAA.AA", ".AAAA.A", "A.AAAA."], true },
    };

    /// <summary>One word of all the letters of a board of one letter: every path is a way to try. Some of these ran for minutes.</summary>
    [Theory]
    [MemberData(nameof(Defeating))]
    public void Boards_made_to_defeat_the_search_are_decided_without_giving_up(string[] rows, bool traceable)
    {
        var board = Board(rows, new string('A', rows.Sum(row => row.Count(c => c == 'A'))));
        int[][]? paths = [];

        // The search runs on a thread of its own, so one that runs for ever fails the test instead of hanging it.
        var tracing = new Thread(() => paths = WordTracer.FindPaths(board)) { IsBackground = true };
        tracing.Start();

        Assert.True(tracing.Join(TimeSpan.FromSeconds(30)), "still tracing");
        Assert.Equal(traceable, paths is not null);
        Assert.False(WordTracer.Trace(board).GaveUp);
    }

    [Fact]
    public void A_board_the_search_cannot_decide_within_its_step_limit_is_given_up_not_searched_for_ever()
    {
        // Two letters everywhere and long words: almost every path spells a beginning of something.
        var board = Board(
            ["BABBAAAA", ".ABBABAB", "ABBBBABA", "BBBB.ABB", "AAAABAAA", "AB.BBAAB", "ABBBAAAB", "BBA.BABB"],
            "ABAAABBBAABBABAAABABABAB BBBBBB BBABBBB ABBBBAABBABAAAAABBAAAAA");

        var result = WordTracer.Trace(board);

        Assert.Equal((null, true, WordTracer.StepLimit), (result.Paths, result.GaveUp, result.Steps));
        Assert.Null(WordTracer.FindPaths(board));
    }
}
