/*
 * Fills one category entry with its name, size, progress and icon, and opens that category's level
 * screen on a tap. Setup must run before a tap, since it stores the name the tap passes on.
 */
using Verbloom.Animation;
using Verbloom.Audio;
using Verbloom.Core;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Screens;

/// <summary>One entry of the category list.</summary>
public sealed class CategoryListItem : Component
{
    public TextLabel categoryText = null!;
    public TextLabel infoText = null!;
    public Image iconImage = null!;
    public Image completedImage = null!;
    public string categoryName = "";

    // Copies made from the entry template start with no click handlers, so each entry listens to its own button.
    protected override void Start()
    {
        if (GameObject.GetComponent<Button>() is { } button) button.OnClick += OnClick;
    }

    /// <summary>
    /// Progress is read once here, so an entry kept in view needs another call after a level is
    /// completed. GameManager must already exist.
    /// </summary>
    public void Setup(CategoryInfo categoryInfo)
    {
        var manager = GameManager.Instance!;
        categoryName = categoryInfo.name;
        categoryText.Text = categoryInfo.displayName.ToUpperInvariant();
        float completed = manager.GetCompletedLevelCount(categoryInfo);
        float levels = categoryInfo.levelInfos.Count;
        infoText.Text = string.Format("SIZE: {0} - LEVELS: {1}/{2}", categoryInfo.description, completed, levels);
        iconImage.Sprite = categoryInfo.icon;
        // Both are whole counts, so comparing the floats is exact: 12 of 12 shows the mark, 11 of
        // 12 hides it.
        completedImage.Enabled = completed == levels;
    }

    public void OnClick()
    {
        SoundManager.Instance?.PlaySoundFx(TypeSound.sfx_button_click);
        UIScreenController.Instance?.Show(UIScreenController.CategoryLevelsScreenId, false, true, false, TweenStyle.EaseOut, null, categoryName);
    }
}
