namespace Verbloom.Content;

/// <summary>Every daily puzzle has 4 to 6 words, a set of words no other puzzle has, and a theme to show while it is played.</summary>
public static class DailyListRule
{
    public const int FewestWords = 4;
    public const int MostWords = 6;

    public static void Check(CheckedContent content, List<string> faults)
    {
        if (content.DailyPuzzles is not { } daily) return;
        var firstWithWords = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var puzzle in daily.Levels)
        {
            int words = puzzle.Words.Length;
            if (words is < FewestWords or > MostWords) faults.Add($"{puzzle.Id}: {CheckText.Count(words, "word")}; a daily puzzle has {FewestWords} to {MostWords}");
            if (string.IsNullOrWhiteSpace(puzzle.Info.theme)) faults.Add($"{puzzle.Id}: no theme; every daily puzzle has one, shown while it is played");
            // The same words in another order are the same puzzle.
            var set = string.Join('\n', puzzle.Words.Distinct().Order(StringComparer.Ordinal));
            if (!firstWithWords.TryAdd(set, puzzle.Id)) faults.Add($"{puzzle.Id}: the same words as {firstWithWords[set]}");
        }
    }
}
