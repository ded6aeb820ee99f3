using System.Numerics;
using Verbloom.Animation;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Screens;

/// <summary>
/// The animated part of a dialog: showing fades a dim backdrop in and grows the body from nothing; hiding
/// reverses both and then deactivates the dialog.
/// </summary>
public sealed class Popup : Component
{
    public float backgroundAlpha = 0.35f;

    /// <summary>Milliseconds.</summary>
    public float animationDuration = 350f;

    public Image background = null!;
    public RectTransform uiContainer = null!;
    public bool isShowing;

    public void Show()
    {
        if (isShowing) return;
        isShowing = true;
        GameObject.SetActive(true);
        Animate(0f, 1f);
    }

    public void Hide()
    {
        if (!isShowing) return;
        isShowing = false;
        Animate(1f, 0f).SetFinishCallback((_, _) => GameObject.SetActive(false), []);
    }

    /// <summary>Fades the dim and scales the card from one state to the other: 0 hidden, 1 shown. Returns the last tween.</summary>
    private Tween Animate(float from, float to)
    {
        StopRunningAnimation();
        var c = background.Color;
        background.Color = c.WithAlpha(from * backgroundAlpha);
        uiContainer.LocalScale = new Vector3(from, from, from);
        Tween.Colour(background, TweenStyle.EaseOut, c.WithAlpha(from * backgroundAlpha), c.WithAlpha(to * backgroundAlpha), animationDuration, LoopType.None);
        Tween.ScaleX(uiContainer, TweenStyle.EaseOut, from, to, animationDuration, LoopType.None);
        return Tween.ScaleY(uiContainer, TweenStyle.EaseOut, from, to, animationDuration, LoopType.None);
    }

    /// <summary>
    /// A show or hide still running would take the new call's place and keep its own ending: a show in the middle
    /// of a hide would be switched off by the hide's finish, and the dialog lost while it counts as showing.
    /// </summary>
    private void StopRunningAnimation()
    {
        Tween.StopAll(background.GameObject);
        Tween.StopAll(uiContainer.GameObject);
    }
}
