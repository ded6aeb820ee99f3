using Verbloom.Animation;
using Verbloom.Audio;
using Verbloom.Core;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Screens;

/// <summary>The levels of one category: completed up to the first unfinished one, that one playable, the rest locked.</summary>
public sealed class UIScreenCategoryLevels : UIScreen
{
    public RectTransform levelListContainer = null!;
    public LevelListItem levelListItemTemplate = null!;
    public ObjectPool levelItemObjectPool = null!;

    /// <summary>The screen's title: the name of the category listed.</summary>
    public TextLabel? titleText;

    private string shownCategory = "";

    public override void Initialize() =>
        levelItemObjectPool = new ObjectPool(levelListItemTemplate.GameObject, 10, levelListContainer);

    public override void OnShowing(object? data)
    {
        levelItemObjectPool.ReturnAllObjectsToPool();
        var manager = GameManager.Instance!;
        // The refresh after an overlay brings no data: the list goes on showing its category.
        if (data is string categoryName) shownCategory = categoryName;
        var category = manager.GetCategoryInfo(shownCategory);
        if (category is null) return;
        if (titleText is not null) titleText.Text = category.displayName.ToUpperInvariant();
        bool allEarlierCompleted = true;
        int playable = 0;
        for (int i = 0; i < category.levelInfos.Count; i++)
        {
            var type = LevelListItem.Type.Locked;
            if (allEarlierCompleted)
            {
                allEarlierCompleted = manager.IsLevelCompleted(category, i);
                type = allEarlierCompleted ? LevelListItem.Type.Completed : LevelListItem.Type.Normal;
                if (!allEarlierCompleted) playable = i;
            }
            var entry = levelItemObjectPool.GetObject();
            entry.GetRequiredComponent<LevelListItem>().Setup(category, i, type);
            entry.SetActive(true);
        }
        ScrollTo(playable);
    }

    /// <summary>Scrolls the list so the level to play next is in view, with one row of levels above it.</summary>
    private void ScrollTo(int index)
    {
        var scroll = levelListContainer.GameObject.GetComponentInParent<ScrollRect>();
        var grid = levelListContainer.GameObject.GetComponent<GridLayoutGroup>();
        if (scroll is null || grid is null) return;
        Host.ApplyLayout();
        int first = index - Math.Max(1, grid.ColumnCount);
        if (first <= 0)
        {
            scroll.ScrollToTop();
            return;
        }
        // The row above starts half a gap below the top edge and the one before it ends half a gap above: an
        // entry whose edge lay on the top edge would show its rim there as a stray line.
        scroll.ScrollOffset = grid.RowTop(first) - grid.Spacing.Y / 2f;
    }

    public void OnBackClicked()
    {
        SoundManager.Instance?.PlaySoundFx(TypeSound.sfx_button_click);
        UIScreenController.Instance?.Show(UIScreenController.CategoriesScreenId, true, true, false, TweenStyle.EaseOut, null, null);
    }
}
