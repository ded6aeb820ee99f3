using System.Numerics;
using Verbloom.Audio;
using Verbloom.Boot;
using Verbloom.Content;
using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Platform.Notifications;
using Verbloom.Screens;
using Verbloom.Services;

namespace Verbloom.Scenes;

/// <summary>
/// The game scene, built in code: the services, the sky, the five screens side by side, the game manager
/// and the screen controller. It is built in slices, so a load over several frames never stalls one.
/// </summary>
public static class MainScene
{
    /// <summary>The layout of a wide window: a portrait column's width beside the board, and a landscape height.</summary>
    public static readonly Vector2 WideReference = new(2080, 1080);

    public static void Build(GameHost host) => Build(host, OpeningView.Main);

    /// <summary>The scene, opening on the given view.</summary>
    public static Action<GameHost> Opening(OpeningView view) =>
        view.ScreenId == SolverScene.ScreenId ? SolverScene.Opening(view.Category, view.Level) : host => Build(host, view);

    /// <summary>The scene as the loading screen loads it: on the main screen, a slice a frame.</summary>
    public static IEnumerable<float> Slices(GameHost host) => Slices(host, OpeningView.Main);

    private static void Build(GameHost host, OpeningView view)
    {
        foreach (var _ in Slices(host, view)) { }
    }

    private static IEnumerable<float> Slices(GameHost host, OpeningView view)
    {
        const float slices = 8f;
        BuildServices(host);
        yield return 1 / slices;

        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // A wide window lays the play field out beside its header, and the menus across: twice a portrait column.
        canvas.WideReferenceResolution = WideReference;
        canvas.FitTo(host.ScreenSize);
        var root = canvasObject.Transform;
        SkyBuilder.Build(root);

        var templates = new GameObject("Templates", root);
        templates.SetActive(false);
        var screens = ScreenLayer(root);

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
        yield return 2 / slices;

        var (main, soundButton) = MainScreenBuilder.Build(screens);
        yield return 3 / slices;
        var categories = ListScreenBuilder.BuildCategories(screens, templates.Transform);
        yield return 4 / slices;
        var levels = ListScreenBuilder.BuildLevels(screens, templates.Transform);
        yield return 5 / slices;
        var (game, playArea) = GameScreenBuilder.Build(screens, canvas, templates.Transform, manager);
        yield return 6 / slices;
        var complete = CompleteOverlayBuilder.Build(screens);
        yield return 7 / slices;

        var controllerObject = new GameObject("UIScreenController", root);
        var controller = controllerObject.AddComponent<UIScreenController>();
        controller.uiScreens = [main, categories, levels, game, complete];
        controller.rectBoard = playArea;
        controller._popupRewardVideo = RewardPopupBuilder.Build(root);
        controller._popupTutorial = TutorialPopupBuilder.Build(root);
        controller._popupRate = RatePopupBuilder.Build(root);
        screens.GameObject.AddComponent<InputShieldWhileSliding>().controller = controller;
        var backKey = controllerObject.AddComponent<BackKeyHandler>();
        backKey.controller = controller;
        backKey.completeOverlay = complete;
        controllerObject.AddComponent<SoundKeyHandler>().soundButton = soundButton;
        controllerObject.AddComponent<OpeningScreen>().view = view;
        // Its own canvas after the game's: a full-window ad covers the dialogs too.
        AdViewsBuilder.BuildCover();
    }

    /// <summary>
    /// The screens fill the window, each composed for its shape, and slide by its whole width: no edge of a
    /// column cuts a screen in the middle of a wide window.
    /// </summary>
    private static RectTransform ScreenLayer(RectTransform root)
    {
        var screens = Ui.Fill("Screens", root);
        screens.AddComponent<ParkedScreens>();
        return screens.Transform;
    }

    /// <summary>
    /// The services, on one object that survives scene changes: built by the first scene, the boot scene as a
    /// player starts the game, and found running by the scenes after it.
    /// </summary>
    public static void BuildServices(GameHost host)
    {
        if (ConfigManager.Instance?.Host == host) return;
        SoundManagerBuilder.Build(host);
        var services = new GameObject("Services");
        ShippedContent.FillConfig(services.AddComponent<ConfigManager>(), host.Resources);
        services.AddComponent<DelayCall>();
        BuildAds(services);
        services.AddComponent<GameModel>();
        services.AddComponent<TrackingLog>().analyticsHelper = services.AddComponent<AnalyticsHelper>();
        ReminderPlan.Build(FreedesktopNotifications.SessionBusAddress);
        services.AddComponent<RemoteBundleManager>();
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
