using Verbloom.Engine.Hosting;

namespace Verbloom.Content;

/// <summary>One sheet of the authors' spreadsheet: the file it is kept in, the category whose pool it holds, its address setting.</summary>
public sealed record WordSheet(string Name, string Category, string UrlSetting, string CompletionLine)
{
    public string FileName => Name + ".csv";

    /// <summary>The sheet's file in a data folder, by plain concatenation as the game's other data files.</summary>
    public string PathIn(string dataFolder) => dataFolder + "/" + FileName;
}

/// <summary>The four word sheets, one per category.</summary>
public static class WordSheets
{
    public static readonly WordSheet WordConfig = new("WordConfig", "Animals", BuildSettingKeys.WordConfigURL, "Donwload Word completed");
    public static readonly WordSheet WordBeachConfig = new("WordBeachConfig", "Beach", BuildSettingKeys.WordBeachConfigURL, "Donwload Word Beach completed");
    public static readonly WordSheet WordCampaignConfig = new("WordCampaignConfig", "Camping", BuildSettingKeys.WordCampaignConfigURL, "Donwload Word Campaign completed");
    public static readonly WordSheet WordComputerConfig = new("WordComputerConfig", "Computers", BuildSettingKeys.WordComputerConfigURL, "Donwload Word Computer completed");

    public static readonly IReadOnlyList<WordSheet> All = [WordConfig, WordBeachConfig, WordCampaignConfig, WordComputerConfig];

    public static WordSheet? Named(string name) => All.FirstOrDefault(sheet => sheet.Name == name);
}
