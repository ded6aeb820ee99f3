using Verbloom.Animation;
using Verbloom.Audio;
using Verbloom.Core;
using Verbloom.Engine.Scene;

namespace Verbloom.Screens;

/// <summary>The levels of one category: completed up to the first unfinished one, that one playable, the rest locked.</summary>
public sealed class UIScreenCategoryLevels : UIScreen
{
    public RectTransform levelListContainer = null!;
    public LevelListItem levelListItemTemplate = null!;
    public ObjectPool levelItemObjectPool = null!;

    public override void Initialize() =>
        levelItemObjectPool = new ObjectPool(levelListItemTemplate.GameObject, 10, levelListContainer);

    public override void OnShowing(object? data)
    {
        levelItemObjectPool.ReturnAllObjectsToPool();
        var manager = GameManager.Instance!;
        var category = manager.GetCategoryInfo(data as string ?? "");
        if (category is null) return;
        bool allEarlierCompleted = true;
        for (int i = 0; i < category.levelInfos.Count; i++)
        {
            var type = LevelListItem.Type.Locked;
            if (allEarlierCompleted)
            {
                allEarlierCompleted = manager.IsLevelCompleted(category, i);
                type = allEarlierCompleted ? LevelListItem.Type.Completed : LevelListItem.Type.Normal;
            }
            var entry = levelItemObjectPool.GetObject();
            entry.GetRequiredComponent<LevelListItem>().Setup(category, i, type);
            entry.SetActive(true);
        }
    }

    public void OnBackClicked()
    {
        StandInSoundManager.Instance?.PlaySoundFx(TypeSound.sfx_button_click);
        UIScreenController.Instance?.Show(UIScreenController.CategoriesScreenId, true, true, false, TweenStyle.EaseOut, null, null);
    }
}
