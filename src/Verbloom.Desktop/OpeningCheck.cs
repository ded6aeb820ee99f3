using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Engine.Storage;
using Verbloom.Scenes;

namespace Verbloom.Desktop;

/// <summary>
/// Refuses a --category or --level the shipped content does not have, before the game starts: the game
/// itself would only log the missing board and open on an empty screen.
/// </summary>
internal static class OpeningCheck
{
    /// <summary>One line naming the option and what it accepts, or null when the game can open as asked.</summary>
    public static string? Problem(PlayOptions options, TextResources resources)
    {
        var names = ShippedContent.Categories.Select(c => c.Name).Append(GameManager.dailyPuzzleId).ToList();
        // With no --category the screens show the first category.
        var category = options.Category ?? names[0];
        if (!names.Contains(category)) return $"--category accepts {OptionRules.InWords(names)}, not \"{category}\"";

        bool showsLevel = OpeningView.ShowsLevel(options.Screen);
        if (options.Level is null && !showsLevel) return null;
        int level = options.Level ?? 1;
        int count = LevelCount(category, resources, out var fault);
        if (count == 0) return $"--level has no level of {category} to accept: {fault ?? "the category has none"}";
        return level <= count ? null : $"--level accepts 1 to {count} for {category}, not {level}";
    }

    /// <summary>The category's levels as the game will have them: its word list's, or the daily list's.</summary>
    private static int LevelCount(string category, TextResources resources, out string? fault)
    {
        if (category == GameManager.dailyPuzzleId) return ShippedContent.ReadDailyPuzzles(resources, out fault)?.Count ?? 0;
        var shipped = ShippedContent.Categories.First(c => c.Name == category);
        return ShippedContent.ReadWordList(resources, shipped, out fault)?.Config.ListWordCreated.Count ?? 0;
    }
}
