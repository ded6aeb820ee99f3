using System.Text;
using Verbloom.Content;
using Verbloom.Core;

namespace Verbloom.Tests.Content;

/// <summary>
/// A small content that passes every rule of the content check, held as a model a test can break before it is
/// written: its own pools and steps, daily puzzles, dictionaries and allow-list. The words are runs of the
/// alphabet ("ABCDEFG"), so no two words of a level share a letter and no trace can go astray; every board
/// lays its words one after the other along a snake through the grid, which fills every row and column.
/// </summary>
internal sealed class SoundContent
{
    /// <summary>A category's pool and the shapes of its steps; each step covers, when written, all the levels the pool makes of its shape.</summary>
    public sealed class Pool(List<string> words, List<LevelStep> steps)
    {
        public List<string> Words { get; } = words;
        public List<LevelStep> Steps { get; } = steps;
    }

    public sealed class Puzzle(string? theme, string[] words)
    {
        public string? Theme { get; set; } = theme;
        public string[] Words { get; set; } = words;
    }

    /// <summary>The run of the alphabet that starts at the letter <paramref name="from"/> places after A.</summary>
    public static string Run(int from, int length) => string.Concat(Enumerable.Range(from, length).Select(k => (char)('A' + k % 26)));

    /// <summary>Animals: five levels of 7 letters, one of 8, one of 9, then QRSTU with WXYZ.</summary>
    public Pool Animals { get; } = new([Run(0, 7), Run(1, 7), Run(2, 7), Run(3, 7), Run(4, 7), Run(5, 8), Run(6, 9), "QRSTU", "WXYZ"],
        [new(1, 7, 0), new(1, 8, 0), new(1, 9, 0), new(2, 9, 0)]);

    /// <summary>Beach: five levels of 13 letters, then one of 14.</summary>
    public Pool Beach { get; } = new([Run(0, 13), Run(1, 13), Run(2, 13), Run(3, 13), Run(4, 13), Run(5, 14)], [new(1, 13, 0), new(1, 14, 0)]);

    public Pool Camping { get; } = new([Run(10, 13), Run(11, 13), Run(12, 13), Run(13, 13), Run(14, 13), Run(15, 14)], [new(1, 13, 0), new(1, 14, 0)]);

    /// <summary>Computers: five levels of 21 letters, then one of 22.</summary>
    public Pool Computers { get; } = new([Run(0, 21), Run(1, 21), Run(2, 21), Run(3, 21), Run(4, 21), Run(5, 22)], [new(1, 21, 0), new(1, 22, 0)]);

    public List<Puzzle> DailyPuzzles { get; } =
    [
        new("Letters", ["ABCD", "EFGH", "IJKL", "MNOP"]),
        new("More letters", ["QRST", "UVWX", "YZAB", "CDEF"]),
    ];

    /// <summary>BCDEFGH is left out of the dictionaries and allowed by name.</summary>
    public string AllowList { get; set; } = "# common words the lists lack\nBCDEFGH allowed for the test\n";

    /// <summary>Shipped words the dictionaries leave out.</summary>
    public HashSet<string> Unlisted { get; } = [Run(1, 7)];

    /// <summary>Shipped words the dictionaries list only capitalised, as proper nouns.</summary>
    public HashSet<string> Capitalised { get; } = [];

    /// <summary>Board files written as given instead of laid out from their level, by board id.</summary>
    public Dictionary<string, string> Boards { get; } = [];

    /// <summary>Stored levels written as given instead of those the steps make, by category.</summary>
    public Dictionary<string, string[][]> StoredLevels { get; } = [];

    public IEnumerable<(string Name, Pool Pool)> Categories =>
        [("Animals", Animals), ("Beach", Beach), ("Camping", Camping), ("Computers", Computers)];

