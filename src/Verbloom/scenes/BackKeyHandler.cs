using Verbloom.Engine.Input;
using Verbloom.Engine.Scene;
using Verbloom.Screens;

namespace Verbloom.Scenes;

/// <summary>
/// Esc closes the dialog in view; with none, it does what the back button of the current screen does, and on the
/// main screen it leaves the game. While the completion overlay is in view nothing under it can be tapped, so Esc
/// waits too.
/// </summary>
public sealed class BackKeyHandler : Component
{
    public UIScreenController controller = null!;
    public UIScreen completeOverlay = null!;

    protected override void Update()
    {
        // A full-window ad takes the key itself, once it may be closed.
        if (!Host.Events.WasPressed(Key.Escape) || HouseAdSurface.Instance?.FullScreenUp == true) return;
        if (controller.OpenPopup is { } popup)
        {
            popup.HidePopup();
            return;
        }
        if (controller.isAnimating || OverlayInView) return;
        switch (controller.currentUIScreen)
        {
            case UIScreenMain:
                // Progress is already on disk: every change is saved when it happens.
                Host.RequestQuit();
                break;
            case UIScreenCategories categories:
                categories.OnBackClicked();
                break;
            case UIScreenCategoryLevels levels:
                levels.OnBackClicked();
                break;
            case UIScreenGame game:
                game.OnBackClicked();
                break;
        }
    }

    private bool OverlayInView => Math.Abs(completeOverlay.RectT.AnchoredPosition.X) < completeOverlay.RectT.Width;
}
