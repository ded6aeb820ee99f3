using Verbloom.Engine.Scene;

namespace Verbloom.Screens;

/// <summary>
/// A dialog over the game: a scene object activated to show and deactivated to hide, animated by its
/// <see cref="Popup"/> when it has one.
/// </summary>
public abstract class PopupDialog : Component
{
    public Popup? popup;

    /// <summary>In view or on its way in; a dialog on its way out no longer counts.</summary>
    public bool IsOpen => GameObject.ActiveInHierarchy && (popup is null || popup.isShowing);

    public void ShowPopup()
    {
        // The latest dialog goes over any other already up.
        Transform.SetAsLastSibling();
        if (popup is not null) popup.Show();
        else GameObject.SetActive(true);
    }

    public void HidePopup()
    {
        if (popup is not null) popup.Hide();
        else GameObject.SetActive(false);
    }

    /// <summary>Leaves the button exactly one handler: the dialog's own.</summary>
    protected static void Wire(XButton button, Action action)
    {
        button.RemoveAllListeners();
        button.OnClicked += _ => action();
    }
}
