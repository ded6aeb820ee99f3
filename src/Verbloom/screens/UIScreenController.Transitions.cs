/*
 * Slides a screen between its resting place at X 0 and a spot one screen width to the side, taking
 * its world objects along. ShowUIScreen and HideUIScreen turn a direction into start and end
 * positions, and TransitionUIScreen applies them with tweens or at once. ShowUIScreen alone sets
 * isAnimating, which makes Show refuse further requests until the finish callback clears it.
 */
using Verbloom.Animation;
using Verbloom.Core;

namespace Verbloom.Screens;

/// <summary>The slides: forward, a screen comes in from the right and the old one leaves to the left; back, the other way.</summary>
public sealed partial class UIScreenController
{
    private void ShowUIScreen(UIScreen? screen, bool animate, bool fromLeft, TweenStyle style, Action? onTweenFinished, object? data)
    {
        if (screen is null) return;
        screen.OnShowing(data);
        float dir = fromLeft ? -1f : 1f;
        float width = screen.RectT.Width;
        float worldWidth = Utilities.WorldWidth;
        // An instant move runs no finish callback, so raising the flag for one would leave it
        // raised.
        isAnimating = animate;
        TransitionUIScreen(screen, dir * width, 0f, dir * worldWidth, 0f, animate, style, () =>
        {
            isAnimating = false;
            onTweenFinished?.Invoke();
        });
    }

    private void HideUIScreen(UIScreen? screen, bool animate, bool fromBack, TweenStyle style, Action? onTweenFinished)
    {
        // The first Show has no current screen to hide, so null is an ordinary case here.
        if (screen is null) return;
        // With a width of 1080, going back moves the screen from 0 to 1080, and going forward from
        // 0 to -1080.
        float dir = fromBack ? 1f : -1f;
        TransitionUIScreen(screen, 0f, dir * screen.RectT.Width, 0f, dir * Utilities.WorldWidth, animate, style, onTweenFinished);
    }

    private void TransitionUIScreen(UIScreen screen, float fromX, float toX, float worldFromX, float worldToX, bool animate, TweenStyle style, Action? onTweenFinished)
    {
        var rect = screen.RectT;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = fromX };
        if (animate)
        {
            var tween = Tween.PositionX(rect, style, fromX, toX, animationSpeed, false, LoopType.None);
            tween.SetUseRectTransform(true);
            if (onTweenFinished is not null) tween.SetFinishCallback((_, _) => onTweenFinished(), []);
        }
        else
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = toX };
        }

        // World objects travel by the world's width, not the canvas's, but share the screen's
        // style and duration to keep in step. They are all given the same X, so an offset of their
        // own is not kept.
        foreach (var worldObject in screen.worldObjects)
        {
            worldObject.Position = worldObject.Position with { X = worldFromX };
            if (animate) Tween.PositionX(worldObject, style, worldFromX, worldToX, animationSpeed, false, LoopType.None);
            else worldObject.Position = worldObject.Position with { X = worldToX };
        }
    }
}
