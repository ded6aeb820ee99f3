using System.Globalization;
using System.Text;

namespace Verbloom.Content;

/// <summary>Figures of each category and of the daily puzzles, to see at a glance how the content plays.</summary>
public static class ContentReport
{
    public readonly record struct Spread(int Min, double Median, int Max)
    {
        public static Spread Of(IEnumerable<int> values)
        {
            var sorted = values.Order().ToArray();
            if (sorted.Length == 0) return default;
            int middle = sorted.Length / 2;
            double median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2.0;
            return new Spread(sorted[0], median, sorted[^1]);
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Min} / {Median:0.#} / {Max}");
    }

    /// <param name="MostRepeated">The word in the most levels and how many hold it; null when no word is in two.</param>
    /// <param name="DeadEndBoards">Boards on which an accepted trace leads into a dead end; null while they are not searched.</param>
    public sealed record Figures(string Name, int Levels, int DistinctWords, Spread Letters, Spread Words,
        (string Word, int Levels)? MostRepeated, int? DeadEndBoards, int BoardsWithEmptyLine);

    public static List<Figures> Measure(CheckedContent content) => [.. content.Groups.Select(Measure)];

    private static Figures Measure(CheckedContent.Group group)
    {
        var levels = group.Levels;
        var perWord = RepetitionRule.LevelsPerWord(group);
        var most = perWord.Count == 0 ? default : perWord.MaxBy(entry => entry.Levels);
        bool searched = levels.All(level => level.HasDeadEnd.HasValue);
        return new Figures(
            group.Name,
            levels.Count,
            perWord.Count,
            Spread.Of(levels.Select(level => level.Letters)),
            Spread.Of(levels.Select(level => level.Words.Length)),
            most.Levels > 1 ? most : null,
            searched ? levels.Count(level => level.HasDeadEnd == true) : null,
            levels.Count(level => level.Board is { } board && HasEmptyLine(board)));
    }

    private static bool HasEmptyLine(Core.WordBoard board)
    {
        var (rows, columns) = BoardFillRule.EmptyLines(board);
        return rows.Count + columns.Count > 0;
    }

    private static readonly string[] Headings =
        ["", "levels", "distinct words", "letters per level", "words per level", "most repeated word", "dead ends", "empty row or column"];

    /// <summary>
    /// A line a group under a heading, columns aligned. Letters and words per level read min / median / max;
    /// a sound content has 0 dead ends and 0 boards with an empty row or column.
    /// </summary>
    public static string Table(IReadOnlyList<Figures> rows)
    {
        var lines = new List<string[]> { Headings };
        foreach (var row in rows)
        {
            lines.Add([
                row.Name,
                row.Levels.ToString(CultureInfo.InvariantCulture),
                row.DistinctWords.ToString(CultureInfo.InvariantCulture),
                row.Letters.ToString(),
                row.Words.ToString(),
                row.MostRepeated is var (word, count) ? $"{word} in {count} ({CheckText.Percent(count, row.Levels)})" : "none in two levels",
                row.DeadEndBoards?.ToString(CultureInfo.InvariantCulture) ?? "not searched",
                row.BoardsWithEmptyLine.ToString(CultureInfo.InvariantCulture),
            ]);
        }
        var widths = Enumerable.Range(0, Headings.Length).Select(column => lines.Max(line => line[column].Length)).ToArray();
        var text = new StringBuilder();
        foreach (var line in lines) text.Append(string.Join("  ", line.Select((cell, column) => cell.PadRight(widths[column]))).TrimEnd()).Append('\n');
        return text.ToString();
    }
}
