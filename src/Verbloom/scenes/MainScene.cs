using Verbloom.Engine.Hosting;

namespace Verbloom.Scenes;

/// <summary>The game scene, built in code.</summary>
public static class MainScene
{
    public static void Build(GameHost host)
    {
    }
}
