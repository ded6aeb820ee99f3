using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;

namespace Verbloom.Scenes;

/// <summary>
/// Lets taps through to the screens only while no slide is running: a tap on a half-arrived screen would start
/// a level whose screen change the controller then drops.
/// </summary>
public sealed class InputShieldWhileSliding : Component
{
    public UIScreenController controller = null!;

    private CanvasGroup group = null!;

    protected override void Awake() => group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    // After the frame's tweens, so the shield lifts on the frame a slide ends and the next tap counts.
    protected override void LateUpdate() => group.BlocksRaycasts = !controller.isAnimating;
}
