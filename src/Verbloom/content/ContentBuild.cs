using Verbloom.Core;
using Verbloom.Engine.Storage;

namespace Verbloom.Content;

/// <summary>
/// Turns the four word-list assets and the daily list into levels and board files: each asset keeps its
/// stored levels and gains the ones its steps still ask for, and the generator builds a board for every level
/// and daily puzzle. A level that has a board already keeps it byte for byte, since players' progress is kept
/// by level id; a build that would change one is refused unless it renumbers. The same inputs give the same
/// files. Nothing is written unless every board was built.
/// </summary>
public static class ContentBuild
{
    /// <summary>Far beyond what a board of the shipped sizes takes, so a slower machine builds the same files.</summary>
    public const long DefaultRestartTime = 2000;

    /// <summary>Well past the restart time: only a search that never reports Restart runs into it.</summary>
    public const long DefaultTimeLimit = 10_000;

    public sealed record Options
    {
        /// <summary>The content folder read: word lists under "WordLists", boards under "WordGameBoardFiles".</summary>
        public required string ResourcesPath { get; init; }

        /// <summary>Where the results go; the content folder itself by default.</summary>
        public string? OutputPath { get; init; }

        /// <summary>A board still searching after this many milliseconds is tried again with the next seed; the planner's trial boards count it as not clean.</summary>
        public long RestartTime { get; init; } = DefaultRestartTime;

        /// <summary>
        /// A board's job still running after this many milliseconds of wall time is given up and tried with the
        /// next seed, whether or not its search showed Restart. Never shorter than <see cref="RestartTime"/>.
        /// </summary>
        public long TimeLimit { get; init; } = DefaultTimeLimit;

        public int Attempts { get; init; } = 5;
        public int Parallelism { get; init; } = Environment.ProcessorCount;

        /// <summary>
        /// Plans every list again from its steps and accepts new words and boards for existing level ids; only
        /// for content no player has yet, since their progress would land on other levels.
        /// </summary>
        public bool Renumber { get; init; }

        /// <summary>Hears (boards settled, boards in all) while the boards are built.</summary>
        public Action<int, int>? Progress { get; init; }
    }

    public sealed class Result
    {
        public List<string> Faults { get; } = [];
        public List<string> Notes { get; } = [];

        /// <summary>The levels the build added, a line per category that gained some.</summary>
        public List<string> NewLevels { get; } = [];
        public int Levels { get; set; }
        public int Boards { get; set; }
    }

    public static Result Run(Options options)
    {
        var result = new Result();
        var resources = new TextResources(options.ResourcesPath);
        var sources = ContentSources.Read(resources, result.Faults);
        if (sources is null) return result;
        bool levelsWouldMove = PlanLevels(sources, options, result);
        if (result.Faults.Count > 0)
        {
            if (levelsWouldMove) result.Faults.Add(RenumberHint);
            return result;
        }
        var levels = sources.AllLevels();
        result.Levels = levels.Count;
        CheckLevels(levels, result.Faults);
        if (result.Faults.Count > 0) return result;

        var jobs = new BoardJobs(options.RestartTime, Math.Max(options.TimeLimit, options.RestartTime), options.Attempts, options.Parallelism);
        foreach (var level in levels) jobs.Add(level.Id, level.Words);
        jobs.Run(settled => options.Progress?.Invoke(settled, levels.Count));
        result.Notes.AddRange(jobs.Notes);
        result.Faults.AddRange(jobs.Faults);
        if (result.Faults.Count > 0) return result;
        if (!options.Renumber) ChangedLevels(options.ResourcesPath, levels, jobs.Boards, result.Faults);
        if (result.Faults.Count > 0)
        {
            result.Faults.Add(RenumberHint);
            return result;
        }

        try
        {
            Write(options, sources, levels.ConvertAll(level => jobs.Boards[level.Id]));
            result.Boards = levels.Count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Each file is replaced whole, so what was written before the failure is complete.
            result.Faults.Add($"Writing the content failed: {e.Message}");
        }
        return result;
    }

    /// <summary>Adds the levels the steps still ask for; true when stored levels no longer fit their steps, which only renumbering accepts.</summary>
    private static bool PlanLevels(ContentSources sources, Options options, Result result)
    {
        bool renumber = options.Renumber;
        var cleanBoards = new CleanBoardTest(options.RestartTime);
        bool levelsWouldMove = false;
        foreach (var (category, asset) in sources.Assets)
        {
            var stored = asset.Config.ListWordCreated;
            if (renumber) stored.Clear();
            var misfits = LevelLayout.Faults(category.Name, asset);
            result.Faults.AddRange(misfits);
            levelsWouldMove |= misfits.Count > 0;
            if (misfits.Count > 0) continue;
            int before = stored.Count;
            LevelPlanner.Extend(category, asset, result.Faults, cleanBoards.Passes);
            int added = stored.Count - before;
            if (added == 0) continue;
            result.NewLevels.Add(renumber
                ? $"{category.Name}: {added} levels, all planned anew from its steps"
                : $"{category.Name}: {added} new level{(added == 1 ? "" : "s")}, {Utilities.FormatBoardId(category.Name, before)} to {Utilities.FormatBoardId(category.Name, stored.Count - 1)}");
        }
        return levelsWouldMove;
    }

