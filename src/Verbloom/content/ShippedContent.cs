using System.Globalization;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Storage;

namespace Verbloom.Content;

/// <summary>
/// The content the game ships: four categories, each with its word-list asset, and the daily puzzles.
/// The game reads the files at start-up; the authoring commands build and check them.
/// </summary>
public static class ShippedContent
{
    public const string WordListsDirectory = "WordLists";
    public const string DailyPuzzleList = WordListsDirectory + "/DailyPuzzle";

    /// <summary>A category as the scene authors it; all its boards are <see cref="Size"/> x <see cref="Size"/>, which its description shows.</summary>
    public sealed record Category(string Name, string DisplayName, int Size)
    {
        public string WordList => WordListsDirectory + "/" + Name;
        public string Description => SizeLabel(Size);
    }

    /// <summary>In display order, from the smallest boards to the largest.</summary>
    public static readonly IReadOnlyList<Category> Categories =
    [
        new("Animals", "Animals", 3),
        new("Beach", "Beach", 4),
        new("Camping", "Camping", 4),
        new("Computers", "Computers", 5),
    ];

    /// <summary>The size label of an N x N board, as category descriptions show it.</summary>
    public static string SizeLabel(int size) => $"{size}x{size}";

    public static List<CategoryInfo> CategoryInfos() =>
        [.. Categories.Select(c => new CategoryInfo { name = c.Name, displayName = c.DisplayName, description = c.Description })];

    /// <summary>Fills the holder's four assets from the shipped files. A missing or damaged file is logged and leaves its category without levels.</summary>
    public static void FillConfig(ConfigManager config, TextResources resources)
    {
        foreach (var category in Categories)
        {
            var asset = ReadWordList(resources, category, out var fault);
            if (asset is null)
            {
                Log.Error($"{fault}: the category \"{category.Name}\" has no levels");
                continue;
            }
            var holder = HolderOf(config, category.Name)!;
            holder.ListWord = asset.Config.ListWord;
            holder.ListWordCreated = asset.Config.ListWordCreated;
        }
    }

    /// <summary>The daily puzzles; a missing or damaged list is logged and gives none.</summary>
    public static List<LevelInfo> DailyPuzzles(TextResources resources)
    {
        var puzzles = ReadDailyPuzzles(resources, out var fault);
        if (puzzles is null) Log.Error($"{fault}: there are no daily puzzles");
        return puzzles ?? [];
    }

    /// <summary>The category's asset, or null with the reason in <paramref name="fault"/>.</summary>
    public static WordListAsset? ReadWordList(TextResources resources, Category category, out string? fault) =>
        Read(resources, category.WordList, WordListFile.Read, out fault);

    public static List<LevelInfo>? ReadDailyPuzzles(TextResources resources, out string? fault) =>
        Read(resources, DailyPuzzleList, DailyPuzzleFile.Read, out fault);

    /// <summary>The holder's word list of the category; null for a category it holds none for.</summary>
    public static WordConfigManager? HolderOf(ConfigManager config, string category) => category switch
    {
        "Animals" => config.WordConfig,
        "Beach" => config.WordBeachConfig,
        "Camping" => config.CampaignWordConfig,
        "Computers" => config.ComputerWordConfig,
        _ => null,
    };

    private static T? Read<T>(TextResources resources, string name, Func<string, T> parse, out string? fault) where T : class
    {
        try
        {
            var text = resources.LoadText(name);
            fault = text is null ? $"The word list \"{name}\" is missing" : null;
            return text is null ? null : parse(text);
        }
        catch (FormatException e)
        {
            fault = $"The word list \"{name}\" is damaged: {e.Message}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"The word list \"{name}\" cannot be read: {e.Message}";
            return null;
        }
    }
}
