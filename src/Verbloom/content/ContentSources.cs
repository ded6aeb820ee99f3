/*
 * Loads the word-list asset of each category and the daily puzzle list, and refuses them unless
 * the word pools and steps can be built from. The constructor is private, so sources come from
 * Read, which goes through all the inputs before it gives up and so reports their faults together.
 * AllLevels then flattens the assets and puzzles into one list of ids and words. It builds that
 * list anew on each call, from what the assets hold at that moment.
 */
using Verbloom.Core;
using Verbloom.Engine.Storage;
using Verbloom.Generator;

namespace Verbloom.Content;

/// <summary>The authored content as the build reads it: each category's asset, and the daily puzzles.</summary>
internal sealed class ContentSources
{
    public static string DailyPuzzleCategory => GameManager.dailyPuzzleId;

    /// <summary>A level to build a board for; daily puzzles have no category.</summary>
    public sealed record Level(string Id, string[] Words, ShippedContent.Category? Category);

    private ContentSources(List<(ShippedContent.Category, WordListAsset)> assets, List<LevelInfo> dailyPuzzles, string dailyPuzzleText)
    {
        Assets = assets;
        DailyPuzzles = dailyPuzzles;
        DailyPuzzleText = dailyPuzzleText;
    }

    public List<(ShippedContent.Category Category, WordListAsset Asset)> Assets { get; }
    public List<LevelInfo> DailyPuzzles { get; }

    /// <summary>The daily list as read, to copy when the build writes elsewhere.</summary>
    public string DailyPuzzleText { get; }

    /// <summary>The side of the board the generator makes for these words.</summary>
    public static int BoardSize(string[] words) => BoardSearch.ShapeFor(words.Sum(word => word.Length)).Size;

    /// <summary>Every category's levels in order, then the daily puzzles.</summary>
    public List<Level> AllLevels()
    {
        var levels = new List<Level>();
        foreach (var (category, asset) in Assets)
        {
            var created = asset.Config.ListWordCreated;
            // The id comes from the zero-based position in the list, and board files are looked up
            // by id, so inserting or moving a level changes the id of those after it.
            for (int k = 0; k < created.Count; k++) levels.Add(new Level(Utilities.FormatBoardId(category.Name, k), created[k].words, category));
        }
        for (int k = 0; k < DailyPuzzles.Count; k++) levels.Add(new Level(Utilities.FormatBoardId(DailyPuzzleCategory, k), DailyPuzzles[k].words, null));
        return levels;
    }

    /// <summary>The sources, or null with every fault found in <paramref name="faults"/>.</summary>
    public static ContentSources? Read(TextResources resources, List<string> faults)
    {
        // The caller's list may already hold faults, so only growth counts: 2 before and 2 after
        // gives sources, 2 before and 3 after gives null.
        int before = faults.Count;
        var assets = new List<(ShippedContent.Category, WordListAsset)>();
        foreach (var category in ShippedContent.Categories)
        {
            var asset = ShippedContent.ReadWordList(resources, category, out var fault);
            if (asset is null) faults.Add(fault!);
            else
            {
                // A faulty asset is still added below; the fault count keeps it from being
                // returned.
                CheckAsset(category, asset, faults);
                assets.Add((category, asset));
            }
        }
        var dailyPuzzles = ShippedContent.ReadDailyPuzzles(resources, out var dailyFault);
        if (dailyPuzzles is null) faults.Add(dailyFault!);
        else if (dailyPuzzles.Count == 0) faults.Add($"{DailyPuzzleCategory}: the list is empty");
        // A null daily list has added a fault by now, so past this line dailyPuzzles is not null.
        if (faults.Count > before) return null;
        return new ContentSources(assets, dailyPuzzles!, resources.LoadText(ShippedContent.DailyPuzzleList)!);
    }

    private static void CheckAsset(ShippedContent.Category category, WordListAsset asset, List<string> faults)
    {
        var pool = asset.Config.ListWord;
        if (pool.Count == 0) faults.Add($"{category.Name}: the word pool is empty");
        for (int i = 0; i < pool.Count; i++)
        {
            if (WordRules.Fault(pool[i]) is string fault) faults.Add($"{category.Name}: pool word {i}: {fault}");
        }
        if (asset.Steps.Count == 0) faults.Add($"{category.Name}: it has no steps to make levels");
        for (int i = 0; i < asset.Steps.Count; i++)
        {
            var step = asset.Steps[i];
            // 1 and 3 pass, 0 and 4 do not. The limit matches CurveRule.MaxWords, so change both
            // together. The three tests are independent: a step of all zeros adds three faults.
            if (step.TotalWord is < 1 or > 3) faults.Add($"{category.Name}: step {i} asks for {step.TotalWord} words; a level has one to three");
            if (step.TotalChar < 1) faults.Add($"{category.Name}: step {i} asks for {step.TotalChar} letters");
            if (step.Levels < 1) faults.Add($"{category.Name}: step {i} asks for {step.Levels} levels");
        }
    }
}
