using Verbloom.Core;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Screens;

/// <summary>The overlay that slides over the play screen when a board is solved.</summary>
public sealed class UIScreenCompleteOverlay : UIScreen
{
    public Image categoryIconImage = null!;
    public TextLabel categoryNameText = null!;
    public TextLabel categoryLevelText = null!;
    public GameObject plusOneHintText = null!;

    /// <param name="data">Whether this completion earned a hint.</param>
    public override void OnShowing(object? data)
    {
        var manager = GameManager.Instance!;
        var info = manager.GetCategoryInfo(manager.ActiveCategory);
        categoryIconImage.Sprite = info?.icon;
        categoryNameText.Text = info?.displayName ?? "";
        bool daily = manager.ActiveCategory == GameManager.dailyPuzzleId;
        categoryLevelText.GameObject.SetActive(!daily);
        if (!daily) categoryLevelText.Text = "Level " + (manager.ActiveLevelIndex + 1);
        plusOneHintText.SetActive(data is true);
    }
}
