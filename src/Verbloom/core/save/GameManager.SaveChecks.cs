namespace Verbloom.Core;

/// <summary>What a loaded save must hold beyond values that parse: every key once, and values the game can use.</summary>
public sealed partial class GameManager
{
    /// <summary>Far beyond what play earns, and far below where the next award would overflow.</summary>
    public const int MaximumHints = 1_000_000;

    /// <summary>The keys the game always writes: a file that lacks one, or gives one twice, is damaged.</summary>
    private static readonly string[] SaveKeys =
        ["currentHints", "activeCategory", "activeLevelIndex", "ActiveDailyPuzzleIndex", "NextDailyPuzzleAt", "LevelsToCompleteBeforeAd", "savedBoardStates", "completedLevels"];

    private static void CheckSaveKeys(SaveNode root, SaveRepairs repairs)
    {
        foreach (var key in SaveKeys)
        {
            if (root[key].IsMissing) repairs.Defaulted($"it has no \"{key}\"; read it as empty");
        }
        foreach (var key in root.RepeatedKeys.Distinct())
        {
            if (SaveKeys.Contains(key)) repairs.Defaulted($"it gives \"{key}\" more than once; read the last");
        }
    }

    /// <summary>Brings loaded values the game cannot use back to ones it can; call once the categories are known.</summary>
    private void MendSaveRanges(SaveRepairs repairs)
    {
        if (CurrentHints is < 0 or > MaximumHints)
        {
            int mended = Math.Clamp(CurrentHints, 0, MaximumHints);
            repairs.Defaulted($"\"currentHints\" {CurrentHints} is not a hint count; read as {mended}");
            CurrentHints = mended;
        }
        if (ActiveDailyPuzzleIndex < -1 || ActiveDailyPuzzleIndex >= dailyPuzzles.Count)
        {
            repairs.Defaulted($"\"ActiveDailyPuzzleIndex\" {ActiveDailyPuzzleIndex} is not one of the {dailyPuzzles.Count} daily puzzles; read as none drawn");
            ActiveDailyPuzzleIndex = -1;
        }
        // A category the game no longer has is no damage: the resume point then falls back as it always did.
        if (GetCategoryInfo(ActiveCategory) is { } category && (ActiveLevelIndex < 0 || ActiveLevelIndex >= category.levelInfos.Count))
        {
            repairs.Defaulted($"\"activeLevelIndex\" {ActiveLevelIndex} is not a level of \"{ActiveCategory}\", which has {category.levelInfos.Count}; read as no level to continue");
            ActiveCategory = "";
            ActiveLevelIndex = 0;
        }
    }
}
