using BenchmarkDotNet.Attributes;
using Verbloom.Content;
using Verbloom.Core;

namespace Verbloom.Benchmarks;

/// <summary>
/// The dead-end search of the content check on shipped boards: the board of median states searched, the one of
/// most, and every shipped board one after another, as the check runs them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MaxColumn]
public class DeadEndSearchBenchmark
{
    private static readonly string BoardFolder = Path.Combine(AppContext.BaseDirectory, "Resources", Utilities.BoardFilesDirectory);

    private WordBoard[] boards = [];

    /// <summary>"median Camping_9", "worst DailyPuzzle_26", "all 250": picked by states searched, which do not depend on the machine.</summary>
    [ParamsSource(nameof(Picks))]
    public string Boards { get; set; } = "";

    public static IEnumerable<string> Picks()
    {
        var ranked = ShippedBoards().OrderBy(b => DeadEndSearch.Run(b).StatesVisited).ThenBy(b => b.id, StringComparer.Ordinal).ToList();
        yield return "median " + ranked[ranked.Count / 2].id;
        yield return "worst " + ranked[^1].id;
        yield return "all " + ranked.Count;
    }

    [GlobalSetup]
    public void Setup()
    {
        var pick = Boards.Split(' ');
        boards = ShippedBoards();
        if (pick[0] != "all") boards = [boards.Single(b => b.id == pick[1])];
    }

    [Benchmark]
    public long Search()
    {
        long states = 0;
        foreach (var board in boards) states += DeadEndSearch.Run(board).StatesVisited;
        return states;
    }

    private static WordBoard[] ShippedBoards() =>
        [.. Directory.EnumerateFiles(BoardFolder, "*.txt").Select(file => BoardFile.Parse(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file))!)];
}
