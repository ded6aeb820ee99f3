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
        StopRunningAnimation();
        var c = background.Color;
        background.Color = c.WithAlpha(0f);
        uiContainer.LocalScale = Vector3.Zero;
        Tween.Colour(background, TweenStyle.EaseOut, c.WithAlpha(0f), c.WithAlpha(backgroundAlpha), animationDuration, LoopType.None);
        Tween.ScaleX(uiContainer, TweenStyle.EaseOut, 0f, 1f, animationDuration, LoopType.None);
        Tween.ScaleY(uiContainer, TweenStyle.EaseOut, 0f, 1f, animationDuration, LoopType.None);
    }

    public void Hide()
    {
        if (!isShowing) return;
        isShowing = false;
        StopRunningAnimation();
        var c = background.Color;
        background.Color = c.WithAlpha(backgroundAlpha);
        uiContainer.LocalScale = Vector3.One;
        Tween.Colour(background, TweenStyle.EaseOut, c.WithAlpha(backgroundAlpha), c.WithAlpha(0f), animationDuration, LoopType.None);
        Tween.ScaleX(uiContainer, TweenStyle.EaseOut, 1f, 0f, animationDuration, LoopType.None);
        Tween.ScaleY(uiContainer, TweenStyle.EaseOut, 1f, 0f, animationDuration, LoopType.None)
            .SetFinishCallback((_, _) => GameObject.SetActive(false), []);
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
