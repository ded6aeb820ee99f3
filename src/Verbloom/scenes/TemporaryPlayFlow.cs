using Verbloom.Core;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;

namespace Verbloom.Scenes;

/// <summary>
/// A temporary way to play until the menus exist: starts the first level at launch, goes on to the next
/// category when one is finished, and keeps the header, the hint count and the traced word up to date.
/// </summary>
public sealed class TemporaryPlayFlow : Component
{
    public GameManager gameManager = null!;
    public TextLabel categoryLabel = null!;
    public TextLabel levelLabel = null!;
    public TextLabel hintLabel = null!;
    public GameObject tracedWordPill = null!;
    public TextLabel tracedWordLabel = null!;

    private int categoryIndex;
    private string shownCategory = "";
    private int shownLevel = -2;
    private int shownHints = -1;

    protected override void Start()
    {
        gameManager.letterBoard.OnSelectedWordChanged += ShowTracedWord;
        if (StandInScreenController.Instance is { } screens) screens.MenuRequested += _ => StartNextCategory();
        ShowTracedWord("");
        StartCategory(0);
    }

    protected override void Update()
    {
        if (gameManager.CurrentHints != shownHints)
        {
            shownHints = gameManager.CurrentHints;
            hintLabel.Text = string.Format("HINT ({0})", shownHints);
        }
        var category = gameManager.GetCategoryInfo(gameManager.ActiveCategory);
        if (category is null || (category.name == shownCategory && gameManager.ActiveLevelIndex == shownLevel)) return;
        shownCategory = category.name;
        shownLevel = gameManager.ActiveLevelIndex;
        categoryLabel.Text = category.displayName.ToUpperInvariant();
        levelLabel.Text = $"Level {shownLevel + 1}";
    }

    private void ShowTracedWord(string word)
    {
        tracedWordPill.SetActive(word.Length > 0);
        tracedWordLabel.Text = word.ToUpperInvariant();
    }

    private void StartNextCategory() => StartCategory(categoryIndex + 1);

    /// <summary>Starts level 1 of the next category that has levels, wrapping round.</summary>
    private void StartCategory(int from)
    {
        var categories = gameManager.CategoryInfos;
        for (int step = 0; step < categories.Count; step++)
        {
            int index = (from + step) % categories.Count;
            var category = categories[index];
            if (category.name == GameManager.dailyPuzzleId || category.levelInfos.Count == 0) continue;
            categoryIndex = index;
            gameManager.StartLevel(category.name, 0);
            return;
        }
    }
}
