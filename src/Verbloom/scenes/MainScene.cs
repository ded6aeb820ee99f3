using System.Numerics;
using Verbloom.Audio;
using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;
using Verbloom.Services;

namespace Verbloom.Scenes;

/// <summary>
/// The game scene, built in code: the services, the sky, the five screens side by side, the game manager
/// and the screen controller.
/// </summary>
public static class MainScene
{
    public static void Build(GameHost host) => Build(host, OpeningView.Main);

    /// <summary>The scene, opening on the given view.</summary>
    public static Action<GameHost> Opening(OpeningView view) => host => Build(host, view);

    private static void Build(GameHost host, OpeningView view)
    {
        BuildServices();
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.FitTo(host.ScreenSize);
        var root = canvasObject.Transform;
        SkyBuilder.Build(root);

        var templates = new GameObject("Templates", root);
        templates.SetActive(false);
        var screens = ScreenColumn(root);

        // The manager sets itself up before the controller shows the first screen, which reads its progress.
        var manager = new GameObject("GameManager", root).AddComponent<GameManager>();
        manager.startingHints = 3;
        manager.adLevelCompleteAmount = 3;
        manager.letterTileTemplate = GameScreenBuilder.BuildLetterTileTemplate(templates.Transform);
        manager.categoryInfos = ShippedContent.CategoryInfos();
        manager.dailyPuzzles = ShippedContent.DailyPuzzles(host.Resources);
        foreach (var category in manager.categoryInfos) category.icon = CategoryStyles.For(category.name).Icon;
        manager.dailyPuzzleDisplayName = "Daily Puzzle";
        manager.dailyPuzzleIcon = CategoryStyles.Daily.Icon;

        var main = MainScreenBuilder.Build(screens);
        var categories = ListScreenBuilder.BuildCategories(screens, templates.Transform);
        var levels = ListScreenBuilder.BuildLevels(screens, templates.Transform);
        var (game, playArea) = GameScreenBuilder.Build(screens, canvas, templates.Transform, manager);
        var complete = CompleteOverlayBuilder.Build(screens);

        var controllerObject = new GameObject("UIScreenController", root);
        var controller = controllerObject.AddComponent<UIScreenController>();
        controller.uiScreens = [main, categories, levels, game, complete];
        controller.rectBoard = playArea;
        controller._popupRewardVideo = RewardPopupBuilder.Build(root);
        controller._popupTutorial = TutorialPopupBuilder.Build(root);
        controller._popupRate = RatePopupBuilder.Build(root);
        screens.Parent!.GameObject.AddComponent<InputShieldWhileSliding>().controller = controller;
        var backKey = controllerObject.AddComponent<BackKeyHandler>();
        backKey.controller = controller;
        backKey.completeOverlay = complete;
        controllerObject.AddComponent<OpeningScreen>().view = view;
        // Its own canvas after the game's: a full-window ad covers the dialogs too.
        AdViewsBuilder.BuildCover();
    }

    /// <summary>
    /// The screens slide inside a portrait column as wide as the reference layout; on a wider window the sky
    /// fills the sides and the parked screens stay out of sight. The clip sits a hair inside the column, so the
    /// soft edge of a parked screen never shows as a line.
    /// </summary>
    private static RectTransform ScreenColumn(RectTransform root)
    {
        const float clipInset = 4f;
        var window = new GameObject("ScreenWindow", root).Transform;
        window.AnchorMin = new Vector2(0.5f, 0f);
        window.AnchorMax = new Vector2(0.5f, 1f);
        window.SizeDelta = new Vector2(Canvas.DefaultReferenceResolution.X - 2 * clipInset, 0f);
        window.GameObject.AddComponent<RectMask>();
        var column = new GameObject("Screens", window).Transform;
        column.AnchorMin = new Vector2(0.5f, 0f);
        column.AnchorMax = new Vector2(0.5f, 1f);
        column.SizeDelta = new Vector2(Canvas.DefaultReferenceResolution.X, 0f);
        return column;
    }

    private static void BuildServices()
    {
        var services = new GameObject("Services");
        ShippedContent.FillConfig(services.AddComponent<ConfigManager>(), services.Host.Resources);
        services.AddComponent<StandInSoundManager>();
        services.AddComponent<StandInAnalytics>();
        services.AddComponent<DelayCall>();
        BuildAds(services);
    }

    /// <summary>The ad front with its secondary network, and the surface their house ads are drawn on.</summary>
    private static void BuildAds(GameObject services)
    {
        services.AddComponent<HouseAdSurface>();
        var accounts = AdAccounts.From(services.Host.BuildSettings);
        var secondary = services.AddComponent<SecondaryAds>();
        secondary.GameIdGooglePlay = accounts.SecondaryGameId;
        secondary.GameIdAppStore = accounts.SecondaryGameIdAppStore;
        services.AddComponent<AdsManager>()._secondaryAds = secondary;
    }
}
