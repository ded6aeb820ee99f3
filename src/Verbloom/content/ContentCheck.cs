using Verbloom.Core;
using Verbloom.Engine.Storage;

namespace Verbloom.Content;

/// <summary>
/// Checks the shipped content from its files alone: every level of every category and every daily puzzle has
/// a board file that parses, carries its own id, has N x N cells of the category's size, holds exactly the
/// letters of the level's words, and lets those words be traced without sharing a cell.
/// </summary>
public static class ContentCheck
{
    /// <summary>Every fault found, each naming its level or list; empty when the content is sound.</summary>
    public static List<string> Run(string resourcesPath)
    {
        var faults = new List<string>();
        var resources = new TextResources(resourcesPath);
        foreach (var category in ShippedContent.Categories)
        {
            var asset = ShippedContent.ReadWordList(resources, category, out var fault);
            if (asset is null)
            {
                faults.Add(fault!);
                continue;
            }
            CheckLevelList(category, asset, faults);
            var levels = asset.Config.ListWordCreated;
            for (int k = 0; k < levels.Count; k++) CheckBoard(resources, Utilities.FormatBoardId(category.Name, k), levels[k].words, category.Description, faults);
        }

        var puzzles = ShippedContent.ReadDailyPuzzles(resources, out var dailyFault);
        if (puzzles is null) faults.Add(dailyFault!);
        else if (puzzles.Count == 0) faults.Add($"{GameManager.dailyPuzzleId}: the list is empty");
        for (int k = 0; k < (puzzles?.Count ?? 0); k++) CheckBoard(resources, Utilities.FormatBoardId(GameManager.dailyPuzzleId, k), puzzles![k].words, null, faults);
        return faults;
    }

    /// <summary>The stored levels are the ones the asset's steps make from its pool.</summary>
    private static void CheckLevelList(ShippedContent.Category category, WordListAsset asset, List<string> faults)
    {
        var stored = asset.Config.ListWordCreated;
        if (stored.Count == 0) faults.Add($"{category.Name}: it has no levels");
        var rebuilt = new WordListAsset { Config = new WordConfigManager { ListWord = asset.Config.ListWord }, Steps = asset.Steps };
        rebuilt.BuildLevels();
        bool same = rebuilt.Config.ListWordCreated.Count == stored.Count
            && rebuilt.Config.ListWordCreated.Zip(stored).All(pair => pair.First.words.SequenceEqual(pair.Second.words));
        if (!same) faults.Add($"{category.Name}: its levels are not the ones its steps make from its pool; run \"verbloom content build\"");
    }

    private static void CheckBoard(TextResources resources, string id, string[] words, string? sizeLabel, List<string> faults)
    {
        var text = resources.LoadText(Utilities.BoardFilesDirectory + "/" + id);
        if (text is null)
        {
            faults.Add($"{id}: no board file");
            return;
        }
        var board = BoardFile.Parse(id, text);
        if (board is null)
        {
            faults.Add($"{id}: the board file does not parse");
            return;
        }
        int n = board.size;
        if (board.id != id) faults.Add($"{id}: the file calls the board \"{board.id}\"");
        if (board.wordTiles.Length != n * n) faults.Add($"{id}: {board.wordTiles.Length} cells on a {n}x{n} board");
        if (sizeLabel is not null && ShippedContent.SizeLabel(n) != sizeLabel) faults.Add($"{id}: a {ShippedContent.SizeLabel(n)} board in a category of {sizeLabel} boards");
        if (!board.words.SequenceEqual(words)) faults.Add($"{id}: the file's words {string.Join(' ', board.words)} are not the level's {string.Join(' ', words)}");
        var letters = string.Concat(board.wordTiles.Take(n * n).Where(t => t.hasLetter).Select(t => t.letter).Order());
        if (letters != string.Concat(string.Concat(board.words).Order())) faults.Add($"{id}: its letters are not exactly those of its words");
        else if (WordTracer.Trace(board) is { Paths: null } trace)
        {
            faults.Add(trace.GaveUp
                ? $"{id}: tracing its words gave up after {WordTracer.StepLimit} steps"
                : $"{id}: its words cannot all be traced without sharing a cell");
        }
    }
}
