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
        controller._popupRewardVideo = Popup(controllerObject, "reward video");
        controller._popupTutorial = Popup(controllerObject, "tutorial");
        controller._popupRate = Popup(controllerObject, "rate");
        screens.Parent!.GameObject.AddComponent<InputShieldWhileSliding>().controller = controller;
        var backKey = controllerObject.AddComponent<BackKeyHandler>();
        backKey.controller = controller;
        backKey.completeOverlay = complete;
        controllerObject.AddComponent<SoundKeyHandler>().soundButton = soundButton;
        controllerObject.AddComponent<OpeningScreen>().view = view;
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
        services.AddComponent<StandInAdsFront>();
        services.AddComponent<GameModel>();
        services.AddComponent<TrackingLog>().analyticsHelper = services.AddComponent<AnalyticsHelper>();
        ReminderPlan.Build(FreedesktopNotifications.SessionBusAddress);
        services.AddComponent<RemoteBundleManager>();
    }

    private static StandInPopup Popup(GameObject owner, string name)
    {
        var popup = owner.AddComponent<StandInPopup>();
        popup.popupName = name;
        return popup;
    }
}
