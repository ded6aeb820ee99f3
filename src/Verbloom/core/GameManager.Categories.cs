namespace Verbloom.Core;

public sealed partial class GameManager
{
    /// <summary>The categories of the scene, with the daily pseudo-category appended on first access.</summary>
    public List<CategoryInfo> CategoryInfos
    {
        get
        {
            if (!categoryInfos.Contains(DailyPuzzleInfo)) categoryInfos.Add(DailyPuzzleInfo);
            return categoryInfos;
        }
    }

    /// <summary>The pseudo-category whose levels are the daily puzzles.</summary>
    public CategoryInfo DailyPuzzleInfo => dailyPuzzleInfo ??= new CategoryInfo
    {
        name = dailyPuzzleId,
        displayName = dailyPuzzleDisplayName,
        icon = dailyPuzzleIcon,
        levelInfos = dailyPuzzles,
    };

    public CategoryInfo? GetCategoryInfo(string categoryName)
    {
        // A plain loop: the screens ask every frame, and a capturing predicate would allocate each time.
        foreach (var category in CategoryInfos)
        {
            if (category.name == categoryName) return category;
        }
        return null;
    }

    public bool IsLevelCompleted(CategoryInfo categoryInfo, int levelIndex) =>
        CompletedLevels.TryGetValue(Utilities.FormatBoardId(categoryInfo.name, levelIndex), out bool completed) && completed;

    public int GetCompletedLevelCount(CategoryInfo categoryInfo)
    {
        int count = 0;
        for (int k = 0; k < categoryInfo.levelInfos.Count; k++)
        {
            if (IsLevelCompleted(categoryInfo, k)) count++;
        }
        return count;
    }
}
