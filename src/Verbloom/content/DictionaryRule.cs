namespace Verbloom.Content;

/// <summary>
/// Every shipped word, in the category pools, their levels and the daily puzzles, is a common English word:
/// in the word lists, not only as a proper noun, or allowed by name in <see cref="AllowedWords"/>. Without the
/// word lists the rule is skipped, and says so.
/// </summary>
public static class DictionaryRule
{
    public static void Check(CheckedContent content, IReadOnlyList<string> dictionaries, string allowList, List<string> faults, List<string> notes)
    {
        var judge = Judge(dictionaries, allowList, faults, notes);
        if (judge is null) return;
        foreach (var (word, where) in ShippedWords(content))
        {
            if (judge(word) is string fault) faults.Add($"{where}: {fault}");
        }
    }

    /// <summary>
    /// Says why a word is no common word, or null when it is one; null itself when the lists are missing (a note
    /// says so) or cannot be read (a fault says so).
    /// </summary>
    public static Func<string, string?>? Judge(IReadOnlyList<string> dictionaries, string allowList, List<string> faults, List<string> notes)
    {
        var missing = dictionaries.Where(path => !File.Exists(path)).ToList();
        if (missing.Count > 0)
        {
            notes.Add($"Dictionary check skipped: no {string.Join(" or ", missing)} (apt-get install wamerican wbritish)");
            return null;
        }
        WordDictionary dictionary;
        try
        {
            dictionary = WordDictionary.Load(dictionaries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.Add($"The dictionaries cannot be read: {e.Message}");
            return null;
        }
        var allowed = AllowedWords.Read(allowList, faults);
        var names = string.Join(" or ", dictionaries.Select(Path.GetFileName));
        return word =>
        {
            if (allowed.Contains(word.ToUpperInvariant()) || dictionary.Contains(word)) return null;
            return dictionary.ProperNoun(word) is { } spelling
                ? $"\"{word}\" is only a proper noun in {names} ({spelling})"
                : $"\"{word}\" is not in {names}, nor in {AllowedWords.FileName}";
        };
    }

    /// <summary>Each word once, with the first place it is shipped: a category's pool, else the level or daily puzzle.</summary>
    private static IEnumerable<(string Word, string Where)> ShippedWords(CheckedContent content)
    {
        var places = content.Categories.SelectMany(category => category.Pool.Select((word, i) => (word, $"{category.Name}: pool word {i}")))
            .Concat(content.Groups.SelectMany(group => group.Levels).SelectMany(level => level.Words.Select(word => (word, level.Id))));
        return places.DistinctBy(place => place.word, StringComparer.Ordinal);
    }
}
