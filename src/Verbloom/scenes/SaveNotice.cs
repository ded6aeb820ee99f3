using Verbloom.Core;
using Verbloom.Engine.Scene;

namespace Verbloom.Scenes;

/// <summary>
/// Shows its pill while progress cannot be saved. Errors otherwise stay in the log, but here the player's
/// progress is at stake, and only the player can free the disk or the folder.
/// </summary>
public sealed class SaveNotice : Component
{
    public GameObject pill = null!;

    /// <summary>What the pill takes the place of while it shows, if anything.</summary>
    public GameObject? stepsAside;

    protected override void LateUpdate()
    {
        bool failing = GameManager.Exists && GameManager.Instance!.SavesFailing;
        if (pill.ActiveSelf == failing) return;
        pill.SetActive(failing);
        stepsAside?.SetActive(!failing);
    }
}