    private const string RenumberHint = "A level that exists keeps its words and its board, since players' progress is kept by level id; "
        + "to plan every list again from its steps and rebuild every board (only while no player has the content), build with --renumber";

    /// <summary>Every level has words the board format can hold, and as many letters as its category's board size takes.</summary>
    private static void CheckLevels(List<ContentSources.Level> levels, List<string> faults)
    {
        foreach (var level in levels)
        {
            if (level.Words.Length == 0) faults.Add($"{level.Id}: the level has no words");
            foreach (var word in level.Words)
            {
                if (WordRules.Fault(word) is string fault) faults.Add($"{level.Id}: {fault}");
            }
            if (level.Category is not { } category) continue;
            int size = ContentSources.BoardSize(level.Words);
            if (size != category.Size) faults.Add($"{level.Id}: its {level.Words.Sum(w => w.Length)} letters make a {ShippedContent.SizeLabel(size)} board, but {category.Name} boards are {category.Description}");
        }
    }

    /// <summary>Levels whose board file in the content folder holds other words or another board than the one just built.</summary>
    private static void ChangedLevels(string resourcesPath, List<ContentSources.Level> levels, Dictionary<string, WordBoard> boards, List<string> faults)
    {
        var folder = Path.Combine(resourcesPath, Utilities.BoardFilesDirectory);
        foreach (var level in levels)
        {
            var path = Path.Combine(folder, level.Id + ".txt");
            if (!File.Exists(path)) continue;
            var shipped = File.ReadAllText(path);
            if (shipped == BoardFileText.Write(boards[level.Id])) continue;
            var fields = shipped.Split(BoardFile.FieldSeparator);
            var shippedWords = fields.Length > 2 ? fields[2].Split(BoardFile.WordSeparator) : null;
            faults.Add(shippedWords is not null && !shippedWords.SequenceEqual(level.Words)
                ? $"{level.Id}: its words would change from {string.Join(' ', shippedWords)} to {string.Join(' ', level.Words)}"
                : $"{level.Id}: its board would change");
        }
    }

    private static void Write(Options options, ContentSources sources, List<WordBoard> boards)
    {
        var output = options.OutputPath ?? options.ResourcesPath;
        foreach (var (category, asset) in sources.Assets)
        {
            AtomicFile.WriteAllText(Path.Combine(output, category.WordList + ".json"), WordListFile.Write(asset));
        }
        var dailyList = Path.Combine(output, ShippedContent.DailyPuzzleList + ".json");
        if (Path.GetFullPath(dailyList) != Path.GetFullPath(Path.Combine(options.ResourcesPath, ShippedContent.DailyPuzzleList + ".json")))
        {
            AtomicFile.WriteAllText(dailyList, sources.DailyPuzzleText);
        }
        var boardFolder = Path.Combine(output, Utilities.BoardFilesDirectory);
        foreach (var board in boards) AtomicFile.WriteAllText(Path.Combine(boardFolder, board.id + ".txt"), BoardFileText.Write(board));
        DeleteStaleBoards(boardFolder, boards);
    }

    /// <summary>Removes board files of the shipped categories and daily puzzles that no level has any more; other files stay.</summary>
    private static void DeleteStaleBoards(string boardFolder, List<WordBoard> boards)
    {
        var kept = boards.Select(board => board.id).ToHashSet();
        // "Animals_0" less its index: the start of every board id of the category.
        var prefixes = ShippedContent.Categories.Select(c => c.Name).Append(ContentSources.DailyPuzzleCategory).Select(name => Utilities.FormatBoardId(name, 0)[..^1]).ToArray();
        foreach (var file in Directory.EnumerateFiles(boardFolder, "*.txt"))
        {
            var id = Path.GetFileNameWithoutExtension(file);
            if (kept.Contains(id)) continue;
            if (prefixes.Any(prefix => id.StartsWith(prefix, StringComparison.Ordinal) && id.Length > prefix.Length && id[prefix.Length..].All(char.IsAsciiDigit))) File.Delete(file);
        }
    }
}
