using Verbloom.Core;
using Verbloom.Engine.Storage;

namespace Verbloom.Content;

/// <summary>
/// Checks the shipped content from its files alone: every level of every category and every daily puzzle has
/// a board file that parses, carries its own id, has N x N cells of the category's size, holds exactly the
/// letters of the level's words, lets those words be traced without sharing a cell, and has no dead end.
/// Then it holds the levels to the <see cref="ContentRules"/>: a curve, full boards, varied words, a sound daily list, real words.
/// </summary>
public static class ContentCheck
{
    public sealed record Options
    {
        public ContentRules Rules { get; init; } = ContentRules.All;

        /// <summary>The word lists every shipped word is looked up in; the check says it skipped them when one is missing.</summary>
        public IReadOnlyList<string> Dictionaries { get; init; } = WordDictionary.DebianLists;

        /// <summary>The common words the dictionaries lack, in the form of <see cref="AllowedWords"/>.</summary>
        public string AllowList { get; init; } = AllowedWords.BuiltIn;
    }

    public sealed class Result
    {
        /// <summary>Every fault found, each naming its level or list; empty when the content is sound.</summary>
        public List<string> Faults { get; } = [];

        /// <summary>What the check could not do, such as the dictionary check without the dictionaries.</summary>
        public List<string> Notes { get; } = [];

        public CheckedContent Content { get; } = new();
    }

    /// <summary>Every fault found under every rule, each naming its level or list; empty when the content is sound.</summary>
    public static List<string> Run(string resourcesPath) => Run(resourcesPath, new Options()).Faults;

    public static Result Run(string resourcesPath, Options options)
    {
        var result = new Result();
        var faults = result.Faults;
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
            var group = new CheckedContent.Group(category.Name, category.Size, asset.Config.ListWord);
            var firsts = asset.FirstLevels();
            for (int s = 0; s < asset.Steps.Count; s++)
            {
                if (asset.Steps[s].NewBand) group.BandStarts.Add(firsts[s]);
            }
            var levels = asset.Config.ListWordCreated;
            for (int k = 0; k < levels.Count; k++) group.Levels.Add(CheckLevel(resources, Utilities.FormatBoardId(category.Name, k), levels[k], category.Description, faults));
            result.Content.Categories.Add(group);
        }

        var puzzles = ShippedContent.ReadDailyPuzzles(resources, out var dailyFault);
        if (puzzles is null) faults.Add(dailyFault!);
        else
        {
            if (puzzles.Count == 0) faults.Add($"{GameManager.dailyPuzzleId}: the list is empty");
            var daily = result.Content.DailyPuzzles = new CheckedContent.Group(GameManager.dailyPuzzleId, null, []);
            for (int k = 0; k < puzzles.Count; k++) daily.Levels.Add(CheckLevel(resources, Utilities.FormatBoardId(GameManager.dailyPuzzleId, k), puzzles[k], null, faults));
        }

        CheckRules(result, options);
        return result;
    }

    private static void CheckRules(Result result, Options options)
    {
        var (content, faults) = (result.Content, result.Faults);
        if (options.Rules.HasFlag(ContentRules.Curve)) CurveRule.Check(content, faults);
        if (options.Rules.HasFlag(ContentRules.Fill)) BoardFillRule.Check(content, faults);
        if (options.Rules.HasFlag(ContentRules.Repetition)) RepetitionRule.Check(content, faults);
        if (options.Rules.HasFlag(ContentRules.DailyList)) DailyListRule.Check(content, faults);
        if (options.Rules.HasFlag(ContentRules.Dictionary)) DictionaryRule.Check(content, options.Dictionaries, options.AllowList, faults, result.Notes);
    }

    private static CheckedContent.Level CheckLevel(TextResources resources, string id, LevelInfo level, string? sizeLabel, List<string> faults)
    {
        var board = CheckBoard(resources, id, level.words, sizeLabel, faults, out var deadEnd);
        return new(id, level, board) { HasDeadEnd = deadEnd };
    }

    /// <summary>The stored levels are the ones the asset's steps lay out, all of them made.</summary>
    private static void CheckLevelList(ShippedContent.Category category, WordListAsset asset, List<string> faults)
    {
        var stored = asset.Config.ListWordCreated;
        if (stored.Count == 0) faults.Add($"{category.Name}: it has no levels");
        faults.AddRange(LevelLayout.Faults(category.Name, asset));
        if (stored.Count < asset.PlannedLevels) faults.Add($"{category.Name}: its steps ask for {asset.PlannedLevels} levels, {stored.Count} are made; run \"verbloom content build\"");
    }

    /// <summary>The board as parsed, or null when there is none to parse.</summary>
    /// <param name="deadEnd">Whether the dead-end search found one; null when it did not decide.</param>
    private static WordBoard? CheckBoard(TextResources resources, string id, string[] words, string? sizeLabel, List<string> faults, out bool? deadEnd)
    {
        deadEnd = null;
        var text = resources.LoadText(Utilities.BoardFilesDirectory + "/" + id);
        if (text is null)
        {
            faults.Add($"{id}: no board file");
            return null;
        }
        var board = CheckBoardText(id, text, words, sizeLabel, faults, out bool traced);
        if (board is null || !traced) return board;
        var search = DeadEndSearch.Run(board);
        if (search.Fault is string fault) faults.Add($"{id}: {fault}");
        if (search.Outcome is DeadEndSearch.Outcome.DeadEnd or DeadEndSearch.Outcome.NoDeadEnd) deadEnd = search.Outcome == DeadEndSearch.Outcome.DeadEnd;
        return board;
    }

    /// <summary>
    /// A board text on its own: it parses, carries its own id, has N x N cells (of the size label's, when given),
    /// has the level's words (when given), holds exactly the letters of its words, and lets them be traced
    /// without sharing a cell. The board as parsed, or null when it does not parse.
    /// </summary>
    /// <param name="traced">Whether the words were traced, which only a board of exactly their letters is tried for.</param>
    internal static WordBoard? CheckBoardText(string id, string text, string[]? words, string? sizeLabel, List<string> faults, out bool traced)
    {
        traced = false;
        var board = BoardFile.Parse(id, text);
        if (board is null)
        {
            faults.Add($"{id}: the board file does not parse");
            return null;
        }
        int n = board.size;
        if (board.id != id) faults.Add($"{id}: the file calls the board \"{board.id}\"");
        if (board.wordTiles.Length != n * n) faults.Add($"{id}: {board.wordTiles.Length} cells on a {n}x{n} board");
        if (sizeLabel is not null && ShippedContent.SizeLabel(n) != sizeLabel) faults.Add($"{id}: a {ShippedContent.SizeLabel(n)} board in a category of {sizeLabel} boards");
        if (words is not null && !board.words.SequenceEqual(words)) faults.Add($"{id}: the file's words {string.Join(' ', board.words)} are not the level's {string.Join(' ', words)}");
        var letters = string.Concat(board.wordTiles.Take(n * n).Where(t => t.hasLetter).Select(t => t.letter).Order());
        if (letters != string.Concat(string.Concat(board.words).Order())) faults.Add($"{id}: its letters are not exactly those of its words");
        else if (WordTracer.Trace(board) is { Paths: null } trace)
        {
            faults.Add(trace.GaveUp
                ? $"{id}: tracing its words gave up after {WordTracer.StepLimit} steps"
                : $"{id}: its words cannot all be traced without sharing a cell");
        }
        else traced = true;
        return board;
    }
}
