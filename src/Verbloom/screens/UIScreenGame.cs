using Verbloom.Animation;
using Verbloom.Audio;
using Verbloom.Core;
using Verbloom.Engine.UI;
using Verbloom.Playfield;

namespace Verbloom.Screens;

/// <summary>The play screen around the letter board and word grid: header, traced word, hint label, back.</summary>
public sealed class UIScreenGame : UIScreen
{
    public TextLabel categoryText = null!;
    public TextLabel levelText = null!;
    public Image iconImage = null!;
    public TextLabel hintBtnText = null!;
    public TextLabel selectedWordText = null!;
    public LetterBoard letterBoard = null!;

    private int shownHints = int.MinValue;

    public override void Initialize()
    {
        selectedWordText.Text = "";
        letterBoard.OnSelectedWordChanged += word => selectedWordText.Text = word.ToUpperInvariant();
    }

    public override void OnShowing(object? data)
    {
        var manager = GameManager.Instance!;
        var info = manager.GetCategoryInfo(manager.ActiveCategory);
        categoryText.Text = Heading(manager, info).ToUpperInvariant();
        ShowHints(manager.CurrentHints);
        iconImage.Sprite = info?.icon;
        levelText.Text = manager.ActiveCategory == GameManager.dailyPuzzleId
            ? "COMPLETE TO GAIN 1 HINT"
            : string.Format("LEVEL {0}", manager.ActiveLevelIndex + 1);
    }

    /// <summary>A daily puzzle is headed by its theme, where it has one; any other level by its category.</summary>
    private static string Heading(GameManager manager, CategoryInfo? info)
    {
        int index = manager.ActiveLevelIndex;
        if (manager.ActiveCategory == GameManager.dailyPuzzleId && index >= 0 && index < manager.dailyPuzzles.Count)
        {
            var theme = manager.dailyPuzzles[index].theme;
            if (!string.IsNullOrWhiteSpace(theme)) return theme;
        }
        return info?.displayName ?? "";
    }

    protected override void Update()
    {
        if (GameManager.Instance is { } manager) ShowHints(manager.CurrentHints);
    }

    // Formatting only on a change keeps the per-frame refresh free of allocations.
    private void ShowHints(int hints)
    {
        if (hints == shownHints) return;
        shownHints = hints;
        hintBtnText.Text = string.Format("HINT ({0})", hints);
    }

    public void OnBackClicked()
    {
        var manager = GameManager.Instance!;
        if (manager.AnimatingWord) return;
        StandInSoundManager.Instance?.PlaySoundFx(TypeSound.sfx_button_click);
        var controller = UIScreenController.Instance;
        if (manager.ActiveCategory == GameManager.dailyPuzzleId)
            controller?.Show(UIScreenController.MainScreenId, true, true, false, TweenStyle.EaseOut, null, null);
        else
            controller?.Show(UIScreenController.CategoryLevelsScreenId, true, true, false, TweenStyle.EaseOut, null, manager.ActiveCategory);
    }
}
