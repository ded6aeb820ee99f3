using Verbloom.Animation;
using Verbloom.Core;
using Verbloom.Engine.UI;

namespace Verbloom.Screens;

/// <summary>
/// What a house ad advertises: today's daily puzzle while it is there to play, or a category not yet finished; and
/// opening it takes the player there.
/// </summary>
public sealed record HousePromotion(string Title, string Line, Sprite? Icon, string? Category, bool Daily)
{
    /// <summary>The promotion a campaign stands for, among those the player's progress offers now.</summary>
    public static HousePromotion For(int campaign)
    {
        var offers = Offers();
        return offers.Count == 0 ? Fallback() : offers[Math.Abs(campaign % offers.Count)];
    }

    private static List<HousePromotion> Offers()
    {
        var offers = new List<HousePromotion>();
        if (GameManager.Instance is not { } manager) return offers;
        if (manager.dailyPuzzles.Count > 0 && manager.Host.Clock.LocalNow >= manager.NextDailyPuzzleAt)
            offers.Add(new HousePromotion(manager.dailyPuzzleDisplayName, "Today's puzzle is ready", manager.dailyPuzzleIcon, null, true));
        foreach (var category in manager.CategoryInfos)
        {
            if (category.name == GameManager.dailyPuzzleId) continue;
            int left = category.levelInfos.Count - manager.GetCompletedLevelCount(category);
            if (left <= 0) continue;
            string line = left == 1 ? "One level left to bloom" : $"{left} levels left to bloom";
            offers.Add(new HousePromotion(category.displayName, line, category.icon, category.name, false));
        }
        return offers;
    }

    private static HousePromotion Fallback() =>
        new("Verbloom", "A new daily puzzle every day", GameManager.Instance?.dailyPuzzleIcon, null, false);

    /// <summary>Takes the player to what is advertised; not while found letters are still flying.</summary>
    public void Open()
    {
        var manager = GameManager.Instance;
        var screens = UIScreenController.Instance;
        if (manager is null || screens is null || manager.AnimatingWord) return;
        if (Daily)
        {
            if (manager.StartDailyPuzzle()) Go(screens, UIScreenController.GameScreenId, false, null);
        }
        else if (Category is not null)
        {
            Go(screens, UIScreenController.CategoryLevelsScreenId, false, Category);
        }
        else
        {
            Go(screens, UIScreenController.MainScreenId, true, null);
        }
    }

    /// <summary>Slides the screen in; the screen already in view is only refreshed, as a slide would take it away.</summary>
    private static void Go(UIScreenController screens, string id, bool fromLeft, object? data)
    {
        if (screens.currentUIScreen?.id == id) screens.currentUIScreen.OnShowing(data);
        else screens.Show(id, fromLeft, true, false, TweenStyle.EaseOut, null, data);
    }
}
