using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>The content as the check read it: each category's pool and levels, and the daily puzzles, each level with its board file.</summary>
public sealed class CheckedContent
{
    /// <summary>A level or daily puzzle; <see cref="Board"/> is null when its board file is missing or does not parse.</summary>
    public sealed class Level(string id, LevelInfo info, WordBoard? board)
    {
        public string Id { get; } = id;
        public LevelInfo Info { get; } = info;
        public WordBoard? Board { get; } = board;
        public string[] Words => Info.words;
        public int Letters => Info.words.Sum(word => word.Length);

        /// <summary>Whether some accepted trace leads the board into a dead end; null while no search has decided it.</summary>
        public bool? HasDeadEnd { get; set; }
    }

    /// <summary>A category, or the daily puzzles; <see cref="BoardSize"/> is the side of every board of a category, null for the daily puzzles.</summary>
    public sealed class Group(string name, int? boardSize, IReadOnlyList<string> pool)
    {
        public string Name { get; } = name;
        public int? BoardSize { get; } = boardSize;

        /// <summary>The category's word pool, shipped with its levels; none for the daily puzzles.</summary>
        public IReadOnlyList<string> Pool { get; } = pool;

        public List<Level> Levels { get; } = [];

        /// <summary>Indices of the levels that start a new, easier band: the curve starts again there.</summary>
        public HashSet<int> BandStarts { get; } = [];
    }

    public List<Group> Categories { get; } = [];

    /// <summary>Null when the daily list cannot be read.</summary>
    public Group? DailyPuzzles { get; set; }

    /// <summary>The categories, then the daily puzzles.</summary>
    public IEnumerable<Group> Groups => DailyPuzzles is null ? Categories : Categories.Append(DailyPuzzles);
}
