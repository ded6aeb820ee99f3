using System.Collections;
using Verbloom.Animation;
using Verbloom.Core;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Routines;
using Verbloom.Engine.Scene;
using Verbloom.Screens;
using Verbloom.Services;

namespace Verbloom.Scenes;

/// <summary>What the game opens on: the main screen, or another screen, dialog or ad for a look at it on its own.</summary>
public sealed record OpeningView(string ScreenId, string? Category = null, int Level = 0)
{
    public const string PopupRate = "popup_rate";
    public const string PopupReward = "popup_reward";
    public const string PopupTutorial = "popup_tutorial";
    public const string AdBanner = "ad_banner";
    public const string AdInterstitial = "ad_interstitial";
    public const string AdRewarded = "ad_rewarded";

    public static readonly OpeningView Main = new(UIScreenController.MainScreenId);

    /// <summary>The dialogs and ads that can be opened on, each over the play screen.</summary>
    public static readonly string[] OverPlayScreen = [PopupRate, PopupReward, PopupTutorial, AdBanner, AdInterstitial, AdRewarded];

    /// <summary>Every view the game can open on: the screens, what shows over the play screen, and the developer's solver.</summary>
    public static readonly string[] Ids =
    [
        UIScreenController.MainScreenId, UIScreenController.CategoriesScreenId, UIScreenController.CategoryLevelsScreenId,
        UIScreenController.GameScreenId, UIScreenController.CompleteScreenId, .. OverPlayScreen, SolverScene.ScreenId,
    ];

    /// <summary>Whether the view shows a level, which must then exist.</summary>
    public static bool ShowsLevel(string id) =>
        id is UIScreenController.GameScreenId or UIScreenController.CompleteScreenId || OverPlayScreen.Contains(id);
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
            case var id when OpeningView.OverPlayScreen.Contains(id):
                // A look at one dialog or ad shows it alone: the tutorial of a first level start counts as seen.
                if (id != OpeningView.PopupTutorial) Host.Settings.SetInt(GameManager.FirstLogKey, 1);
                if (!StartViewedLevel(manager, category)) return;
                controller.Show(UIScreenController.GameScreenId, false, false, false, TweenStyle.EaseOut, null, null);
                StartRoutine(ShowOverPlayScreen(controller));
                return;
            default:
                Log.Warning($"No screen \"{view.ScreenId}\"; opening on the main screen");
                return;
        }
        bool overlay = view.ScreenId == UIScreenController.CompleteScreenId;
        controller.Show(view.ScreenId, false, false, overlay, TweenStyle.EaseOut, null, data);
    }

    /// <summary>The dialog or ad in view over the play screen; an ad once a network has one loaded.</summary>
    private IEnumerator ShowOverPlayScreen(UIScreenController controller)
    {
        var ads = AdsManager.Instance;
        switch (view.ScreenId)
        {
            case OpeningView.PopupRate:
                controller.RequestShowPopupRate();
                break;
            case OpeningView.PopupReward:
                controller.ShowPopupAddMoreHint();
                break;
            case OpeningView.PopupTutorial:
                controller.RequestShowPopupTutorial();
                break;
            case OpeningView.AdBanner:
                controller.ShowBannerWithRoom();
                break;
            case OpeningView.AdInterstitial when ads is not null:
                yield return new WaitUntil(() => ads.IsInterstitialReady);
                ads.RequestShowIntersitialAds(null);
                break;
            case OpeningView.AdRewarded when ads is not null:
                // As a player meets it: the offer of hints, and the video over it.
                controller.ShowPopupAddMoreHint();
                yield return new WaitUntil(() => ads.IsRewardedVideoReady);
                controller._popupRewardVideo?.WatchAdsNow();
                break;
        }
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
