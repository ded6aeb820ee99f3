using Verbloom.Core;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;

namespace Verbloom.Scenes;

/// <summary>
/// A temporary way to play until the menus exist: starts the first level at launch, goes on to the next
/// category when one is finished, and keeps the header and the traced word up to date.
/// </summary>
public sealed class TemporaryPlayFlow : Component
{
    public GameManager gameManager = null!;
    public TextLabel categoryLabel = null!;
    public TextLabel levelLabel = null!;
    public TextLabel progressLabel = null!;
    public GameObject tracedWordPill = null!;
    public TextLabel tracedWordLabel = null!;

    private int categoryIndex;
    private string shownCategory = "";
    private int shownLevel = -2;
    private int shownFound = -1;

    protected override void Start()
    {
        gameManager.letterBoard.OnSelectedWordChanged += ShowTracedWord;
        if (StandInScreenController.Instance is { } screens) screens.MenuRequested += _ => StartNextCategory();
        ShowTracedWord("");
        StartCategory(0);
    }

    protected override void Update()
    {
        var category = gameManager.GetCategoryInfo(gameManager.ActiveCategory);
        if (category is null) return;
        var state = gameManager.ActiveBoardState;
        int found = state is null ? -1 : CountFound(state);
        if (category.name == shownCategory && gameManager.ActiveLevelIndex == shownLevel && found == shownFound) return;
        shownCategory = category.name;
        shownLevel = gameManager.ActiveLevelIndex;
        shownFound = found;
        categoryLabel.Text = category.displayName.ToUpperInvariant();
        levelLabel.Text = $"Level {shownLevel + 1}";
        progressLabel.Text = state is null ? "" : $"{found} OF {state.words.Length} WORDS FOUND";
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

    private static int CountFound(GameManager.BoardState state)
    {
        int found = 0;
        foreach (bool wordFound in state.foundWords)
        {
            if (wordFound) found++;
        }
        return found;
    }
}
