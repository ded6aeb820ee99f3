namespace Verbloom.Screens;

/// <summary>Shows a new player how to play, once, at their first level.</summary>
public sealed class PopupTutorial : PopupDialog
{
    public XButton _btnClose = null!;

    protected override void Awake() => Wire(_btnClose, HidePopup);
}
