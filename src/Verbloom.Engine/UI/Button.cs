using System.Numerics;
using Verbloom.Engine.Input;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.UI;

/// <summary>
/// A clickable control: a click on its graphic raises <see cref="OnClick"/> while it is interactable.
/// It dips slightly while pressed so the player feels the touch, and comes back up when the press becomes a
/// drag (of a list it sits in, say), since no click will follow.
/// </summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerCancelHandler
{
    private const float PressedScale = 0.95f;
    private const float DisabledAlpha = 0.55f;
    private Vector3 restingScale = Vector3.One;
    private bool pressed;
    private bool interactable = true;
    private Sprite? enabledSprite;

    /// <summary>The graphic that shows whether the button can be used.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The picture the target image shows while the button cannot be used; without one it only dims.</summary>
    public Sprite? DisabledSprite { get; set; }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            ShowInteractable(value);
        }
    }

    private void ShowInteractable(bool usable)
    {
        if (TargetGraphic is null) return;
        if (DisabledSprite is not null && TargetGraphic is Image image)
        {
            if (!usable) enabledSprite = image.Sprite;
            image.Sprite = usable ? enabledSprite : DisabledSprite;
            return;
        }
        TargetGraphic.Color = TargetGraphic.Color.WithAlpha(usable ? 1f : DisabledAlpha);
    }

    public event Action? OnClick;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable || pressed) return;
        pressed = true;
        restingScale = Transform.LocalScale;
        Transform.LocalScale = restingScale * new Vector3(PressedScale, PressedScale, 1f);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerCancel(PointerEventData eventData) => Release();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) OnClick?.Invoke();
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!pressed) return;
        pressed = false;
        Transform.LocalScale = restingScale;
    }
}
