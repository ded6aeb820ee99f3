/*
 * Shows the share of levels completed and offers one level to continue with. OnShowing works both
 * out afresh and stores the chosen level in continueBtnCategory and continueBtnLevelIndex, which
 * OnContinueButtonClicked later passes to StartLevel. The daily puzzle counts towards neither.
 */
using Verbloom.Animation;
using Verbloom.Audio;
using Verbloom.Core;
using Verbloom.Engine.UI;
using Verbloom.Services;

namespace Verbloom.Screens;

/// <summary>The main screen: overall progress and one button that continues where the player left off.</summary>
public sealed class UIScreenMain : UIScreen
{

    public ProgressRing progressRing = null!;
    public TextLabel continueBtnTopText = null!;
    public TextLabel continueBtnBottomText = null!;
    public Image continueBtnImage = null!;
    public string continueBtnCategory = "";
    public int continueBtnLevelIndex;

    public override void OnShowing(object? data)
    {
        var manager = GameManager.Instance!;
        int total = 0, completed = 0;
        foreach (var category in manager.CategoryInfos)
        {
            if (category.name == GameManager.dailyPuzzleId) continue;
            total += category.levelInfos.Count;
            completed += manager.GetCompletedLevelCount(category);
        }
        // The cast avoids integer division, which would turn 3 of 12 into 0 instead of 0.25; the
        // check for zero avoids 0/0 when there are no levels.
        progressRing.SetProgress(total == 0 ? 0f : completed / (float)total);

        // Must come before the lookup below, which reads the category chosen here.
        ChooseContinueTarget(manager);
        var info = manager.GetCategoryInfo(continueBtnCategory);
        // The index counts from zero, so index 4 reads LEVEL 5.
        continueBtnBottomText.Text = string.Format("{0} LEVEL {1}", info?.displayName.ToUpperInvariant(), continueBtnLevelIndex + 1);
        continueBtnImage.Sprite = info?.icon;
    }

    /// <summary>
    /// Prefers the manager's active level unless it is a daily puzzle, then the first uncompleted
    /// level in list order, then level 0 of the first category once everything is completed. With
    /// no categories the target is an empty name and index 0.
    /// </summary>
    private void ChooseContinueTarget(GameManager manager)
    {
        if (manager.ActiveCategory != "" && manager.ActiveCategory != GameManager.dailyPuzzleId)
        {
            (continueBtnCategory, continueBtnLevelIndex) = (manager.ActiveCategory, manager.ActiveLevelIndex);
            continueBtnTopText.Text = "CONTINUE";
            return;
        }
        continueBtnTopText.Text = "PLAY";
        CategoryInfo? first = null;
        foreach (var category in manager.CategoryInfos)
        {
            if (category.name == GameManager.dailyPuzzleId) continue;
            first ??= category;
            for (int i = 0; i < category.levelInfos.Count; i++)
            {
                // If the first category is finished and only level 0 of the second is, the loop
                // stops at the second category with index 1.
                if (manager.IsLevelCompleted(category, i)) continue;
                (continueBtnCategory, continueBtnLevelIndex) = (category.name, i);
                return;
            }
        }
        (continueBtnCategory, continueBtnLevelIndex) = (first?.name ?? "", 0);
    }

    public void OnCategoryButtonClicked()
    {
        UIScreenController.Instance?.Show(UIScreenController.CategoriesScreenId, false, true, false, TweenStyle.EaseOut, null, null);
        SoundManager.Instance?.PlaySoundFx(TypeSound.sfx_button_click);
        // The stored flag limits this event to the first tap across runs.
        if (Host.Settings.GetInt(EventTracking.FirstOpen_CategoryButton_Tap) == 0)
        {
            TrackingLog.Instance?.SendEvent(EventTracking.FirstOpen_CategoryButton_Tap, true);
            Host.Settings.SetInt(EventTracking.FirstOpen_CategoryButton_Tap, 1);
        }
        // This flag lives on the model instead of in the settings; without a model the event is
        // not sent.
        if (GameModel.Instance is { FirstSession_CategoryButton_Tap: false } model)
        {
            model.FirstSession_CategoryButton_Tap = true;
            TrackingLog.Instance?.SendEvent(EventTracking.FirstSession_CategoryButton_Tap, true);
        }
    }

    public void OnContinueButtonClicked()
    {
        // The level starts before the screen is shown, because the play screen reads the manager's
        // active category and level in OnShowing. If StartLevel returns false this screen stays,
        // though the click still sounds.
        if (GameManager.Instance!.StartLevel(continueBtnCategory, continueBtnLevelIndex))
            UIScreenController.Instance?.Show(UIScreenController.GameScreenId, false, true, false, TweenStyle.EaseOut, null, null);
        SoundManager.Instance?.PlaySoundFx(TypeSound.sfx_button_click);
    }
}
