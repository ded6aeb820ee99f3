namespace Verbloom.Content;

/// <summary>
/// Plain word lists, one word a line, as Debian's wamerican and wbritish install them. A word is looked up
/// without regard to case; one the lists hold only capitalised is a proper noun ("Paris") and not a common word.
/// </summary>
public sealed class WordDictionary
{
    public static readonly IReadOnlyList<string> DebianLists = ["/usr/share/dict/american-english", "/usr/share/dict/british-english"];

    private readonly HashSet<string> words = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> properNouns = new(StringComparer.Ordinal);

    /// <exception cref="IOException">A list cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">A list may not be read.</exception>
    public static WordDictionary Load(IEnumerable<string> paths)
    {
        var dictionary = new WordDictionary();
        foreach (var path in paths)
        {
            foreach (var line in File.ReadLines(path))
            {
                var entry = line.Trim();
                var lower = entry.ToLowerInvariant();
                if (entry == lower) dictionary.words.Add(lower);
                else dictionary.properNouns.TryAdd(lower, entry);
            }
        }
        return dictionary;
    }

    public bool Contains(string word) => words.Contains(word.ToLowerInvariant());

    /// <summary>The capitalised spelling the lists give a word they hold only as a proper noun, else null.</summary>
    public string? ProperNoun(string word) =>
        !Contains(word) && properNouns.TryGetValue(word.ToLowerInvariant(), out var spelling) ? spelling : null;
}
