using Verbloom.Content;
using Verbloom.Core;

namespace Verbloom.Scenes;

/// <summary>
/// The first shipped levels, until the word-list assets and the board generator provide the full content.
/// Each level's words are those of its board file in Resources/WordGameBoardFiles.
/// </summary>
public static class StarterLevels
{
    public static readonly (string Name, string DisplayName, string Description, string[][] Levels)[] Categories =
    [
        ("Animals", "Animals", "3x3", [["CAT", "DOG", "EMU"], ["BEAR", "HORSE"], ["LION", "ZEBRA"], ["RABBIT", "TIGER", "SHEEP"], ["MONKEY", "GIRAFFE", "FOX"]]),
        ("Beach", "Beach", "3x3", [["SAND", "WAVES"], ["SHELL", "CRAB"], ["SUNSHINE", "TOWEL", "SEA"]]),
        ("Camping", "Camping", "3x3", [["FIRE", "TENTS"], ["LANTERN", "HIKE", "TRAIL"]]),
        ("Computers", "Computers", "3x3", [["MOUSE", "CHIP"], ["KEYBOARD", "MODEM", "APP"]]),
    ];

    /// <summary>Fills the holder's four word lists with the starter levels.</summary>
    public static void FillConfig(ConfigManager config)
    {
        config.WordConfig.ListWordCreated = LevelsOf("Animals");
        config.WordBeachConfig.ListWordCreated = LevelsOf("Beach");
        config.CampaignWordConfig.ListWordCreated = LevelsOf("Camping");
        config.ComputerWordConfig.ListWordCreated = LevelsOf("Computers");
    }

    /// <summary>The categories as the scene authors them; their level lists come from the holder at set-up.</summary>
    public static List<CategoryInfo> CategoryInfos() =>
        [.. Categories.Select(c => new CategoryInfo { name = c.Name, displayName = c.DisplayName, description = c.Description })];

    private static List<LevelInfo> LevelsOf(string category) =>
        [.. Categories.Single(c => c.Name == category).Levels.Select(words => new LevelInfo { words = words })];
}