    /// <summary>Writes the content, and its two dictionaries beside it; the options point the check at them and hold the allow-list.</summary>
    public ContentCheck.Options Write(ContentFolder folder)
    {
        var words = new List<string>();
        foreach (var (name, pool) in Categories)
        {
            // Each step covers every combination of its shape the pool holds, so the picking alone lays the levels out.
            var asset = new WordListAsset { Config = new WordConfigManager { ListWord = pool.Words } };
            foreach (var step in pool.Steps)
            {
                int before = asset.Config.ListWordCreated.Count;
                asset.Config.CaculateWordWithSize(step.TotalWord, step.TotalChar);
                asset.Steps.Add(step with { Levels = asset.Config.ListWordCreated.Count - before });
            }
            if (StoredLevels.TryGetValue(name, out var stored)) asset.Config.ListWordCreated = [.. stored.Select(Level)];
            folder.Write($"WordLists/{name}.json", WordListFile.Write(asset));
            var levels = asset.Config.ListWordCreated;
            for (int k = 0; k < levels.Count; k++) WriteBoard(folder, Utilities.FormatBoardId(name, k), levels[k].words, ShippedContent.Categories.Single(c => c.Name == name).Size);
            words.AddRange(pool.Words);
            words.AddRange(levels.SelectMany(level => level.words));
        }
        for (int k = 0; k < DailyPuzzles.Count; k++)
        {
            var puzzle = DailyPuzzles[k];
            WriteBoard(folder, Utilities.FormatBoardId(GameManager.dailyPuzzleId, k), puzzle.Words, (int)Math.Ceiling(Math.Sqrt(puzzle.Words.Sum(w => w.Length))));
            words.AddRange(puzzle.Words);
        }
        folder.Write("WordLists/DailyPuzzle.json", DailyListText());

        var entries = words.Distinct().Where(word => !Unlisted.Contains(word))
            .Select(word => Capitalised.Contains(word) ? word[0] + word[1..].ToLowerInvariant() : word.ToLowerInvariant()).ToList();
        // Half the words in each list, so a word found in either one passes.
        string american = folder.PathOf("dict/american-english"), british = folder.PathOf("dict/british-english");
        folder.Write("dict/american-english", string.Join('\n', entries.Where((_, i) => i % 2 == 0)) + "\n");
        folder.Write("dict/british-english", string.Join('\n', entries.Where((_, i) => i % 2 == 1)) + "\n");
        return new ContentCheck.Options { Dictionaries = [american, british], AllowList = AllowList };
    }

    private static LevelInfo Level(string[] words)
    {
        var level = new LevelInfo();
        level.AddWord([.. words]);
        return level;
    }

    private void WriteBoard(ContentFolder folder, string id, string[] words, int size)
    {
        if (Boards.TryGetValue(id, out var given))
        {
            folder.Write($"{Utilities.BoardFilesDirectory}/{id}.txt", given);
            return;
        }
        var letters = string.Concat(words);
        var board = new WordBoard { id = id, size = size, words = words, wordTiles = new WordTile[size * size] };
        for (int step = 0; step < size * size; step++)
        {
            // Left to right on even rows, right to left on odd ones: each letter touches the next.
            int row = step / size, column = row % 2 == 0 ? step % size : size - 1 - step % size;
            bool filled = step < letters.Length;
            board.wordTiles[row * size + column] = new WordTile { used = filled, hasLetter = filled, letter = filled ? letters[step] : '.' };
        }
        folder.Write($"{Utilities.BoardFilesDirectory}/{id}.txt", BoardFileText.Write(board));
    }

    private string DailyListText()
    {
        var puzzles = DailyPuzzles.Select(puzzle =>
        {
            var words = "\"words\": [" + string.Join(", ", puzzle.Words.Select(w => $"\"{w}\"")) + "]";
            return puzzle.Theme is null ? $"    {{ {words} }}" : $"    {{ \"theme\": \"{puzzle.Theme}\", {words} }}";
        });
        return new StringBuilder("{\n  \"DailyPuzzles\": [\n").AppendJoin(",\n", puzzles).Append("\n  ]\n}\n").ToString();
    }
}
