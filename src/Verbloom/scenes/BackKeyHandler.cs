using Verbloom.Engine.Input;
using Verbloom.Engine.Scene;
using Verbloom.Screens;

namespace Verbloom.Scenes;

/// <summary>Esc does what the back button of the current screen does; on the main screen it leaves the game.</summary>
public sealed class BackKeyHandler : Component
{
    public UIScreenController controller = null!;

    protected override void Update()
    {
        if (!Host.Events.WasPressed(Key.Escape) || controller.isAnimating) return;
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
}
