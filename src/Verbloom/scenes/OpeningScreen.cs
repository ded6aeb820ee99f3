using Verbloom.Animation;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Screens;

namespace Verbloom.Scenes;

/// <summary>What the game opens on: the main screen, or another screen for a look at it on its own.</summary>
public sealed record OpeningView(string ScreenId, string? Category = null, int Level = 0)
{
    public static readonly OpeningView Main = new(UIScreenController.MainScreenId);
}

/// <summary>Brings the opening view up once the screens have started, filling it with the data it needs.</summary>
public sealed class OpeningScreen : Component
{
    public OpeningView view = OpeningView.Main;

    protected override void Start()
    {
        var manager = GameManager.Instance!;
        var controller = UIScreenController.Instance!;
        string category = view.Category ?? FirstCategory(manager);
        object? data = null;
        switch (view.ScreenId)
        {
            case UIScreenController.MainScreenId:
                return;
            case UIScreenController.CategoryLevelsScreenId:
                data = category;
                break;
            case UIScreenController.GameScreenId:
                if (!StartViewedLevel(manager, category)) return;
                break;
            case UIScreenController.CompleteScreenId:
                if (!StartViewedLevel(manager, category)) return;
                controller.Show(UIScreenController.GameScreenId, false, false, false, TweenStyle.EaseOut, null, null);
                data = false;
                break;
            case UIScreenController.CategoriesScreenId:
                break;
            default:
                Log.Warning($"No screen \"{view.ScreenId}\"; opening on the main screen");
                return;
        }
        bool overlay = view.ScreenId == UIScreenController.CompleteScreenId;
        controller.Show(view.ScreenId, false, false, overlay, TweenStyle.EaseOut, null, data);
    }

    /// <summary>Starts the level in view; one that cannot start leaves the game on the main screen, which is up already.</summary>
    private bool StartViewedLevel(GameManager manager, string category)
    {
        if (manager.StartLevel(category, view.Level)) return true;
        Log.Warning($"Level {view.Level + 1} of \"{category}\" cannot start; opening on the main screen");
        return false;
    }

    private static string FirstCategory(GameManager manager)
    {
        foreach (var category in manager.CategoryInfos)
        {
            if (category.name != GameManager.dailyPuzzleId) return category.name;
        }
        return "";
    }
}
