using System.Text.Json;
using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>The daily puzzles as a JSON file: "DailyPuzzles", a list of puzzles, each {"theme": "...", "words": [...]}.</summary>
public static class DailyPuzzleFile
{
    /// <exception cref="FormatException">The text is not a daily-puzzle list; the message says what is wrong.</exception>
    public static List<LevelInfo> Read(string text)
    {
        using var document = JsonText.Parse(text);
        var keys = JsonText.Object(document.RootElement, "DailyPuzzles");
        var list = JsonText.Required(keys, "DailyPuzzles");
        if (list.ValueKind != JsonValueKind.Array) throw new FormatException("\"DailyPuzzles\" is not a list");
        var puzzles = new List<LevelInfo>();
        foreach (var item in list.EnumerateArray()) puzzles.Add(Puzzle(item, puzzles.Count));
        return puzzles;
    }

    /// <summary>A puzzle without a theme is read as one, so the game still plays it; the content check refuses it.</summary>
    private static LevelInfo Puzzle(JsonElement item, int index)
    {
        var where = $"daily puzzle {index}";
        if (item.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} is not an object");
        var keys = JsonText.Object(item, "theme", "words");
        var puzzle = new LevelInfo();
        puzzle.AddWord(JsonText.Strings(JsonText.Required(keys, "words"), $"\"words\" of {where}"));
        if (keys.TryGetValue("theme", out var theme))
        {
            if (theme.ValueKind != JsonValueKind.String) throw new FormatException($"the theme of {where} is not text");
            puzzle.theme = theme.GetString()!;
        }
        return puzzle;
    }
}
