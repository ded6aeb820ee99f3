using BenchmarkDotNet.Attributes;
using Verbloom.Content;
using Verbloom.Core;

namespace Verbloom.Benchmarks;

/// <summary>
/// Deciding whether a board's words can be traced, as the content check does for every board: the shipped board
/// that takes the search the most steps, and boards of up to 8 x 8 made to defeat the search, the last one so
/// well that the search gives up at its step limit, which bounds the time any board can take.
/// </summary>
[MemoryDiagnoser]
public class WordTracerBenchmark
{
    /// <summary>Rows, '.' an empty cell, and the words; no words: one word of every letter of a board of one letter.</summary>
    private static readonly Dictionary<string, (string[] Rows, string? Words)> Cases = new()
    {
        ["split 6x6"] = (Split(6), null),
        ["split 7x7"] = (Split(7), null),
        ["split 8x8"] = (Split(8), null),
        ["teeth 8x8"] = (["AAAAAAAA", .. Enumerable.Repeat("A.A.A.A.", 7)], null),
        ["holes 7x7"] = ([".AAAA.A", "A.AAAA.", "AA.AAAA", "AAA.AAA", "AAAA.AA", ".AAAA.A", "A.AAAA."], null),
        ["gives up 8x8"] = (["BABBAAAA", ".ABBABAB", "ABBBBABA", "BBBB.ABB", "AAAABAAA", "AB.BBAAB", "ABBBAAAB", "BBA.BABB"], "ABAAABBBAABBABAAABABABAB BBBBBB BBABBBB ABBBBAABBABAAAAABBAAAAA"),
    };

    private WordBoard board = null!;

    [Params("shipped 6x6", "split 6x6", "split 7x7", "split 8x8", "teeth 8x8", "holes 7x7", "gives up 8x8")]
    public string Board { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        if (Board == "shipped 6x6")
        {
            var file = Path.Combine(AppContext.BaseDirectory, "Resources", Utilities.BoardFilesDirectory, "DailyPuzzle_31.txt");
            board = BoardFile.Parse("DailyPuzzle_31", File.ReadAllText(file)) ?? throw new InvalidOperationException("the shipped board does not parse");
            return;
        }
        var (rows, words) = Cases[Board];
        board = new WordBoard
        {
            size = rows.Length,
            words = words?.Split(' ') ?? [new string('A', rows.Sum(row => row.Count(c => c == 'A')))],
            wordTiles = [.. rows.SelectMany(row => row).Select(c => new WordTile { used = c != '.', hasLetter = c != '.', letter = c })],
        };
    }

    [Benchmark]
    public WordTracer.Result Trace() => WordTracer.Trace(board);

    private static string[] Split(int n) => [.. Enumerable.Repeat(new string('A', n / 2) + "." + new string('A', n - n / 2 - 1), n)];
}
