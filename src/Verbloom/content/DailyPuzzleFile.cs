using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>The daily puzzles as a JSON file: "DailyPuzzles", a list of puzzles, each a list of its words.</summary>
public static class DailyPuzzleFile
{
    /// <exception cref="FormatException">The text is not a daily-puzzle list; the message says what is wrong.</exception>
    public static List<LevelInfo> Read(string text)
    {
        using var document = JsonText.Parse(text);
        var keys = JsonText.Object(document.RootElement, "DailyPuzzles");
        return JsonText.Levels(JsonText.Required(keys, "DailyPuzzles"), "\"DailyPuzzles\"");
    }
}
