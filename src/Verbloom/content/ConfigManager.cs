using Verbloom.Engine.Scene;

namespace Verbloom.Content;

/// <summary>Holds the four category word lists the game manager reads at set-up. Survives scene changes; a newcomer is destroyed.</summary>
public sealed partial class ConfigManager : Component
{
    public static ConfigManager? Instance { get; private set; }

    public WordConfigManager WordConfig = new();
    public WordConfigManager WordBeachConfig = new();
    public WordConfigManager CampaignWordConfig = new();
    public WordConfigManager ComputerWordConfig = new();

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance.Host == Host)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.SurvivesSceneChange = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        released.Cancel();
    }
}
