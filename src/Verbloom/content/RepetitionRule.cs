namespace Verbloom.Content;

/// <summary>
/// A category varies its words: none is in two levels in a row, and none that is in more than one level is in
/// more than <see cref="MaxSharePercent"/> % of the category's levels.
/// </summary>
public static class RepetitionRule
{
    public const int MaxSharePercent = 5;

    public static void Check(CheckedContent content, List<string> faults)
    {
        foreach (var category in content.Categories)
        {
            var levels = category.Levels;
            for (int k = 1; k < levels.Count; k++)
            {
                foreach (var word in levels[k].Words.Intersect(levels[k - 1].Words))
                    faults.Add($"{levels[k].Id}: \"{word}\" is also in {levels[k - 1].Id}, the level before; no word is in two levels in a row");
            }
            foreach (var (word, count) in LevelsPerWord(category))
            {
                if (TooOften(count, levels.Count))
                    faults.Add($"{category.Name}: \"{word}\" is in {count} of its {levels.Count} levels ({CheckText.Percent(count, levels.Count)}); no word may be in more than {MaxSharePercent} %");
            }
        }
    }

    /// <summary>A word in one level only is no repetition, however few levels there are.</summary>
    public static bool TooOften(int count, int levels) => count > 1 && count * 100 > MaxSharePercent * levels;

    /// <summary>How many of the group's levels hold each word, in the order the words first appear.</summary>
    public static List<(string Word, int Levels)> LevelsPerWord(CheckedContent.Group group)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var word in group.Levels.SelectMany(level => level.Words.Distinct()))
        {
            if (counts.TryAdd(word, 1)) order.Add(word);
            else counts[word]++;
        }
        return order.ConvertAll(word => (word, counts[word]));
    }
}
