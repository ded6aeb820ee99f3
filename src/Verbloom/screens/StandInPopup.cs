using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;

namespace Verbloom.Screens;

/// <summary>Stand-in for a popup until the popups are built: showing it logs its name.</summary>
public sealed class StandInPopup : Component
{
    public string popupName = "";

    public void ShowPopup() => Log.Info($"[Popups] {popupName}");
}
