using Verbloom.Boot;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Scenes;

/// <summary>The scene the game starts in: the services, the sky, and the loading screen that loads the game scene by name.</summary>
public static class BootScene
{
    /// <summary>Builds the game as a player starts it, for <see cref="GameHost.LoadScene"/>.</summary>
    public static void Start(GameHost host)
    {
        host.Scenes.Register(UILoading.GameSceneName, MainScene.Slices);
        MainScene.BuildServices(host);
        // The sky under the panel, so the panel fades in over the game's colours rather than a bare window.
        var backdrop = new GameObject("Backdrop").AddComponent<Canvas>();
        backdrop.FitTo(host.ScreenSize);
        SkyBuilder.Build(backdrop.Transform);
        LoadingPanelBuilder.Build(host);
    }
}
