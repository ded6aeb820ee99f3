using Verbloom.Engine.Hosting;

namespace Verbloom.Content;

/// <summary>Holds the four category word lists the game manager reads at set-up; one per host. Survives scene changes; a newcomer is destroyed.</summary>
public sealed partial class ConfigManager : ServiceSingleton<ConfigManager>
{
    public WordConfigManager WordConfig = new();
    public WordConfigManager WordBeachConfig = new();
    public WordConfigManager CampaignWordConfig = new();
    public WordConfigManager ComputerWordConfig = new();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        released.Cancel();
    }
}
