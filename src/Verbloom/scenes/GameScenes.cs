using Verbloom.Boot;
using Verbloom.Engine.Hosting;

namespace Verbloom.Scenes;

/// <summary>The game's scenes by name: the boot scene with the loading screen, and the game scene it loads.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string Main = UILoading.GameSceneName;

    public static void Register(GameHost host)
    {
        host.Scenes.Register(Boot, BootScene.Slices);
        host.Scenes.Register(Main, MainScene.Slices);
    }

    /// <summary>
    /// Builds the game as a player starts it, for <see cref="GameHost.LoadScene"/>: the scenes registered, then the boot
    /// scene, whose loading screen brings the game scene in.
    /// </summary>
    public static void Start(GameHost host)
    {
        Register(host);
        foreach (var _ in BootScene.Slices(host)) { }
    }
}
