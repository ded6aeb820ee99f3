using Verbloom.Engine.Storage;

namespace Verbloom.Content;

/// <summary>
/// Turns downloaded word sheets into the pools of the categories' word lists: the column headed "word" of each
/// sheet, in upper case and sheet order, becomes its category's pool. The stored levels stay exactly as they
/// are; the build picks new levels from the new pool where the steps ask for more, and asking for more is
/// what <see cref="Options.AddLevels"/> does. A sheet with a word the game cannot use changes nothing, and
/// every such word is named with its line.
/// </summary>
public static class SheetImport
{
    public const string WordColumn = "word";

    public sealed record Options
    {
        /// <summary>The folder the sheets were pulled into.</summary>
        public required string DataPath { get; init; }

        /// <summary>The content folder whose word lists get the pools.</summary>
        public required string ResourcesPath { get; init; }

        /// <summary>Levels added to the last step of every category a sheet is imported into.</summary>
        public int AddLevels { get; init; }

        public IReadOnlyList<string> Dictionaries { get; init; } = WordDictionary.DebianLists;
        public string AllowList { get; init; } = AllowedWords.BuiltIn;
    }

    public sealed class Result
    {
        /// <summary>Why nothing was written; empty when the word lists were written.</summary>
        public List<string> Faults { get; } = [];
        public List<string> Notes { get; } = [];

        /// <summary>A line per imported category: its pool's words, new and dropped, and levels asked for.</summary>
        public List<string> Imported { get; } = [];
    }

    public static Result Run(Options options)
    {
        var result = new Result();
        var resources = new TextResources(options.ResourcesPath);
        var judge = DictionaryRule.Judge(options.Dictionaries, options.AllowList, result.Faults, result.Notes);
        var changed = new List<(string Path, WordListAsset Asset)>();
        foreach (var sheet in WordSheets.All)
        {
            var path = sheet.PathIn(options.DataPath);
            if (!File.Exists(path))
            {
                result.Notes.Add($"{sheet.Name}: no {path}; {sheet.Category} keeps its pool");
                continue;
            }
            var category = ShippedContent.Categories.First(c => c.Name == sheet.Category);
            var asset = ShippedContent.ReadWordList(resources, category, out var fault);
            if (asset is null)
            {
                result.Faults.Add(fault!);
                continue;
            }
            var pool = ReadPool(sheet, path, category.Size, judge, result.Faults);
            if (pool is null) continue;
            result.Imported.Add(Import(category, asset, pool, options.AddLevels, result.Faults));
            changed.Add((resources.Find(category.WordList)!, asset));
        }
        if (changed.Count == 0 && result.Faults.Count == 0) result.Faults.Add($"No word sheets in {options.DataPath}; pull them first with \"verbloom content pull\"");
        if (result.Faults.Count > 0) return result;
        try
        {
            foreach (var (path, asset) in changed) AtomicFile.WriteAllText(path, WordListFile.Write(asset));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Each list is replaced whole, so one written before the failure is complete.
            result.Faults.Add($"Writing the word lists failed: {e.Message}");
        }
        return result;
    }

    /// <summary>The sheet's words, or null with every bad word in <paramref name="faults"/>.</summary>
    private static List<string>? ReadPool(WordSheet sheet, string path, int boardSize, Func<string, string?>? judge, List<string> faults)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.Add($"{sheet.FileName} cannot be read: {e.Message}");
            return null;
        }
        var lines = ConfigManager.SplitLines(text);
        var header = ConfigManager.SheetHeader(lines);
        int column = header.FindIndex(name => name.Trim().Equals(WordColumn, StringComparison.OrdinalIgnoreCase));
        if (column < 0)
        {
            faults.Add($"{sheet.FileName}: no column headed \"{WordColumn}\" in its first line ({string.Join(", ", header.Select(name => $"\"{name}\""))})");
            return null;
        }
        int before = faults.Count;
        var words = new List<string>();
        var wordLines = new List<int>();
        foreach (var row in ConfigManager.SheetRows(lines))
        {
            var word = row.Fields[column].Trim().ToUpperInvariant();
            if (word.Length == 0) continue;
            string where = $"{sheet.FileName} line {row.Line + 1}";
            if ((WordRules.Fault(word) ?? LetterFault(word, boardSize) ?? judge?.Invoke(word)) is string fault)
            {
                faults.Add($"{where}: {fault}");
                continue;
            }
            words.Add(word);
            wordLines.Add(row.Line + 1);
        }
        foreach (var (inner, outer) in PoolRules.Clashes(words))
        {
            faults.Add(words[inner] == words[outer]
                ? $"{sheet.FileName} line {wordLines[outer]}: \"{words[outer]}\" is also on line {wordLines[inner]}; a word is in the pool once"
                : $"{sheet.FileName} line {wordLines[inner]}: {PoolRules.InsideFault(words[inner], words[outer])} (line {wordLines[outer]})");
        }
        if (words.Count == 0 && faults.Count == before) faults.Add($"{sheet.FileName}: no words under \"{WordColumn}\"");
        return faults.Count == before ? words : null;
    }

    /// <summary>A word must be letters only, and short enough to lie on the category's board.</summary>
    private static string? LetterFault(string word, int boardSize)
    {
        foreach (char letter in word)
        {
            if (!char.IsLetter(letter)) return $"\"{word}\" holds '{letter}'; a word is letters only";
        }
        int most = boardSize * boardSize;
        return word.Length > most ? $"\"{word}\" has {word.Length} letters, and a {ShippedContent.SizeLabel(boardSize)} board holds {most}" : null;
    }

    private static string Import(ShippedContent.Category category, WordListAsset asset, List<string> pool, int addLevels, List<string> faults)
    {
        var old = asset.Config.ListWord;
        int added = pool.Except(old, StringComparer.Ordinal).Count();
        int dropped = old.Except(pool, StringComparer.Ordinal).Count();
        asset.Config.ListWord = pool;
        var line = $"{category.Name}: {pool.Count} words ({added} new, {dropped} dropped)";
        if (addLevels == 0) return line;
        if (asset.Steps.Count == 0)
        {
            faults.Add($"{category.Name}: it has no steps to ask for more levels");
            return line;
        }
        var last = asset.Steps[^1];
        asset.Steps[^1] = last with { Levels = last.Levels + addLevels };
        return $"{line}, and {addLevels} more levels of {last}";
    }
}
