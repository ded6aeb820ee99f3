/*
 * Fills the category list from pooled entries, one for each category except the daily puzzle.
 * Initialize builds the pool and must run before OnShowing, which the controller's Start sees to.
 */
using Verbloom.Animation;
using Verbloom.Audio;
using Verbloom.Core;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Screens;

/// <summary>The list of categories, rebuilt from pooled entries every time it is shown.</summary>
public sealed class UIScreenCategories : UIScreen
{
    public RectTransform categoriesListContainer = null!;
    public CategoryListItem categoryListItemTemplate = null!;
    public ObjectPool categoryItemObjectPool = null!;

    public override void Initialize() =>
        categoryItemObjectPool = new ObjectPool(categoryListItemTemplate.GameObject, 10, categoriesListContainer);

    public override void OnShowing(object? data)
    {
        // Entries handed out at the previous showing would otherwise stay in the list beside the
        // new ones.
        categoryItemObjectPool.ReturnAllObjectsToPool();
        foreach (var category in GameManager.Instance!.CategoryInfos)
        {
            if (category.name == GameManager.dailyPuzzleId) continue;
            var entry = categoryItemObjectPool.GetObject();
            entry.GetRequiredComponent<CategoryListItem>().Setup(category);
            entry.SetActive(true);
        }
        // The same list object serves every showing, so its old scroll position would carry over.
        categoriesListContainer.GameObject.GetComponentInParent<ScrollRect>()?.ScrollToTop();
    }

    public void OnBackClicked()
    {
        // Coming in from the left makes this the backward slide.
        UIScreenController.Instance?.Show(UIScreenController.MainScreenId, true, true, false, TweenStyle.EaseOut, null, null);
        SoundManager.Instance?.PlaySoundFx(TypeSound.sfx_button_click);
    }
}
