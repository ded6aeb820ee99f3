namespace Verbloom.Content;

/// <summary>
/// A category grows harder along its level list and never easier: letters and words per level never decrease,
/// but where a band of levels appended later starts again easier; a level holds one to three words, and the first
/// levels have the fewest letters that fill the category's grid and the fewest words of the category.
/// </summary>
public static class CurveRule
{
    public const int EasyLevels = 5;
    public const int MaxWords = 3;

    public static void Check(CheckedContent content, List<string> faults)
    {
        foreach (var category in content.Categories)
        {
            if (category.BoardSize is not int n || category.Levels.Count == 0) continue;
            int fewestLetters = BoardFillRule.FewestLetters(n);
            int fewestWords = category.Levels.Min(level => level.Words.Length);
            for (int k = 0; k < category.Levels.Count; k++)
            {
                var level = category.Levels[k];
                int letters = level.Letters, words = level.Words.Length;
                if (words is < 1 or > MaxWords) faults.Add($"{level.Id}: {CheckText.Count(words, "word")}; a level holds 1 to {MaxWords}");
                if (k < EasyLevels && letters != fewestLetters)
                    faults.Add($"{level.Id}: {letters} letters; the first {EasyLevels} levels of a {n}x{n} category have {fewestLetters}, the fewest that fill its grid");
                if (k < EasyLevels && words != fewestWords)
                    faults.Add($"{level.Id}: {CheckText.Count(words, "word")}; the first {EasyLevels} levels have the fewest of {category.Name}, {fewestWords}");
                if (k == 0 || category.BandStarts.Contains(k)) continue;
                var previous = category.Levels[k - 1];
                if (letters < previous.Letters)
                    faults.Add($"{level.Id}: {letters} letters after {previous.Letters} in {previous.Id}; letters per level never decrease along a category");
                if (words < previous.Words.Length)
                    faults.Add($"{level.Id}: {CheckText.Count(words, "word")} after {previous.Words.Length} in {previous.Id}; words per level never decrease along a category");
            }
        }
    }
}
